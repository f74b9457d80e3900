using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Missions;
using Vantorly.Tests.Flight;

namespace Vantorly.Tests.Missions;

/// <summary>
/// Real flights of the trainer (physics, the flight scripts) with the recogniser in the scene: ordinary flying is
/// never taken for a figure.
/// </summary>
public class NoFalseFigureTests
{
    /// <summary>Flies a script of <c>flight/scripts</c> for <paramref name="seconds"/> with the recogniser and a recording
    /// mission controller in the scene; each figure recognised is given with its time, "Loop at 43.5 s".</summary>
    internal static (TrainerFlight flight, List<string> recognised, ObjectiveRecorder mission) Fly(string script, double seconds)
    {
        var recognised = new List<string>();
        ObjectiveRecorder? mission = null;
        ZRManouver? recogniser = null;
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "flight", "scripts", script));
        var f = TrainerFlight.Start(before: w =>
        {
            var r = recogniser = new SceneObject("Manouvers").Add<ZRManouver>();
            r.Recognised += m => recognised.Add($"{m.name} at {w.Time.Now:0.0} s");
            w.AddObject(r.Object);
            mission = new SceneObject("MissionController").Add<ObjectiveRecorder>();
            w.AddObject(mission.Object);
        }).Script(text);
        f.FlyUntil(seconds);
        Assert.Same(f.Plane, recogniser!.planeControl); // it was watching
        return (f, recognised, mission!);
    }

    [Theory]
    [InlineData("idle.txt", 20)]
    [InlineData("taxi-right.txt", 8)]
    [InlineData("takeoff.txt", 40)]
    [InlineData("pitch-up.txt", 25)]
    [InlineData("roll-right.txt", 25)]
    [InlineData("yaw-right.txt", 25)]
    [InlineData("cruise.txt", 45)]
    [InlineData("circuit.txt", 75)]
    [InlineData("figure-half-loop.txt", 55)] // half a loop is not a loop
    public void The_flight_scripts_fly_no_figure(string script, double seconds)
    {
        var (f, recognised, mission) = Fly(script, seconds);
        Assert.True(f.Telemetry.Rows.Count > 0);
        Assert.Empty(recognised);
        Assert.Empty(mission.reports);
    }

    [Fact]
    public void Five_minutes_of_gentle_flying_recognise_no_figure()
    {
        var (f, recognised, mission) = Fly("gentle.txt", 300);
        // It was the flight meant: aloft all along after the climb-out, banked and pitched gently.
        var aloft = f.Between(30, 300).ToList();
        Assert.All(aloft, r => Assert.False(r.grounded, $"on the ground at {r.t:0.0} s"));
        Assert.True(aloft.Min(r => r.Position.Y) > 20f, "flew low");
        Assert.All(aloft, r => Assert.InRange(Rot.Wrap180(r.roll), -30f, 30f));
        Assert.All(aloft, r => Assert.InRange(Rot.Wrap180(r.pitch), -25f, 25f));
        Assert.Empty(recognised);
        Assert.Empty(mission.reports);
    }
}
