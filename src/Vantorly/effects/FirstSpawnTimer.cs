using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Time;

namespace Vantorly.Effects;

/// <summary>
/// Starts a particle effect placed in a scene after a random delay, so effects of one scene start at different
/// moments: on the first frame it draws a delay of 0–59 whole seconds (and hides <see cref="cubeToHide"/>, a stand-in
/// shown in the editor); once the delay has passed it gives the effect among its children a random duration of
/// 35–119 whole seconds and particles of 30 s, switches the effect's object on and removes itself. Without a particle
/// effect below it, it says so in the log and removes itself.
/// </summary>
public sealed class FirstSpawnTimer : Behaviour
{
    public const int MaxDelaySecondsExclusive = 60, MinDurationSeconds = 35, MaxDurationSecondsExclusive = 120;
    public const float ParticleLifetimeSeconds = 30f;

    public SceneObject? cubeToHide;
    /// <summary>The delay drawn on the first frame, s.</summary>
    public float t;
    /// <summary>Seconds since the first frame.</summary>
    public float time;

    protected override void OnStart()
    {
        t = Rand.Int(0, MaxDelaySecondsExclusive);
        cubeToHide?.SetActive(false);
    }

    protected override void OnFrame()
    {
        time += GameTime.Delta;
        if (!(time > t)) return;
        var effect = InChildren<ParticleEmitter>(includeInactive: true);
        if (effect == null)
            Log.Info($"[FirstSpawnTimer] {Object.Path}: no particle effect below it to start");
        else
        {
            effect.Duration = Rand.Int(MinDurationSeconds, MaxDurationSecondsExclusive);
            effect.SetStartLifetime(ParticleLifetimeSeconds);
            effect.Object.SetActive(true);
        }
        SceneObject.Remove(this);
    }
}
