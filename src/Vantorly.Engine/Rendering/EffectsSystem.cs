using Vantorly.Engine.Core;

namespace Vantorly.Engine.Rendering;

/// <summary>
/// Steps particle emitters and trails once per frame in game time (after frame callbacks, timers and tweens).
/// Added to a world by the first emitter or trail that joins it, so effects run headless too.
/// </summary>
public sealed class EffectsSystem : IWorldSystem
{
    // Reused every frame, so stepping the effects allocates nothing.
    readonly List<ParticleEmitter> emitters = new();
    readonly List<TrailRenderer> trails = new();

    internal static void EnsureIn(World w)
    {
        if (w.GetSystem<EffectsSystem>() == null) w.AddSystem(new EffectsSystem());
    }

    public void Run(World world, WorldPhase phase)
    {
        if (phase != WorldPhase.Animation) return;
        float dt = world.Time.Delta;
        world.FindAll(emitters);
        foreach (var e in emitters) e.Simulate(dt, world.Random);
        emitters.Clear();
        double now = world.Time.Now;
        world.FindAll(trails);
        foreach (var t in trails) t.Step(now);
        trails.Clear();
    }
}
