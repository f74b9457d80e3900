/*
 * Runs the desktop program inside the test process, headless, and checks its exit code, its output
 * and the files it leaves. Each test works in a temporary folder of its own that serves for both
 * settings and events. The world and the current mission are static and outlive the run, which
 * lets the second test inspect them afterwards and obliges it to clear the mission at the end.
 */
using Vantorly.Desktop;

namespace Vantorly.Engine.Raylib.Tests;

/// <summary>--mission and --events through the desktop program: a mission of the catalogue is flown at its location
/// with its objects placed; an unknown one is refused before anything starts.</summary>
[Collection(WindowCollection.Name)] // Program.Run starts the game, which keeps some of its state process-wide
public class MissionFlagTests
{
    /// <summary>
    /// Hands the program two writers in place of the console, so output and errors can be checked
    /// apart.
    /// </summary>
    static (int Code, string Out, string Err) Run(params string[] args)
    {
        var o = new StringWriter(); var e = new StringWriter();
        int code = Program.Run(args, o, e);
        return (code, o.ToString(), e.ToString());
    }

    /// <summary>
    /// Three ways for a name to fail: a number missing from an existing file, a location without a
    /// file, and a name that doesn't follow the pattern.
    /// </summary>
    [Theory]
    [InlineData("Mission_42_austriagraz", "not in the missions file Menu/Data/Missions/ailerontrainner_austriagraz_Missions")]
    [InlineData("Mission_01_atlantis", "no missions file Menu/Data/Missions/ailerontrainner_atlantis_Missions")]
    [InlineData("rings", "a mission is named Mission_NN_<location>")]
    public void An_unknown_mission_is_refused_at_start_naming_it_and_the_file_looked_in(string mission, string why)
    {
        var dir = Directory.CreateTempSubdirectory("vantorly-mission-");
        try
        {
            var events = Path.Combine(dir.FullName, "events.csv");
            var (code, output, err) = Run("--headless", "--mission", mission, "--events", events, "--frames", "2", "--settings-dir", dir.FullName);
            Assert.Equal(2, code);
            Assert.Contains($"unknown mission \"{mission}\"", err);
            Assert.Contains(why, err);
            Assert.DoesNotContain("ran ", output);
            // Settings and events both point into this folder, so its being empty shows that the
            // refusal came before either was written.
            Assert.Empty(Directory.GetFiles(dir.FullName));
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void A_mission_is_flown_at_its_location_with_its_rings_placed_and_the_events_file_has_its_header()
    {
        var dir = Directory.CreateTempSubdirectory("vantorly-mission-");
        try
        {
            var events = Path.Combine(dir.FullName, "events.csv");
            var (code, output, err) = Run("--headless", "--mission", "Mission_02_lakeside", "--events", events, "--frames", "5", "--settings-dir", dir.FullName);
            Assert.True(code == 0, err);
            Assert.Contains("ran 5 frames headless", output);
            // No event falls within five frames, so the header is the whole file.
            Assert.Equal("t,event,detail", File.ReadAllText(events).Trim());
            // The world the run created is still current after Program.Run returns; null here
            // would fail at the controller check below.
            var world = Vantorly.Engine.Core.World.CurrentOrNull;
            var controller = world?.FindFirst<Vantorly.Missions.MissionController>();
            Assert.NotNull(controller);
            Assert.Equal("Mission_02_lakeside", Vantorly.Flight.ZRGameManager.currentMission!.name);
            // Rings are told from the mission's other placed objects by their tag.
            Assert.Equal(3, controller!.placed.Count(o => o.Tag == Vantorly.Missions.MissionsColliders.RingTag));
        }
        finally { dir.Delete(true); Vantorly.Flight.ZRGameManager.currentMission = null; }
    }
}
