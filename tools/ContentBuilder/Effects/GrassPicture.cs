namespace Vantorly.Tools.ContentBuilder.Effects;

/// <summary>
/// The grass tuft "World/Grass/GrassTuft": a clump of thin blades rising from the bottom edge, darker at their feet,
/// on a clear background, for upright tuft quads.
/// </summary>
public static class GrassPicture
{
    public const string Path = "World/Grass/GrassTuft";
    public const int Width = 64, Height = 32;
    const int Blades = 22;

    /// <summary>RGBA pixels, rows from the top.</summary>
    public static byte[] Pixels()
    {
        var px = new byte[Width * Height * 4];
        var pick = new Random(7);
        for (int b = 0; b < Blades; b++)
        {
            float foot = 4f + (float)pick.NextDouble() * (Width - 8f);
            float lean = ((float)pick.NextDouble() - 0.5f) * 16f;
            float tall = Height * (0.5f + 0.5f * (float)pick.NextDouble());
            for (int y = 0; y < Height; y++)
            {
                float up = (Height - 1 - y) / tall;       // 0 at the foot, 1 at the tip
                if (up > 1f) continue;
                float cx = foot + lean * up * up, half = 1.6f * (1f - up) + 0.4f;
                for (int x = (int)(cx - half); x <= (int)(cx + half); x++)
                {
                    if (x < 0 || x >= Width) continue;
                    int i = (y * Width + x) * 4;
                    float shade = 0.55f + 0.45f * up;
                    px[i] = (byte)(70 * shade); px[i + 1] = (byte)(150 * shade); px[i + 2] = (byte)(40 * shade); px[i + 3] = 255;
                }
            }
        }
        return px;
    }
}
