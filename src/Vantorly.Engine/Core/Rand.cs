namespace Vantorly.Engine.Core;

/// <summary>Random numbers from the running world's seeded generator (a headless run repeats exactly).</summary>
public static class Rand
{
    static Random R => World.Current.Random;
    /// <summary>Whole number in [min, maxExclusive).</summary>
    public static int Int(int min, int maxExclusive) => maxExclusive <= min ? min : R.Next(min, maxExclusive);
    /// <summary>Float in [min, max], both bounds included.</summary>
    public static float Float(float min, float max) => min + (float)R.NextDouble() * (max - min);
}
