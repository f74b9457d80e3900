using Vantorly.Tools.ContentBuilder.Effects;

namespace Vantorly.Tools.ContentBuilder.Hud;

/// <summary>
/// The HUD buttons' three looks, shared by the flap, gear and smoke buttons: off (a dark rounded key), on (the same
/// lit green) and not available (greyed, struck through).
/// </summary>
public static class HudPictures
{
    public const string Folder = "HUD-prefab/Pictures/";
    /// <summary>Side of each picture, pixels.</summary>
    public const int Side = 64;
    /// <summary>Corner radius and rim width of the key, pixels.</summary>
    const float Corner = 12f, Rim = 3f;

    public static readonly string[] Looks = ["ButtonOff", "ButtonOn", "ButtonNotAvailable"];
    /// <summary>The rewind's arrow: a white chevron pointing left (the rewind mirrors it to point right while replaying).</summary>
    public const string RewindArrow = "RewindArrow";
    /// <summary>Width and height of the arrow picture, pixels.</summary>
    const int ArrowWidth = 24, ArrowHeight = 32;

    /// <summary>Content path (no extension) and RGBA pixels (rows from the top) of each look, and the help panel's pictures.</summary>
    public static IEnumerable<(string path, int width, int height, Func<byte[]> rgba)> Pictures()
    {
        yield return (Folder + Looks[0], Side, Side, () => Key((40, 44, 52), (150, 160, 170), strike: false));
        yield return (Folder + Looks[1], Side, Side, () => Key((40, 150, 70), (190, 255, 200), strike: false));
        yield return (Folder + Looks[2], Side, Side, () => Key((70, 70, 70), (110, 110, 110), strike: true));
        yield return (Folder + RewindArrow, ArrowWidth, ArrowHeight, Arrow);
        foreach (var help in HelpPictures.Pictures()) yield return help;
    }

    public static void WritePictures(string content)
    {
        foreach (var (path, width, height, rgba) in Pictures())
        {
            var file = Path.Combine(content, path + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, PngFile.Encode(width, height, rgba()));
            Console.WriteLine("wrote " + file);
        }
    }

    static byte[] Arrow()
    {
        var r = new Raster(ArrowWidth, ArrowHeight);
        r.Polyline([new(ArrowWidth - 5f, 4f), new(5f, ArrowHeight / 2f), new(ArrowWidth - 5f, ArrowHeight - 4f)], 5f, new System.Numerics.Vector4(1f, 1f, 1f, 1f));
        return r.Pixels;
    }

    static byte[] Key((int R, int G, int B) fill, (int R, int G, int B) rim, bool strike)
    {
        var px = new byte[Side * Side * 4];
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
            {
                // Distance inside the rounded square's edge, pixels (negative outside).
                float cx = Math.Clamp(x + 0.5f, Corner, Side - Corner), cy = Math.Clamp(y + 0.5f, Corner, Side - Corner);
                float inside = Corner - MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                if (inside <= 0f) continue;
                var c = inside < Rim ? rim : fill;
                if (strike && MathF.Abs(x - y) < 3f && inside > Rim) c = rim;
                int i = (y * Side + x) * 4;
                px[i] = (byte)c.R; px[i + 1] = (byte)c.G; px[i + 2] = (byte)c.B;
                px[i + 3] = (byte)(inside < 1f ? 255 * inside : 220);
            }
        return px;
    }
}
