using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Time;

namespace Vantorly.Effects;

/// <summary>
/// Scrolls a material's picture: every frame the material's main texture offset becomes <see cref="desloc"/>, which
/// moves on by <see cref="axis"/> texture units per second. With <see cref="pingpong"/> it reverses every
/// <see cref="PingPongSeconds"/> and, at the end of each backward run, starts again from (0, 0).
/// </summary>
public sealed class ZRRotateMaterialOffset : Behaviour
{
    /// <summary>Seconds of one run with <see cref="pingpong"/>.</summary>
    public const float PingPongSeconds = 3f;

    public Material? myMaterial;
    /// <summary>Texture offset shown next, texture units.</summary>
    public Vector2 desloc;
    /// <summary>Scroll rate, texture units per second.</summary>
    public Vector2 axis;
    public bool pingpong;
    /// <summary>Seconds into the current run.</summary>
    public float t;
    /// <summary>True while scrolling forwards.</summary>
    public bool subindo = true;

    protected override void OnFrame()
    {
        float dt = GameTime.Delta;
        if (myMaterial != null) myMaterial.TextureOffset = desloc;
        desloc += axis * dt * (subindo ? 1f : -1f);
        if (!pingpong) return;
        t += dt;
        if (t <= PingPongSeconds) return;
        if (!subindo) desloc = Vector2.Zero;
        subindo = !subindo;
        t = 0f;
    }
}
