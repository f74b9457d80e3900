using System.Numerics;
using static Vantorly.Tests.Flight.FlightFixture;
using Vantorly.Assembly;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Flight;

namespace Vantorly.Tests.Flight;

/// <summary>
/// How the rudder and the elevators turn: the rudder follows its input plus the HUD's rudder trim, the two
/// elevator groups each add their own extra deflection (the elevon extra) to the shared elevator axis.
/// </summary>
public class SurfaceDeflectionTests
{
    const float SurfaceMax = 20f, RudderMax = 30f;

    /// <summary>A trainer-class aircraft (elevator trim −0.25) with one surface per group, the stick bridge switched off.</summary>
    static (World w, AirplaneController ac) Controller()
    {
        var w = NewWorld();
        var root = Plane();
        root.Get<AircraftInfo>()!.aircraftType = AircraftBuilder.AircraftPadrao.Cessna;
        var ac = root.Get<AirplaneController>()!;
        // Every surface sits 3° rolled in its neutral position; deflections are measured from there.
        Transform[] One(string name) => [Child(root, name, default, new Vector3(0f, 0f, 3f)).Transform];
        ac.aileronsLeft = One("aileronL");
        ac.aileronsRight = One("aileronR");
        ac.elevatorsLeft = One("elevatorL");
        ac.elevatorsRight = One("elevatorR");
        ac.rudders = One("rudder");
        ac.surfaceMaxAngle = SurfaceMax;
        ac.rudderMaxAngle = RudderMax;
        w.AddObject(root);
        for (int i = 0; i < 10; i++) w.RunFrame(0.02f);
        Assert.True(ac.FirstRotationsCaptured);
        root.InChildren<JoystickManche>()!.Enabled = false;
        return (w, ac);
    }

    /// <summary>Signed deflection of a surface from its neutral rotation, degrees: about x (elevators) or y (rudder).</summary>
    static float Deflection(Transform surface, bool aboutY)
    {
        var e = Rot.ToEuler(Quaternion.Inverse(Rot.Euler(0f, 0f, 3f)) * surface.LocalRotation);
        return Rot.Wrap180(aboutY ? e.Y : e.X);
    }

    static void Settle(World w)
    {
        for (int i = 0; i < 400; i++) w.RunFixedStep();
    }

    [Theory]
    // rudder trim, rudder input, rudder axis reached (the clamp acts after the trim is added)
    [InlineData(0f, 1f, 1f)]
    [InlineData(0f, -0.5f, -0.5f)]
    [InlineData(0.2f, 0f, 0.2f)]
    [InlineData(0.2f, 1f, 1f)]
    [InlineData(0.2f, -1f, -0.8f)]
    [InlineData(-0.3f, 0.5f, 0.2f)]
    [InlineData(-0.3f, -1f, -1f)]
    public void The_rudder_follows_its_input_plus_the_trim_and_turns_the_same_way(float trim, float input, float axis)
    {
        var (w, ac) = Controller();
        ac.hudRudderAxisTrim = trim;
        ac.inputRudder = input;
        Settle(w);
        Assert.Equal(axis, ac.axisRudder, 3);
        // Positive rudder turns the rudder surface positively about its hinge (y), by the full angle at full axis.
        Assert.Equal(axis * RudderMax, Deflection(ac.rudders[0], aboutY: true), 1);
    }

    [Theory]
    // left extra, right extra, elevator input; each side deflects (axis + its own extra) × the full angle
    [InlineData(0.5f, -0.5f, 0f)]
    [InlineData(0f, 0.3f, 1f)]
    [InlineData(-0.2f, 0f, -1f)]
    [InlineData(0.25f, 0.25f, 0.5f)]
    public void Each_elevator_group_adds_its_own_extra_deflection_to_the_elevator_axis(float left, float right, float input)
    {
        var (w, ac) = Controller();
        ac.elevatorLeftPlusDeflection = left;
        ac.elevatorRightPlusDeflection = right;
        ac.inputElevator = input;
        Settle(w);
        float axis = Math.Clamp(input - 0.25f, -1f, 1f);
        Assert.Equal(axis, ac.axisElevator, 3);
        Assert.Equal((axis + left) * SurfaceMax, Deflection(ac.elevatorsLeft[0], aboutY: false), 1);
        Assert.Equal((axis + right) * SurfaceMax, Deflection(ac.elevatorsRight[0], aboutY: false), 1);
    }
}
