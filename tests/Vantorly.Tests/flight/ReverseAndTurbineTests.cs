using System.Numerics;
using Vantorly.Assembly;
using Vantorly.Engine.Core;
using Vantorly.Flight;
using Vantorly.Hud;

namespace Vantorly.Tests.Flight;

/// <summary>The reverser manager following the stick throttle, and the turbines' power share, spin and exhaust feed.</summary>
public class ReverseAndTurbineTests
{
    static (MovablePartsFixture m, ReverseManager reverse) Reverser()
    {
        ReverseManager? reverse = null;
        var m = new MovablePartsFixture(r =>
        {
            reverse = r.Add<ReverseManager>();
            reverse.animationName = "Reverse";
            reverse.speed = 0.5f; // 1.93 s a movement
            reverse.reverseSound = FlightFixture.Child(r, "SOUND_reverse", default).Add<Vantorly.Engine.Sounds.AudioSource>();
        });
        m.Run(0.02);
        return (m, reverse!);
    }

    [Theory]
    [InlineData(new[] { -0.2f }, true)]
    [InlineData(new[] { -0.2f, 0f }, true)]         // back to 0: they stay deployed
    [InlineData(new[] { -0.2f, 0f, 0.05f }, false)] // above 0: stowed
    [InlineData(new[] { -0.05f }, false)]           // not far enough below idle to deploy
    [InlineData(new[] { -0.2f, 0.3f }, false)]      // stowing asked while deploying: carried out afterwards
    public void The_reversers_deploy_at_a_stick_throttle_of_minus_0_1_and_stow_only_above_0(float[] throttles, bool deployed)
    {
        var (m, reverse) = Reverser();
        foreach (var t in throttles) { Joystick3DLeft.JoyThrottle = t; m.Run(0.5); }
        m.Run(5);
        Assert.Equal((deployed, deployed, false), (reverse.reverseOn, reverse.reverseStatus, reverse.animating));
        float end = deployed ? MovablePartsFixture.Travel : 0f;
        Assert.InRange(MovablePartsFixture.Angle(m.Reverser), end - 0.02f * MovablePartsFixture.Travel, end + 0.02f * MovablePartsFixture.Travel);
        Joystick3DLeft.JoyThrottle = 0f;
    }

    [Fact]
    public void The_reverser_sound_fades_in_at_1_per_second_while_deploying_and_out_at_half_that_while_stowing()
    {
        var (m, reverse) = Reverser();
        var sound = reverse.reverseSound!;
        reverse.setReverseStatus(true);
        m.Run(0.51);
        Assert.InRange(sound.Volume, 0.45f, 0.55f);
        m.Run(3);
        Assert.Equal(1f, sound.Volume);
        reverse.setReverseStatus(false);
        m.Run(1.01);
        Assert.InRange(sound.Volume, 0.45f, 0.55f);
        m.Run(3);
        Assert.Equal(0f, sound.Volume);
    }

    /// <summary>An aircraft of class <paramref name="type"/> with one engine item whose turning part carries a turbine (and an exhaust recorder).</summary>
    static (World w, SceneObject aircraft, TurbineManager turbine, ExhaustRecorder exhaust) Engine(AircraftBuilder.AircraftPadrao type)
    {
        var w = FlightFixture.NewWorld();
        w.MakeCurrent();
        var root = FlightFixture.Plane();
        root.Get<AircraftInfo>()!.aircraftType = type;
        var prop = FlightFixture.Child(FlightFixture.Child(root, "engine", new Vector3(0f, 0f, 0.5f)), "Propeller", default);
        var turbine = prop.Add<TurbineManager>();
        var exhaust = FlightFixture.Child(prop, "exhaust", default).Add<ExhaustRecorder>();
        w.AddObject(root);
        w.RunFrame(0.02f);
        return (w, root, turbine, exhaust);
    }

    sealed class ExhaustRecorder : Component, IJetExhaust
    {
        public float throttle = -1f;
        public bool on;
        public void updateJetEngine(float throttle, bool on) { this.throttle = throttle; this.on = on; }
    }

    [Theory]
    [InlineData(1.0, 0.30f)]   // 0.2 per second from 0.5 …
    [InlineData(2.0, 0.10f)]   // … down to 0.1 after 2 s,
    [InlineData(4.5, 0.05f)]   // then 0.02 per second …
    [InlineData(7.0, 0f)]      // … to 0 after 5 s more
    [InlineData(9.0, 0f)]
    public void A_switched_off_propeller_at_half_power_runs_down_fast_to_10_percent_then_slowly(double seconds, float expected)
    {
        var (w, _, turbine, _) = Engine(AircraftBuilder.AircraftPadrao.Cessna);
        turbine.on = false;
        turbine.percentPower = 0.5f;
        for (int i = 0; i < (int)Math.Round(seconds / 0.02); i++) w.RunFrame(0.02f);
        Assert.Equal(expected, turbine.percentPower, 2);
    }

    [Theory]
    [InlineData(AircraftBuilder.AircraftPadrao.Cessna, true)]
    [InlineData(AircraftBuilder.AircraftPadrao.WW2, true)]
    [InlineData(AircraftBuilder.AircraftPadrao.Fighter, false)]
    [InlineData(AircraftBuilder.AircraftPadrao.Jato, false)]
    public void Propellers_of_the_light_and_WW2_classes_turn_with_the_power_and_every_turbine_feeds_its_exhaust(AircraftBuilder.AircraftPadrao type, bool turns)
    {
        var (w, aircraft, turbine, exhaust) = Engine(type);
        Assert.Equal(turns, turbine.UseHelice);
        // No throttle panel here: the test gives the controller the effective throttle the panel would.
        var controller = aircraft.InChildren<AirplaneController>(includeInactive: true)!;
        Joystick3DLeft.JoyThrottle = controller.throttle = 0.05f;
        w.RunFrame(0.02f);
        // Below idle the exhaust is shown at the running floor; the share never drops below it while running.
        Assert.Equal((0.1f, true), (exhaust.throttle, exhaust.on));
        Assert.True(turbine.percentPower >= TurbineManager.RunningFloor);
        // Spin: 1500°/s × the power share, about the turbine's axis (z), 30° a 0.02 s step at full share.
        turbine.percentPower = 1f;
        Joystick3DLeft.JoyThrottle = controller.throttle = 1f;
        var before = turbine.Transform.LocalRotation;
        w.RunFrame(0.02f);
        float turned = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(before, turbine.Transform.LocalRotation)))) * 180f / MathF.PI;
        Assert.Equal(turns ? 30f : 0f, turned, 1);
        Assert.Equal((1f, true), (exhaust.throttle, exhaust.on));
        turbine.on = false;
        w.RunFrame(0.02f);
        Assert.Equal((1f, false), (exhaust.throttle, exhaust.on));
        Joystick3DLeft.JoyThrottle = 0f;
    }
}
