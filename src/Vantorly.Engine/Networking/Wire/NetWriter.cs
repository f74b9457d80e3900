/*
 * Appends fields to a growing byte array that holds one outgoing message. Each write reserves its
 * bytes through Take, fills them and returns the writer, so calls can be chained. No field names
 * or types are stored except the tag Arg puts before its value, so the order of calls is the
 * message layout and NetReader must read it back in the same order.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Vantorly.Engine.Networking.Wire;

/// <summary>Builds one message, little-endian; texts are UTF-8 with a 16-bit byte count. Reuse with <see cref="Reset"/>.</summary>
public sealed class NetWriter
{
    byte[] buffer;

    public NetWriter(int capacity = 256) => buffer = new byte[capacity];

    public int Length { get; private set; }
    /// <summary>
    /// The whole backing array: bytes from Length on are not part of the message, and growth
    /// replaces the array, so fetch it again after writing.
    /// </summary>
    public byte[] Buffer => buffer;
    public ReadOnlySpan<byte> Span => buffer.AsSpan(0, Length);

    public NetWriter Reset() { Length = 0; return this; }
    public byte[] ToArray() => Span.ToArray();

    Span<byte> Take(int n)
    {
        // At least doubles, or jumps to the exact need: at Length 250 of 256, 10 more bytes give
        // 512, while 600 more give 850.
        if (Length + n > buffer.Length) Array.Resize(ref buffer, Math.Max(buffer.Length * 2, Length + n));
        var s = buffer.AsSpan(Length, n);
        Length += n;
        return s;
    }

    public NetWriter Kind(MessageKind k) { Take(1)[0] = (byte)k; return this; }
    public NetWriter Byte(byte v) { Take(1)[0] = v; return this; }
    public NetWriter Bool(bool v) { Take(1)[0] = v ? (byte)1 : (byte)0; return this; }
    public NetWriter Short(short v) { BinaryPrimitives.WriteInt16LittleEndian(Take(2), v); return this; }
    public NetWriter UShort(ushort v) { BinaryPrimitives.WriteUInt16LittleEndian(Take(2), v); return this; }
    public NetWriter Int(int v) { BinaryPrimitives.WriteInt32LittleEndian(Take(4), v); return this; }
    public NetWriter Float(float v) { BinaryPrimitives.WriteSingleLittleEndian(Take(4), v); return this; }
    public NetWriter Double(double v) { BinaryPrimitives.WriteDoubleLittleEndian(Take(8), v); return this; }
    public NetWriter Vector(Vector3 v) => Float(v.X).Float(v.Y).Float(v.Z);
    public NetWriter Rotation(Quaternion q) => Float(q.X).Float(q.Y).Float(q.Z).Float(q.W);

    public NetWriter Text(string s)
    {
        // The prefix counts encoded bytes, not characters: "é" as one code point counts 2.
        int n = Encoding.UTF8.GetByteCount(s);
        if (n > ushort.MaxValue) throw new ArgumentException("text longer than 65535 bytes", nameof(s));
        UShort((ushort)n);
        Encoding.UTF8.GetBytes(s, Take(n));
        return this;
    }

    /// <summary>A remote call argument: its <see cref="NetArgKind"/> tag, then the value.</summary>
    public NetWriter Arg(object? a) => a switch
    {
        string s => Byte((byte)NetArgKind.Text).Text(s),
        bool b => Byte((byte)NetArgKind.Bool).Bool(b),
        int i => Byte((byte)NetArgKind.Int).Int(i),
        float f => Byte((byte)NetArgKind.Float).Float(f),
        _ => throw new ArgumentException($"a remote call argument is text, bool, int or float, not {a?.GetType().Name ?? "null"}"),
    };
}
