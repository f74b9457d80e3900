/*
 * Checks particle emitters and trails by running a fresh world for a number of frames and counting
 * what is alive. Frames(n) advances 0.02 s a frame, so 50 frames make one second, and the expected
 * counts follow from rate × time, capped by lifetime. Ranges allow for a particle or point that
 * falls just on a frame boundary.
 */
using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Tests.Rendering;

public class EffectsTests
{
    /// <summary>
    /// Start speed zero keeps particles where they were born, which the world-space test relies on.
    /// </summary>
    static ParticleEmitter Emitter(World w, float rate = 10f, float life = 2f)
    {
        var e = SceneObject.Create("smoke").Add<ParticleEmitter>();
        e.EmissionRate = rate; e.SetStartLifetime(life); e.StartSpeed = 0f;
        return e;
    }

    [Fact]
    public void Emits_at_its_rate_in_game_time_and_particles_die_at_their_lifetime()
    {
        var w = TestWorld.New();
        var e = Emitter(w, rate: 10f, life: 2f);
        w.Frames(50); // 1 s
        Assert.InRange(e.ParticleCount, 9, 10);
        w.Frames(100); // 3 s: the first ones are gone, the count settles at rate × lifetime
        Assert.InRange(e.ParticleCount, 19, 20);
        Assert.All(e.Particles, p => Assert.True(p.Age < p.Lifetime));
    }

    [Fact]
    public void Stop_ends_emission_but_live_particles_finish_and_nothing_moves_at_time_scale_zero()
    {
        var w = TestWorld.New();
        var e = Emitter(w);
        w.Frames(50);
        int n = e.ParticleCount;
        e.Stop();
        Assert.False(e.IsPlaying);
        w.Frames(10);
        // Only 1.2 s have passed, less than the 2 s lifetime, so none has died and an unchanged
        // count means none was added.
        Assert.Equal(n, e.ParticleCount);
        w.Time.Scale = 0f;
        var ages = e.Particles.Select(p => p.Age).ToArray();
        // 200 frames would be 4 s at normal speed, twice the lifetime, so any ageing would show.
        w.Frames(200);
        Assert.Equal(ages, e.Particles.Select(p => p.Age));
        w.Time.Scale = 1f;
        // 2.2 s outlasts even the youngest particle's 2 s.
        w.Frames(110);
        Assert.Equal(0, e.ParticleCount);
        e.Play();
        w.Frames(25);
        Assert.InRange(e.ParticleCount, 4, 5);
    }

    [Fact]
    public void Particles_stay_in_world_space_when_the_emitter_moves()
    {
        var w = TestWorld.New();
        var e = Emitter(w);
        w.Frames(20);
        var before = e.Particles.Select(p => p.Position).ToArray();
        e.Transform.Position = new Vector3(100, 0, 0);
        // The last assertion needs a particle born in this very frame. One falls due every 0.1 s,
        // so changing the rate or the 20 frames before can break it.
        w.Frames(1);
        Assert.Equal(before, e.Particles.Take(before.Length).Select(p => p.Position));
        Assert.Equal(new Vector3(100, 0, 0), e.Particles[^1].Position);
    }

    [Fact]
    public void Start_options_limits_and_one_shot_cycles()
    {
        var w = TestWorld.New();
        var idle = Emitter(w);
        idle.PlayOnStart = false;
        var capped = Emitter(w, rate: 1000f);
        capped.MaxParticles = 25;
        var once = Emitter(w, rate: 10f, life: 10f);
        // One second at 10 a second gives about 10 particles, and their 10 s lifetime keeps them
        // all alive through the 3 s run.
        once.Looping = false; once.Duration = 1f;
        var off = Emitter(w);
        off.EmissionEnabled = false;
        w.Frames(150);
        Assert.Equal(0, idle.ParticleCount);
        Assert.False(idle.IsPlaying);
        Assert.Equal(25, capped.ParticleCount);
        Assert.InRange(once.ParticleCount, 9, 11);
        Assert.False(once.IsPlaying);
        Assert.Equal(0, off.ParticleCount);
        // A direct Emit works even with continuous emission switched off.
        off.Emit(3);
        Assert.Equal(3, off.ParticleCount);
    }

    [Fact]
    public void Trails_lay_points_as_the_object_moves_and_forget_old_ones()
    {
        var w = TestWorld.New();
        var t = SceneObject.Create("tip").Add<TrailRenderer>();
        t.Time = 0.5f; t.MinVertexDistance = 0.5f;
        for (int i = 0; i < 50; i++) { t.Transform.Position = new Vector3(i * 0.2f, 0, 0); w.RunFrame(0.02f); }
        // Moving 0.2 m a frame lays a point every third frame; only the last half second is kept.
        Assert.InRange(t.Points.Count, 8, 10);
        // The object ends at 9.8 m and a point is at most two frames, 0.4 m, behind it.
        Assert.True(t.Points[^1].Position.X > 9f);
        Assert.All(t.Points, p => Assert.True(w.Time.Now - p.Time <= 0.5 + 1e-6));
        t.Emitting = false;
        // 0.6 s without new points is longer than the 0.5 s a point is kept.
        w.Frames(30);
        Assert.Empty(t.Points);
    }
}
