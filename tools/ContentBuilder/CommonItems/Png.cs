using System.Buffers.Binary;
using Vantorly.Tools.ContentBuilder.Pictures;

namespace Vantorly.Tools.ContentBuilder.CommonItems;

/// <summary>
/// Writes 8-bit RGBA pictures as PNG files. The image data is stored uncompressed (stored deflate blocks), so the
/// same pixels always give the same bytes, whatever the runtime's compressor does.
/// </summary>
public static class Png
{
    /// <summary>PNG bytes of <paramref name="rgba"/>: 4 bytes (R, G, B, A) a pixel, rows from the top.</summary>
    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException($"expected {width * height * 4} bytes of RGBA, got {rgba.Length}");
        var raw = new byte[height * (width * 4 + 1)];
        for (int y = 0; y < height; y++)
        {
            int row = y * (width * 4 + 1);
            raw[row] = 0; // no filter
            Array.Copy(rgba, y * width * 4, raw, row + 1, width * 4);
        }
        return PngFormat.File(width, height, PngFormat.Rgba, StoredZlib(raw));
    }

    /// <summary>A zlib stream of stored (uncompressed) deflate blocks of at most 65,535 bytes, with its Adler-32.</summary>
    static byte[] StoredZlib(byte[] data)
    {
        using var z = new MemoryStream();
        z.WriteByte(0x78);
        z.WriteByte(0x01);
        int at = 0;
        do
        {
            int n = Math.Min(65535, data.Length - at);
            z.WriteByte((byte)(at + n == data.Length ? 1 : 0));
            z.WriteByte((byte)n); z.WriteByte((byte)(n >> 8));
            z.WriteByte((byte)~n); z.WriteByte((byte)(~n >> 8));
            z.Write(data, at, n);
            at += n;
        } while (at < data.Length);
        uint a = 1, b = 0;
        foreach (var x in data) { a = (a + x) % 65521; b = (b + a) % 65521; }
        Span<byte> adler = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(adler, (b << 16) | a);
        z.Write(adler);
        return z.ToArray();
    }
}
