
using Vantorly.Engine.Rendering;

namespace Vantorly.App;

public sealed partial class ZRTools
{
    /// <summary>Smallest start lifetime the helpers set, seconds.</summary>
    public const float MinStartLifetime = 0.1f;

    /// <summary>Gives new particles the start lifetime <paramref name="lifetime"/> seconds (at least 0.1).</summary>
    public static void SetStartLifetime(ParticleEmitter particles, float lifetime) => SetStartLifetime(particles, lifetime, lifetime);

    /// <summary>
    /// Gives new particles a start lifetime between the two values, each raised to at least 0.1 s: a constant when
    /// they are equal (within floating-point tolerance), else a random value between the smaller and the larger.
    /// </summary>
    public static void SetStartLifetime(ParticleEmitter particles, float lifetime1, float lifetime2)
    {
        float a = MathF.Max(MinStartLifetime, lifetime1), b = MathF.Max(MinStartLifetime, lifetime2);
        if (MathF.Abs(a - b) <= 1e-6f * MathF.Max(1f, MathF.Max(a, b))) particles.SetStartLifetime(a);
        else particles.SetStartLifetime(MathF.Min(a, b), MathF.Max(a, b));
    }

    /// <summary>Sets the emission rate, particles per second (the emitter's rate is a single constant).</summary>
    public static void SetEmissionRate(ParticleEmitter particles, float rate) => particles.EmissionRate = rate;

    /// <summary>Switches emission on or off; live particles finish their lives.</summary>
    public static void SetEmissionEnabled(ParticleEmitter particles, bool enable) => particles.EmissionEnabled = enable;
}
