using System.Numerics;
using static Vantorly.Tests.Flight.FlightFixture;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Flight;
using Vantorly.Hud;

namespace Vantorly.Tests.Flight;

/// <summary>Extra power (war emergency power or afterburner): while engaged it adds to the engine's thrust at every power setting.</summary>
public class EngineExtraPowerTests
{
    [Theory]
    // engaged, power added (kgf), power setting (%), thrust (kgf)
    [InlineData(false, 3f, 100f, 2f)]
    [InlineData(true, 3f, 100f, 5f)]
    [InlineData(true, 0f, 100f, 2f)]
    [InlineData(true, 3f, 50f, 2.5f)]
    [InlineData(false, 3f, 50f, 1f)]
    public void Engaged_extra_power_adds_to_the_thrust_in_proportion_to_the_power_setting(bool wepOn, float added, float rate, float thrustKgf)
    {
        var w = NewWorld();
        var root = Plane();
        Child(root, "pointer", default);
        // Engine pointing 30° up: its thrust follows its own forward axis.
        var e = Child(root, "[ENGINE]", new Vector3(0f, 0f, 0.5f), new Vector3(-30f, 0f, 0f)).Add<ZREngine>();
        e.power = 2f;
        e.wepOn = wepOn;
        e.wepOrAbPoweradd = added;
        var m = root.Add<ZREnginesManager>();
        m.engines = [e];
        w.AddObject(root);
        w.RunFixedStep();
        var body = root.Get<Rigidbody>()!;

        Joystick3DLeft.JoyThrottle = rate / 100f;
        e.rate = rate;
        var (f, _) = w.StepForces(body);
        Assert.Equal(thrustKgf * 9.8f, e.thrust, 3);
        AssertNear(e.Transform.TransformDirection(Vector3.UnitZ) * thrustKgf * 9.8f, f, 1e-3f);
    }
}
