using Vantorly.App;
using Vantorly.Effects;
using Vantorly.Engine.Content;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Flight;
using Vantorly.Hud;
using Vantorly.Tests.Flight;
using Vantorly.Tools.ContentBuilder;
using static Vantorly.Flight.ZRPlaneControl;

namespace Vantorly.Tests.Effects;

public class SmokeTrailTests
{
    const float Frame = 0.02f;

    /// <summary>
    /// An aircraft of the given type whose flight model is switched off, so the test sets its speed, with a smoke
    /// emitter under it as the builder makes one.
    /// </summary>
    static (World W, ZRPlaneControl Plane, controlSmokeEmissionRate Smoke, ParticleEmitter Particles) Aircraft(PLANE_TYPE type, float speed)
    {
        var w = FlightFixture.NewWorld();
        var (plane, smoke, particles) = AircraftIn(w, type, speed);
        return (w, plane, smoke, particles);
    }

    static (ZRPlaneControl, controlSmokeEmissionRate, ParticleEmitter) AircraftIn(World w, PLANE_TYPE type, float speed)
    {
        var root = new SceneObject("aircraft");
        var plane = root.Add<ZRPlaneControl>();
        plane.Enabled = false;
        plane.airplaneType = type;
        plane.Speed = speed;
        var smokeObject = FlightFixture.Child(root, "EngineSmokeParticle", default);
        var particles = smokeObject.Add<ParticleEmitter>();
        particles.EmissionEnabled = false;
        var smoke = smokeObject.Add<controlSmokeEmissionRate>();
        w.AddObject(root);
        return (plane, smoke, particles);
    }

