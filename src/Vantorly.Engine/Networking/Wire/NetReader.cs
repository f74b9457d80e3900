/*
 * Decodes a binary message held in a byte span, front to back. Each read goes through Take, which
 * checks the bounds and moves the shared position, so the caller must ask for fields in the order
 * NetWriter wrote them. Only remote call arguments carry a type tag; other fields are told apart
 * by order alone. End belongs after the last field, where it refuses leftovers.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Vantorly.Engine.Networking.Wire;

/// <summary>Reads one message written by <see cref="NetWriter"/>; anything malformed throws <see cref="NetFormatException"/>.</summary>
public ref struct NetReader
{
    readonly ReadOnlySpan<byte> data;
    int pos;

    public NetReader(ReadOnlySpan<byte> data) { this.data = data; pos = 0; }

    public readonly int Remaining => data.Length - pos;
    public readonly bool AtEnd => pos == data.Length;

    /// <summary>
    /// Returns the next n bytes as a view into the message, without copying. With 3 bytes left, Int
    /// asks for 4 and throws before pos moves.
    /// </summary>
    ReadOnlySpan<byte> Take(int n)
    {
        if (n < 0 || pos + n > data.Length) throw new NetFormatException("message ends early");
        var s = data.Slice(pos, n);
        pos += n;
        return s;
    }

    public MessageKind Kind() => (MessageKind)Take(1)[0];
    public byte Byte() => Take(1)[0];
    public bool Bool() => Take(1)[0] switch { 0 => false, 1 => true, _ => throw new NetFormatException("bad flag") };
    public short Short() => BinaryPrimitives.ReadInt16LittleEndian(Take(2));
    public ushort UShort() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));
    public int Int() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));
    public double Double() => BinaryPrimitives.ReadDoubleLittleEndian(Take(8));

    /// <summary>A finite float (NaN and infinities are refused: they would poison a transform).</summary>
    public float Float()
    {
        float v = BinaryPrimitives.ReadSingleLittleEndian(Take(4));
        if (!float.IsFinite(v)) throw new NetFormatException("non-finite number");
        return v;
    }

    public Vector3 Vector() => new(Float(), Float(), Float());

    /// <summary>A rotation, normalised; a zero quaternion is refused.</summary>
    public Quaternion Rotation()
    {
        // Arguments are evaluated left to right, so the components come off the wire as X, Y, Z,
        // W.
        var q = new Quaternion(Float(), Float(), Float(), Float());
        float len = q.Length();
        // Finite components can still overflow the length: 1e20 squared exceeds the float range
        // and gives infinity.
        if (!(len > 1e-3f) || !float.IsFinite(len)) throw new NetFormatException("not a rotation");
        return Quaternion.Multiply(q, 1f / len);
    }

    /// <summary>A UTF-8 text of at most <paramref name="maxBytes"/> bytes.</summary>
    public string Text(int maxBytes)
    {
        int n = UShort();
        if (n > maxBytes) throw new NetFormatException($"text of {n} bytes (at most {maxBytes})");
        // The strict decoder throws on invalid bytes instead of substituting a replacement
        // character; a truncated text throws from Take and passes this catch.
        try { return new UTF8Encoding(false, true).GetString(Take(n)); }
        catch (DecoderFallbackException) { throw new NetFormatException("text is not UTF-8"); }
    }

    public object Arg(int maxTextBytes) => (NetArgKind)Byte() switch
    {
        NetArgKind.Text => Text(maxTextBytes),
        NetArgKind.Bool => Bool(),
        NetArgKind.Int => Int(),
        NetArgKind.Float => Float(),
        var k => throw new NetFormatException($"unknown argument tag {(byte)k}"),
    };

    /// <summary>Refuses trailing bytes, so a message parses one way only.</summary>
    public readonly void End()
    {
        if (!AtEnd) throw new NetFormatException($"{Remaining} bytes after the message");
    }
}
