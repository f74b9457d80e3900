using Vantorly.Engine.Core;

namespace Vantorly.Engine.Rendering;

/// <summary>
/// Steps particle emitters and trails once per frame in game time (after frame callbacks, timers and tweens).
/// Added to a world by the first emitter or trail that joins it, so effects run headless too.
/// </summary>
public sealed class EffectsSystem : IWorldSystem
{
    internal static void EnsureIn(World w)
    {
        if (w.GetSystem<EffectsSystem>() == null) w.AddSystem(new EffectsSystem());
    }

    public void Run(World world, WorldPhase phase)
    {
        if (phase != WorldPhase.Animation) return;
        float dt = world.Time.Delta;
        foreach (var e in world.FindAll<ParticleEmitter>()) e.Simulate(dt, world.Random);
        double now = world.Time.Now;
        foreach (var t in world.FindAll<TrailRenderer>()) t.Step(now);
    }
}
