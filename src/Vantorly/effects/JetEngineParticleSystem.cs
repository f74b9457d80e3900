using Vantorly.App;
using Vantorly.Assembly;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;
using Vantorly.Flight;

namespace Vantorly.Effects;

/// <summary>
/// A jet engine's exhaust on a jet or turbine engine item: afterburner flames (<see cref="FireBurst"/>,
/// <see cref="FireCircle"/>) on a fighter, smoke (<see cref="Smoke"/>) on every other class; the other effects' objects
/// are removed on the first frame. The engine's turbine manager feeds it every fixed step through
/// <see cref="updateJetEngine"/>: each remaining effect emits its maximum × power share while the engine runs, and
/// smoke thinner than <see cref="MinSmokeRate"/> per second is not emitted at all.
/// <para>An aircraft whose model carries its own <see cref="ZRjetFlames"/> keeps that exhaust: this one then removes
/// all three of its effects and stays idle, so an engine never shows two exhausts.</para>
/// </summary>
public sealed class JetEngineParticleSystem : Behaviour, IJetExhaust
{
    /// <summary>Smoke rates (particles per second) below this are emitted as 0.</summary>
    public const float MinSmokeRate = 1.5f;

    public ParticleEmitter? FireBurst, FireCircle, Smoke;
    /// <summary>Particles per second of each effect at full power.</summary>
    public float MaxBurstEmission = 50f, MaxCircleEmission = 10f, MaxSmokeEmission = 15f;
    /// <summary>The aircraft's information, found on the first frame (the own aircraft's, else the scene's).</summary>
    [Engine.Content.ContentIgnore] public AircraftInfo? info;

    bool sorted;

    protected override void OnStart() => Sort();

    /// <summary>Keeps the effects that fit the aircraft's class (once; also on the first feed if that comes first).</summary>
    void Sort()
    {
        if (sorted) return;
        sorted = true;
        info = Transform.Root.Object.InChildren<AircraftInfo>(includeInactive: true) ?? SceneObject.FindFirst<AircraftInfo>();
        if (info == null) return;
        if (Transform.Root.Object.InChildren<ZRjetFlames>(includeInactive: true) != null)
        {
            Log.Info($"[JetExhaust] {Object.Path}: the aircraft has its own jet flames; this exhaust stays off");
            RemoveEffect(ref FireBurst); RemoveEffect(ref FireCircle); RemoveEffect(ref Smoke);
            return;
        }
        if (info.aircraftType == AircraftBuilder.AircraftPadrao.Fighter) RemoveEffect(ref Smoke);
        else { RemoveEffect(ref FireBurst); RemoveEffect(ref FireCircle); }
    }

    static void RemoveEffect(ref ParticleEmitter? effect)
    {
        if (effect != null && SceneObject.Alive(effect.Object)) SceneObject.Remove(effect.Object);
        effect = null;
    }

    public void updateJetEngine(float throttle, bool on)
    {
        Sort();
        float power = on ? throttle : 0f;
        if (FireBurst != null) ZRTools.SetEmissionRate(FireBurst, MaxBurstEmission * power);
        if (FireCircle != null) ZRTools.SetEmissionRate(FireCircle, MaxCircleEmission * power);
        if (Smoke != null)
        {
            float rate = MaxSmokeEmission * power;
            ZRTools.SetEmissionRate(Smoke, rate < MinSmokeRate ? 0f : rate);
        }
    }
}
