using Vantorly.Engine.Core;

namespace Vantorly.Effects;

/// <summary>
/// Kept so scenes and models that carry it load: it would refresh a reflection probe on its object every
/// <see cref="updateTime"/> seconds, but the renderer has no reflection probes, so it does nothing.
/// </summary>
public sealed class ReflectionProbeUpdate : Behaviour
{
    /// <summary>Seconds between two refreshes. Default 1.</summary>
    public float updateTime = 1f;
}
