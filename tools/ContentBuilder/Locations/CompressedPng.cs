using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Vantorly.Tools.ContentBuilder.Locations;

/// <summary>
/// Writes 8-bit RGB pictures as deflate-compressed PNG files: the ground pictures are large and noisy, and stored
/// blocks would make them several times bigger. The pixels are reproducible; the bytes are those of the runtime's
/// zlib at its smallest setting.
/// </summary>
public static class CompressedPng
{
    /// <summary>PNG bytes of <paramref name="rgb"/>: 3 bytes (R, G, B) a pixel, rows from the top.</summary>
    public static byte[] Encode(int width, int height, byte[] rgb)
    {
        if (rgb.Length != width * height * 3) throw new ArgumentException($"expected {width * height * 3} bytes of RGB, got {rgb.Length}");
        int stride = width * 3;
        var raw = new byte[height * (stride + 1)];
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1);
            // "Up" filter: each byte minus the one above it, which suits smooth pictures.
            raw[row] = 2;
            for (int k = 0; k < stride; k++)
                raw[row + 1 + k] = (byte)(rgb[y * stride + k] - (y > 0 ? rgb[(y - 1) * stride + k] : 0));
        }
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 2; // RGB
        using var data = new MemoryStream();
        using (var z = new ZLibStream(data, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", data.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        uint c = 0xFFFFFFFFu;
        foreach (var x in typeBytes) c = CrcTable[(c ^ x) & 0xFF] ^ (c >> 8);
        foreach (var x in data) c = CrcTable[(c ^ x) & 0xFF] ^ (c >> 8);
        BinaryPrimitives.WriteUInt32BigEndian(word, c ^ 0xFFFFFFFFu);
        s.Write(word);
    }

    static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        uint c = (uint)n;
        for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();
}
