using Vantorly.Engine.Core;
using Vantorly.Missions;
using static Vantorly.Missions.ManouverCodes;

namespace Vantorly.Tests.Missions;

/// <summary>
/// The recogniser's check fed directly with the world y of the up vector and the two control axes, one call per
/// check, no aircraft: how inputs and sectors are read, how failed checks are tolerated, and who starts again.
/// </summary>
public class ManouverCheckTests
{
    const float Up = 1f, Level = 0f, Right = 1f;

    /// <summary>World y of the up vector in the middle of each sector of a loop begun level, and back to level.</summary>
    static readonly float[] LoopYs = [1f, 0.3f, -0.3f, -1f, -0.3f, 0.3f, 1f];

    static ZRManouver Recogniser(List<string> recognised)
    {
        var w = new World { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        w.MakeCurrent();
        var r = new SceneObject("Manouvers").Add<ZRManouver>();
        w.AddObject(r.Object);
        r.Recognised += m => recognised.Add(m.name);
        return r;
    }

    static void Feed(ZRManouver r, IEnumerable<float> ys, float aileron, float elevator)
    {
        foreach (var y in ys) r.checkLoop(y, aileron, elevator);
    }

    static Manouver Figure(ZRManouver r, string name) => r.manouvers.Single(m => m.name == name);

    [Theory]
    [InlineData(0f, MOVEMENT_PITCH_ZERO)]
    [InlineData(0.39f, MOVEMENT_PITCH_ZERO)]
    [InlineData(-0.39f, MOVEMENT_PITCH_ZERO)]
    [InlineData(0.4f, MOVEMENT_PITCH_UP)]
    [InlineData(-0.4f, MOVEMENT_PITCH_DOWN)]
    [InlineData(1f, MOVEMENT_PITCH_UP)]
    [InlineData(-1f, MOVEMENT_PITCH_DOWN)]
    public void An_axis_counts_as_deflected_from_four_tenths(float axis, int pitch)
    {
        var r = Recogniser(new());
        r.checkLoop(1f, axis, axis);
        Assert.Equal(pitch, ZRManouver.STATE_PITCH);
        int roll = pitch switch { MOVEMENT_PITCH_UP => MOVEMENT_ROLL_RIGHT, MOVEMENT_PITCH_DOWN => MOVEMENT_ROLL_LEFT, _ => MOVEMENT_ROLL_ZERO };
        Assert.Equal(roll, ZRManouver.STATE_ROLL);
    }

    [Theory]
    [InlineData(0, 1f, 0)]
    [InlineData(0, 0.5f, 0)]      // bounds belong to the sector
    [InlineData(0, 0.49f, 1)]
    [InlineData(0, -0.2f, 0)]     // two sectors at once: back to 0
    [InlineData(0, -1f, 0)]
    [InlineData(1, 0f, 1)]
    [InlineData(1, -0.01f, 2)]
    [InlineData(2, -0.5f, 2)]
    [InlineData(2, -0.51f, 3)]
    [InlineData(3, -0.5f, 3)]
    [InlineData(3, -0.49f, 4)]
    [InlineData(4, 0.01f, 5)]
    [InlineData(5, 0.5f, 5)]
    [InlineData(5, 0.51f, 0)]     // round the circle
    [InlineData(5, -0.3f, 0)]
    [InlineData(2, 0.3f, 0)]      // never backwards
    public void The_sector_stays_moves_on_by_one_or_falls_back_to_zero(int from, float y, int to)
    {
        var r = Recogniser(new());
        r.ctdLoop = from;
        r.checkLoop(y, 0f, 0f);
        Assert.Equal(to, r.ctdLoop);
    }

    [Fact]
    public void A_sector_skipped_between_two_checks_sends_the_loop_back_to_its_start()
    {
        var seen = new List<string>();
        var r = Recogniser(seen);
        Feed(r, [1f, 0.6f, -0.2f], Level, Up);   // 0.6 to −0.2 skips sector 1
        Assert.Equal(0, r.ctdLoop);
        Assert.Equal(1, Figure(r, "Loop").step);  // met at the first check, now waiting for sector 1
        Feed(r, [-0.3f, -1f, -0.3f, 0.3f, 1f], Level, Up);
        Assert.Empty(seen);
    }

    [Fact]
    public void A_loop_fed_sector_by_sector_is_recognised_once_and_every_figure_starts_again_in_the_same_pass()
    {
        var seen = new List<string>();
        var r = Recogniser(seen);
        Feed(r, LoopYs[..6], Level, Up);
        Assert.Equal(4, Figure(r, "Half Cuban").step);  // its first four rows are the loop's
        Feed(r, LoopYs[6..], Level, Up);
        Assert.Equal(["Loop"], seen);
        // Started again; those after the loop in the list are checked in the same pass and meet their first row there.
        Assert.Equal([0, 0, 0, 0, 1, 1, 1], r.manouvers.Select(m => m.step));
    }

    [Theory]
    [InlineData("Loop", 1, true)]           // tolerates five failed checks
    [InlineData("Loop", 5, true)]
    [InlineData("Loop", 6, false)]
    [InlineData("Outside Loop", 1, false)]  // tolerates none
    [InlineData("Roll", 1, false)]
    public void A_correction_of_some_checks_mid_figure_is_tolerated_up_to_the_figures_damping(string figure, int checks, bool counts)
    {
        var seen = new List<string>();
        var r = Recogniser(seen);
        // Each figure's inputs, the correction that breaks them, and its sectors from where it begins.
        (float aileron, float elevator, float wrongAileron, float wrongElevator, float[] ys) = figure switch
        {
            "Loop" => (Level, Up, Right, Up, LoopYs),
            "Outside Loop" => (Level, -1f, Right, -1f, [1f, 0.3f, -0.3f, -1f, -0.3f, 0.3f, 1f, 0.3f, -0.3f, -1f]),
            _ => (Right, Level, Level, Level, LoopYs),
        };
        if (figure == "Outside Loop") Feed(r, ys[..3], Right, Level); // rolled inverted: sectors 0 to 2
        var path = figure == "Outside Loop" ? ys[3..] : ys;
        Feed(r, path[..3], aileron, elevator);
        Feed(r, Enumerable.Repeat(path[2], checks), wrongAileron, wrongElevator); // same sector, wrong input
        Feed(r, path[3..], aileron, elevator);
        Assert.Equal(counts ? [figure] : [], seen);
    }

    [Fact]
    public void Checks_that_wait_for_their_sector_do_not_clear_the_failures_counted()
    {
        var seen = new List<string>();
        var r = Recogniser(seen);
        Feed(r, [1f, 0.3f], Level, Up);          // loop at row 2, waiting for sector 2
        for (int i = 0; i < 6; i++)
        {
            r.checkLoop(0.3f, Right, Up);          // failed
            r.checkLoop(0.3f, Level, Up);          // passes, waits
        }
        Feed(r, [-0.3f, -1f, -0.3f, 0.3f, 1f], Level, Up);
        Assert.Empty(seen);
    }

    [Fact]
    public void A_cuban_eight_completes_a_half_cuban_on_its_way_which_restarts_only_itself()
    {
        var seen = new List<string>();
        var r = Recogniser(seen);
        Feed(r, [1f, 0.3f, -0.3f, -0.8f], Level, Up);       // five-eighths of a loop
        Feed(r, [-0.3f, 0.3f, 0.8f], Right, Level);         // half roll, upright going down
        Assert.Equal(["Half Cuban"], seen);
        Assert.Equal(0, Figure(r, "Half Cuban").step);
        Assert.Equal(7, Figure(r, "Cuban Eight").step);
        Feed(r, [1f, 0.3f, -0.3f, -0.8f], Level, Up);
        Feed(r, [-0.3f, 0.3f], Right, Level);
        Assert.Equal(["Half Cuban", "Cuban Eight"], seen);
        Assert.All(r.manouvers, m => Assert.Equal(0, m.step));
    }

    [Fact]
    public void A_completed_figure_is_reported_to_the_mission_controller_when_there_is_one()
    {
        var seen = new List<string>();
        var r = Recogniser(seen);
        Feed(r, LoopYs, Level, Up);                          // no controller: shown only
        var mission = new SceneObject("MissionController").Add<ObjectiveRecorder>();
        World.Current.AddObject(mission.Object);
        Feed(r, LoopYs, Level, Up);
        Assert.Equal(["Loop", "Loop"], seen);
        Assert.Equal([(int)Vantorly.Menu.MissionType.Loop], mission.reports);
    }
}
