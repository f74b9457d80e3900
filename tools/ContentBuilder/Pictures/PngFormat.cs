using System.Buffers.Binary;
using System.Text;

namespace Vantorly.Tools.ContentBuilder.Pictures;

/// <summary>
/// The parts of the PNG format every picture writer of the builder shares: the file signature, the header of an
/// 8-bit picture, and chunks with their CRC-32. How the pixel rows are filtered and packed is each writer's own.
/// </summary>
public static class PngFormat
{
    public static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Colour types of the header: 2 RGB, 6 RGBA.</summary>
    public const byte Rgb = 2, Rgba = 6;

    /// <summary>The IHDR data of an 8-bit, non-interlaced picture.</summary>
    public static byte[] Header(int width, int height, byte colorType)
    {
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = colorType;
        return header;
    }

    /// <summary>Writes a whole file: signature, header, one data chunk, end.</summary>
    public static byte[] File(int width, int height, byte colorType, byte[] zlibData)
    {
        using var png = new MemoryStream();
        png.Write(Signature);
        Chunk(png, "IHDR", Header(width, height, colorType));
        Chunk(png, "IDAT", zlibData);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>Writes one chunk: length, type, data and the CRC-32 of type and data.</summary>
    public static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        var typed = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typed));
        s.Write(word);
    }

    /// <summary>The CRC-32 of a chunk's type and data, as the format defines it.</summary>
    public static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (var b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    static readonly uint[] CrcTable = MakeCrcTable();

    static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