    public static TheoryData<PLANE_TYPE, float, float, bool, float> Cases => new()
    {
        // type, speed m/s, shared throttle, smoke shows, particles per second
        { PLANE_TYPE.AIRPLANE, 9f, 0.5f, false, 60f },
        { PLANE_TYPE.AIRPLANE, 10f, 0.5f, true, 60f },
        { PLANE_TYPE.AIRPLANE, 30f, 1f, true, 100f },
        { PLANE_TYPE.AIRPLANE, 30f, 0f, true, 20f },        // gliding at idle still smokes, at the idle rate
        { PLANE_TYPE.DRONE, 30f, 0.1f, false, 28f },        // a drone's speed does not count, its throttle does
        { PLANE_TYPE.DRONE, 0f, 0.15f, true, 32f },
        { PLANE_TYPE.HELICOPTER, 0f, 0.15f, true, 32f },
        { PLANE_TYPE.HELICOPTER, 0f, 0f, false, 20f },      // the rate is set with the smoke off too
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Smoke_shows_from_a_speed_or_a_throttle_at_a_rate_that_follows_the_throttle(PLANE_TYPE type, float speed, float throttle, bool shows, float rate)
    {
        var (w, _, smoke, particles) = Aircraft(type, speed);
        Joystick3DLeft.JoyThrottle = throttle;
        for (int i = 0; i < 50; i++) w.RunFrame(Frame);

        Assert.True(smoke.isActive);
        Assert.Equal(shows, particles.EmissionEnabled);
        Assert.Equal(rate, particles.EmissionRate, 4);
        Assert.Equal((5f, 8f), (particles.StartLifetimeMin, particles.StartLifetimeMax));
        Assert.Equal(Color4.White, particles.StartColor);
        // Particles start at the full size once smoke has shown; before that they start at nothing.
        float size = shows ? smoke.startSizeMax : 0f;
        Assert.Equal((size, size), (particles.StartSizeMin, particles.StartSizeMax));
        // A second of frames emits the rate's worth while the smoke shows, and none while it does not.
        if (shows) Assert.InRange(particles.ParticleCount, (int)(rate * 0.9f), (int)(rate + 1));
        else Assert.Equal(0, particles.ParticleCount);
    }

    [Fact]
    public void The_smoke_key_flips_the_switch_once_per_press_and_twice_leaves_it_as_it_was()
    {
        var (w, _, smoke, particles) = Aircraft(PLANE_TYPE.AIRPLANE, 20f);
        w.RunFrame(Frame);
        Assert.True(particles.EmissionEnabled);
        var key = Assert.Single(KeyBindings.Of(w).KeysOf(KeyAction.Smoke));

        w.Input.Press(key);
        for (int i = 0; i < 5; i++) w.RunFrame(Frame);   // held over several frames: one flip
        w.Input.Release(key);
        w.RunFrame(Frame);
        Assert.False(smoke.isActive);
        Assert.False(particles.EmissionEnabled);

        w.Input.Tap(key);
        w.RunFrame(Frame);
        Assert.True(smoke.isActive);
        Assert.True(particles.EmissionEnabled);
    }

    [Fact]
    public void A_destroyed_aircraft_keeps_its_smoke_off_whatever_the_switch()
    {
        var (w, _, smoke, particles) = Aircraft(PLANE_TYPE.AIRPLANE, 20f);
        Joystick3DLeft.JoyThrottle = 1f;
        w.RunFrame(Frame);
        Assert.True(particles.EmissionEnabled);

        smoke.isAircraftDestroyed = true;
        w.RunFrame(Frame);
        Assert.False(particles.EmissionEnabled);
        foreach (var _ in new[] { 1, 2, 3 })
        {
            w.Input.Tap(Key.P);
            for (int i = 0; i < 10; i++) w.RunFrame(Frame);
            Assert.False(particles.EmissionEnabled);
        }
        Assert.Equal(100f, particles.EmissionRate, 4);
    }

    [Fact]
    public void Each_of_two_aircraft_smokes_by_its_own_speed()
    {
        var w = FlightFixture.NewWorld();
        var (_, _, slowParticles) = AircraftIn(w, PLANE_TYPE.AIRPLANE, 5f);
        var (_, _, fastParticles) = AircraftIn(w, PLANE_TYPE.AIRPLANE, 25f);
        w.RunFrame(Frame);
        Assert.False(slowParticles.EmissionEnabled);
        Assert.True(fastParticles.EmissionEnabled);
    }

    [Fact]
    public void A_smoke_emitter_without_an_aircraft_stays_off_and_one_without_particles_says_so()
    {
        var w = FlightFixture.NewWorld();
        w.RethrowCallbackErrors = true;
        var lone = new SceneObject("EngineSmokeParticle");
        var particles = lone.Add<ParticleEmitter>();
        lone.Add<controlSmokeEmissionRate>();
        w.AddObject(lone);
        var bare = new SceneObject("bare");
        bare.Add<controlSmokeEmissionRate>();
        w.AddObject(bare);
        w.RunFrame(Frame);
        Assert.False(particles.EmissionEnabled);
        Assert.Contains(w.Log.Messages, m => m.Contains("bare") && m.Contains("no particle effect"));
    }

    /// <summary>
    /// The trainer as its model file carries it trails smoke from when it rolls at 10 m/s, and its flight is the same,
    /// step for step, as that of a trainer whose smoke emitter is switched off: the smoke pushes nothing.
    /// </summary>
    [Fact]
    public void The_trainer_smokes_once_rolling_fast_and_flies_exactly_as_without_smoke()
    {
        using var _ = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        GameBoot.RegisterContent();
        var script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "flight", "scripts", "takeoff.txt"));
        TrainerFlight Fly(bool smoke) => TrainerFlight.Start(() =>
        {
            var a = Assets.Load<Template>("Aircrafts/" + Trainer.Name)!.Instantiate();
            if (!smoke) a.Transform.FindChild("EngineSmokeParticle")!.Object.SetActive(false);
            return a;
        }, w => { foreach (var o in TestField.Build()) w.AddObject(o); }).Script(script);

        var smoking = Fly(smoke: true);
        var particles = smoking.Aircraft.Transform.FindChild("EngineSmokeParticle")!.Object.Get<ParticleEmitter>()!;
        Assert.NotNull(particles.Object.Get<controlSmokeEmissionRate>());
        double? firstSmoke = null;
        while (smoking.Now < 40 - 1e-6)
        {
            smoking.FlyUntil(smoking.Now + 0.02);
            if (firstSmoke == null && particles.EmissionEnabled) firstSmoke = smoking.Now;
        }
        Assert.NotNull(firstSmoke);
        Assert.True(smoking.At(firstSmoke.Value - 0.02).Speed < 10f, $"smoke at {firstSmoke} s, speed {smoking.At(firstSmoke.Value - 0.02).Speed} m/s");
        Assert.True(smoking.At(firstSmoke.Value).Speed >= 10f);
        Assert.True(particles.ParticleCount > 100);

        var plain = Fly(smoke: false).FlyUntil(40);
        Assert.True(plain.Telemetry.Rows.Max(r => r.Position.Y) > 10f);
        Assert.Equal(plain.Telemetry.Rows, smoking.Telemetry.Rows);
    }
}
