/*
 * Packs RGBA pixels into PNG bytes and unpacks them again, keeping no state between calls. Encode
 * compresses the rows as one zlib stream and hands it to PngFormat.File; Decode walks the chunks,
 * checks each CRC, then inflates the joined image data and strips the filter bytes. Both rely on
 * the same row layout, so a change to it in one must be matched in the other.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Vantorly.Tools.ContentBuilder.Pictures;

namespace Vantorly.Tools.ContentBuilder.Effects;

/// <summary>
/// Writes and reads 8-bit RGBA PNG pictures (rows from the top, no filtering), enough for the pictures the builder
/// makes and for checking them.
/// </summary>
public static class PngFile
{
    static byte[] Signature => PngFormat.Signature;

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        // The sign checks matter beside the length check: −1 × −1 × 4 is 4, which a 4-byte array
        // would match.
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"a {width} × {height} picture takes {width * height * 4} bytes of RGBA, not {rgba.Length}");
        using var packed = new MemoryStream();
        // Disposed before ToArray below, since closing the stream writes the last compressed data
        // and the checksum.
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            for (int y = 0; y < height; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(rgba, y * width * 4, width * 4);
            }
        return PngFormat.File(width, height, PngFormat.Rgba, packed.ToArray());
    }

    /// <summary>Reads a picture written by <see cref="Encode"/>: its size and RGBA pixels, rows from the top.</summary>
    public static (int Width, int Height, byte[] Rgba) Decode(byte[] png)
    {
        if (!png.AsSpan(0, Signature.Length).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0;
        using var packed = new MemoryStream();
        // A chunk takes 12 bytes besides its data: length, type and CRC, 4 each.
        for (int at = Signature.Length; at + 12 <= png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            // The CRC covers the type and the data but not the length field, hence length + 4.
            if (PngFormat.Crc(png.AsSpan(at + 4, length + 4)) != BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)))
                throw new InvalidDataException($"the {type} chunk is damaged");
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[9] != 6 || data[12] != 0) throw new InvalidDataException("only 8-bit RGBA without interlacing is read");
            }
            else if (type == "IDAT") packed.Write(data);
            at += 12 + length;
        }
        packed.Position = 0;
        using var z = new ZLibStream(packed, CompressionMode.Decompress);
        // One filter byte leads each row: 2 × 2 pixels inflate to 2 × (8 + 1) = 18 bytes, of which
        // 16 are kept. ReadExactly throws if the stream holds fewer.
        var rows = new byte[height * (width * 4 + 1)];
        z.ReadExactly(rows);
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            int row = y * (width * 4 + 1);
            if (rows[row] != 0) throw new InvalidDataException($"row {y} is filtered (type {rows[row]}); only unfiltered rows are read");
            Array.Copy(rows, row + 1, rgba, y * width * 4, width * 4);
        }
        return (width, height, rgba);
    }
}
