
using Vantorly.Engine.Core;
using Vantorly.Engine.Curves;
using Vantorly.Engine.Rendering;

namespace Vantorly.Flight;

/// <summary>Scales a jet exhaust effect with its engine's rate: start lifetime = curve(rate share) + 0.02 s, emission = share × 30 per second.</summary>
public sealed class ZRjetFlames : Behaviour
{
    /// <summary>Which entry of the engines manager's list drives the effect.</summary>
    public int engineIndex;
    /// <summary>Start lifetime (s) over the rate share (0 to 1).</summary>
    public Curve emitCurve = Curve.Constant(0f);
    /// <summary>The exhaust effect object; its particle emitter, if it has one, gets the values below.</summary>
    public Transform? particle;
    /// <summary>Values handed to the effect every frame: seconds and particles per second.</summary>
    public float startLifetime, emissionRate;

    ZREnginesManager? manager;

    protected override void OnStart() => manager = Transform.Root.Object.Get<ZREnginesManager>();

    protected override void OnFrame()
    {
        if (manager == null || engineIndex < 0 || engineIndex >= manager.engines.Length || manager.engines[engineIndex] == null) return;
        float r = manager.engines[engineIndex].rate / 100f;
        startLifetime = emitCurve.Evaluate(r) + 0.02f;
        emissionRate = r * 30f;
        var emitter = particle?.Object.Get<ParticleEmitter>();
        if (emitter == null) return;
        emitter.StartLifetimeMin = emitter.StartLifetimeMax = startLifetime;
        emitter.EmissionRate = emissionRate;
    }
}
