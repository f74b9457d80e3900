namespace Vantorly.Tools.ContentBuilder.Locations;

/// <summary>
/// Seeded value noise on a square lattice: the same seed and point always give the same value, on every machine
/// (integer hashing, no library random generator). Values lie in −1…1.
/// </summary>
public sealed class Noise(int seed)
{
    static uint Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ (uint)seed * 0xCB1AB31Fu;
            h ^= h >> 13; h *= 0x85EBCA6Bu; h ^= h >> 16; h *= 0xC2B2AE35u; h ^= h >> 16;
            return h;
        }
    }

    /// <summary>The lattice value at a whole point, −1…1.</summary>
    public float Lattice(int x, int y) => Hash(x, y, seed) / (float)uint.MaxValue * 2f - 1f;

    /// <summary>Smoothly interpolated noise at a point measured in lattice cells.</summary>
    public float Value(float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float sx = fx * fx * (3f - 2f * fx), sy = fy * fy * (3f - 2f * fy);
        float a = Lattice(x0, y0), b = Lattice(x0 + 1, y0), c = Lattice(x0, y0 + 1), d = Lattice(x0 + 1, y0 + 1);
        return a + (b - a) * sx + (c - a) * sy + (a - b - c + d) * sx * sy;
    }

    /// <summary>Fractal sum of <paramref name="octaves"/> layers, each twice as fine and half as strong; about −1…1.</summary>
    public float Fractal(float x, float y, int octaves)
    {
        float sum = 0f, amp = 1f, norm = 0f;
        for (int o = 0; o < octaves; o++)
        {
            // Each octave is shifted so the lattice points of the layers do not line up.
            sum += amp * Value(x + o * 17.31f, y - o * 9.73f);
            norm += amp;
            amp *= 0.5f; x *= 2f; y *= 2f;
        }
        return sum / norm;
    }

    /// <summary>Ridged fractal noise (sharp crests, broad valleys), 0…1.</summary>
    public float Ridged(float x, float y, int octaves)
    {
        float sum = 0f, amp = 1f, norm = 0f;
        for (int o = 0; o < octaves; o++)
        {
            float r = 1f - MathF.Abs(Value(x + o * 31.7f, y + o * 11.3f));
            sum += amp * r * r;
            norm += amp;
            amp *= 0.5f; x *= 2f; y *= 2f;
        }
        return sum / norm;
    }
}
