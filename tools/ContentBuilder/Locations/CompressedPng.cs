using System.IO.Compression;
using Vantorly.Tools.ContentBuilder.Pictures;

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
        using var data = new MemoryStream();
        using (var z = new ZLibStream(data, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);
        return PngFormat.File(width, height, PngFormat.Rgb, data.ToArray());
    }
}
