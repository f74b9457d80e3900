namespace Vantorly.Tools.ContentBuilder.Sounds;

/// <summary>
/// A seeded source of white noise and random numbers (SplitMix64). The same seed gives the same numbers on every
/// machine and run, so the clips come out byte for byte the same each time the builder runs.
/// </summary>
public sealed class Noise
{
    ulong state;

    public Noise(ulong seed) => state = seed;

    /// <summary>A source seeded from a text (a clip's name) by a fixed hash (FNV-1a), never the process's randomised string hash.</summary>
    public static Noise For(string name)
    {
        ulong h = 14695981039346656037UL;
        foreach (char c in name) { h ^= c; h *= 1099511628211UL; }
        return new Noise(h);
    }

    public ulong NextBits()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next() => (NextBits() >> 11) * (1.0 / (1UL << 53));

    public double Range(double low, double high) => low + (high - low) * Next();

    /// <summary>One sample of white noise, uniform in [−1, 1).</summary>
    public double Sample() => Next() * 2.0 - 1.0;

    public double[] White(int samples)
    {
        var x = new double[samples];
        for (int i = 0; i < x.Length; i++) x[i] = Sample();
        return x;
    }
}
