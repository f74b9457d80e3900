using System.Numerics;
using Vantorly.Assembly;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Storage;
using Vantorly.Flight;
using Vantorly.Hud;
using Vantorly.Menu;
using Vantorly.Tests.App;
using Xunit.Abstractions;

namespace Vantorly.Tests.Flight;

/// <summary>Whole headless flights of the catalogue's rotorcraft, each loaded by its catalogue name as the game loads it.</summary>
[Collection(AppStatics.Name)] // the game manager's choice of aircraft is process-wide
public class RotorcraftFlightTests(ITestOutputHelper output)
{
    /// <summary>Catalogue group and name of each rotorcraft.</summary>
    public static TheoryData<string, string> Rotorcraft => new()
    {
        { "drones", "new_quadlet_rotor" }, { "drones", "new_hexa_scout_rotor" },
        { "helicopters", "new_dragonfly_rotor" }, { "helicopters", "new_swift_450_rotor" }, { "helicopters", "new_kingfisher_rotor" },
    };

    /// <summary>The test field flying <paramref name="name"/>, loaded through the flight launch and its aircraft loader.</summary>
    static (World w, SceneObject aircraft) Launch(string name)
    {
        var w = new World { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        w.Settings = SettingsStore.InMemory();
        var aircraft = FlightLaunch.Start(w, "testfield", name)!;
        StickValues.Clear();
        return (w, aircraft);
    }

    /// <summary>Throttle at which the model balances its weight: the rotorcraft flight's lift at that throttle makes up
    /// what its constant lift leaves of the 1 kg weight.</summary>
    static float HoverThrottle(SceneObject aircraft, World w) =>
        2f * (-((PhysicsWorld)w.Physics!).Gravity.Y * ZRNEWDroneAndHelicopter.BodyMass - ZRNEWDroneAndHelicopter.BaseLift) / aircraft.Get<ZRNEWDroneAndHelicopter>()!.forceThrottle;

    [Theory]
    [MemberData(nameof(Rotorcraft))]
    public void Each_rotorcraft_loads_by_its_catalogue_name_rises_with_throttle_and_hovers_within_a_metre_for_20_s(string group, string name)
    {
        using var _ = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        var entry = DefinitionFiles.LoadAirplanes(group).Single(a => a.name == name);
        var (w, aircraft) = Launch(name);
        Assert.Equal(name, aircraft.Name);
        Assert.Equal(entry.airplaneType, aircraft.Get<AircraftInfo>()!.aircraftType);

        var pilot = new RotorcraftPilot(w, aircraft);
        pilot.Fly(1);
        float ground = pilot.Height;
        float hover = HoverThrottle(aircraft, w);
        // The hover sits on a step of the keyboard throttle, above the descent range.
        Assert.Equal(0f, MathF.Abs(hover / RotorcraftPilot.ThrottleStep - MathF.Round(hover / RotorcraftPilot.ThrottleStep)), 3);
        Assert.InRange(hover, 0.32f, 0.8f);

        pilot.Hold(1f);
        pilot.Fly(1.5);
        Assert.True(pilot.Height > ground + 2f, $"{name} rose {pilot.Height - ground:0.00} m in 1.5 s at full throttle");
        pilot.Hold(hover);
        pilot.Fly(3);
        var start = aircraft.Transform.Position;
        float low = float.MaxValue, high = float.MinValue, drift = 0f;
        pilot.Fly(20, () =>
        {
            var p = aircraft.Transform.Position;
            low = MathF.Min(low, p.Y);
            high = MathF.Max(high, p.Y);
            drift = MathF.Max(drift, new Vector2(p.X - start.X, p.Z - start.Z).Length());
        });
        output.WriteLine($"{name}: hover throttle {hover:0.00}, height {low - ground:0.00}–{high - ground:0.00} m, drift {drift:0.00} m");
        Assert.True(high - low < 1f && MathF.Abs(start.Y - low) < 1f && MathF.Abs(high - start.Y) < 1f, $"{name} held {low:0.00}–{high:0.00} m from {start.Y:0.00} m");
        Assert.True(drift < 1f, $"{name} drifted {drift:0.00} m");
    }

    /// <summary>Top level speed, as <see cref="RotorcraftProbe.TopLevelSpeed"/> flies it with the balance throttle.</summary>
    [Theory]
    [InlineData("new_quadlet_rotor", 12f, 25f)]
    [InlineData("new_hexa_scout_rotor", 12f, 25f)]
    [InlineData("new_dragonfly_rotor", 15f, 30f)]
    [InlineData("new_swift_450_rotor", 15f, 30f)]
    [InlineData("new_kingfisher_rotor", 15f, 30f)]
    public void Each_rotorcraft_reaches_the_top_level_speed_of_its_class(string name, float lowest, float highest)
    {
        using var probe = new RotorcraftProbe(name);
        var (w, aircraft) = probe.Launch();
        var (best, bestPitch) = probe.TopLevelSpeed(HoverThrottle(aircraft, w), output.WriteLine);
        output.WriteLine($"{name}: top level speed {best:0.0} m/s at {bestPitch:0}° nose down");
        Assert.InRange(best, lowest, highest);
    }

    /// <summary>The hover throttle measured in flight (the keyboard step at which the height changes least) is the step
    /// where lift balances weight, and there the height holds.</summary>
    [Theory]
    [MemberData(nameof(Rotorcraft))]
    public void The_measured_hover_throttle_is_where_lift_balances_weight(string group, string name)
    {
        _ = group;
        using var probe = new RotorcraftProbe(name);
        var (w, aircraft) = probe.Launch();
        float balance = HoverThrottle(aircraft, w);
        var (hover, vy) = probe.HoverThrottle();
        output.WriteLine($"{name}: hover throttle {hover:0.00} measured ({vy:+0.00;-0.00} m/s), {balance:0.00} from the balance");
        Assert.InRange(hover, balance - RotorcraftPilot.ThrottleStep * 1.01f, balance + RotorcraftPilot.ThrottleStep * 1.01f);
        Assert.True(MathF.Abs(vy) < 0.1f, $"{vy:0.00} m/s at the hover throttle");
    }
}
