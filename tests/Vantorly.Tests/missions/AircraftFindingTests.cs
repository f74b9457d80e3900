using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Flight;
using Vantorly.Hud;
using Vantorly.Missions;
using Vantorly.Tools.ContentBuilder;
using static Vantorly.Tests.Missions.Leg;
using Vantorly.Tests.Flight;

namespace Vantorly.Tests.Missions;

/// <summary>How the recogniser finds the aircraft: at the start, later, and again after the aircraft reset.</summary>
public class AircraftFindingTests
{
    [Fact]
    public void Without_an_aircraft_it_keeps_looking_and_finds_one_that_comes_later()
    {
        var w = FlightFixture.NewWorld();
        PhysicsWorld.Install(w);
        foreach (var o in TestField.Build()) w.AddObject(o);
        var r = new SceneObject("Manouvers").Add<ZRManouver>();
        w.AddObject(r.Object);
        for (int i = 0; i < 50; i++) w.RunFrame(0.02f);
        Assert.Null(r.planeControl);

        var aircraft = Trainer.Build();
        aircraft.Transform.Position = TestField.StartPosition;
        w.AddObject(aircraft);
        for (int i = 0; i < 6; i++) w.RunFrame(0.02f);
        Assert.Same(aircraft.Get<ZRPlaneControl>(), r.planeControl);
        Assert.Same(aircraft.Get<AirplaneController>(), r.airplaneController);
    }

    [Fact]
    public void After_a_reset_mid_loop_the_new_aircraft_finishes_the_loop_checked_once_a_tenth_of_a_second()
    {
        using var f = new FigureFlight();
        f.Fly([Hold(0.3f, joyY: Pull), PullUp(170f)]);
        // The reset may call it more than once; the checks must not run twice as often for that, or the
        // correction below (about four failed checks, which the loop tolerates) would count eight.
        f.ResetAircraft();
        f.Recogniser.findAircraft();
        Assert.Same(f.Aircraft.Get<ZRPlaneControl>(), f.Recogniser.planeControl);
        f.Fly([Hold(0.2f, joyY: Pull), PullUp(15f, joyX: 1f), PullUp(175f), Hold(2f)]);
        Assert.Equal(["Loop"], f.Recognised);
    }
}
