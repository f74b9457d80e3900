using Vantorly.Menu;
using static Vantorly.Tests.Missions.Leg;

namespace Vantorly.Tests.Missions;

/// <summary>
/// Figures flown along their paths by the trainer (attitude set frame by frame, the pilot's inputs through the
/// sticks): each is recognised once, and the near misses not at all. Every path begins and ends in level flight;
/// the stick leads the motion by a moment, as a pilot's does.
/// </summary>
public class FigureRecognitionTests
{
    const float Lead = 0.3f, After = 2f;

    static Leg[] Path(params Leg[] figure) => [.. figure, Hold(After)];

    /// <summary>The figures, each with the names it must yield, in order.</summary>
    static readonly Dictionary<string, (Leg[] path, string[] yields)> Figures = new()
    {
        ["loop"] = (Path(Hold(Lead, joyY: Pull), PullUp(360f)), ["Loop"]),
        ["outside loop"] = (Path(
            Hold(Lead, joyX: 1f), RollRight(180f), Hold(0.5f),      // roll inverted
            Hold(Lead, joyY: Push), PushOver(360f), Hold(0.5f),     // push round, back to inverted
            Hold(Lead, joyX: 1f), RollRight(180f)), ["Outside Loop"]),
        ["barrel roll"] = (Path(Hold(Lead, joyX: 0.6f, joyY: Pull),
            new Leg(4f, new(-1f, 0f, -1f), 360f, JoyX: 0.6f, JoyY: Pull)), ["Barrel Roll"]),
        ["aileron roll"] = (Path(Hold(Lead, joyX: 1f), RollRight(360f)), ["Roll"]),
        ["Immelmann"] = (Path(Hold(Lead, joyY: Pull), PullUp(110f), PullUp(70f, joyX: 1f), RollRight(180f)), ["Immelman"]),
        // The roll is begun on the way down (aileron at 165 degrees, rolling at 225), as the figure allows few checks without it.
        ["half Cuban"] = (Path(Hold(Lead, joyY: Pull), PullUp(165f), PullUp(60f, joyX: 1f), RollRight(180f)), ["Half Cuban"]),
        ["Cuban eight"] = (Path(
            Hold(Lead, joyY: Pull), PullUp(165f), PullUp(60f, joyX: 1f), RollRight(180f),  // down at 45 degrees, upright
            Hold(Lead, joyY: Pull), PullUp(210f), PullUp(60f, joyX: 1f), RollRight(180f)), ["Half Cuban", "Cuban Eight"]),
        // A short aileron correction at the top (about one failed check) is tolerated by the loop.
        ["loop with a blip of aileron"] = (Path(Hold(Lead, joyY: Pull), PullUp(170f), PullUp(15f, joyX: 1f), PullUp(175f)), ["Loop"]),
    };

    public static TheoryData<string> FigureNames => new(Figures.Keys);

    /// <summary>The objective each figure reports to the mission controller.</summary>
    static readonly Dictionary<string, MissionType> Objectives = new()
    {
        ["Loop"] = MissionType.Loop, ["Outside Loop"] = MissionType.InvertedLoop, ["Barrel Roll"] = MissionType.BarrelRoll,
        ["Roll"] = MissionType.Roll, ["Immelman"] = MissionType.Immelmann, ["Half Cuban"] = MissionType.HalfCuban,
        ["Cuban Eight"] = MissionType.CubanEight,
    };

    [Theory]
    [MemberData(nameof(FigureNames))]
    public void Each_figure_flown_is_recognised_once_and_reported(string figure)
    {
        var (path, yields) = Figures[figure];
        using var f = new FigureFlight().Fly(path);
        Assert.Equal(yields, f.Recognised);
        Assert.Equal(yields.Select(n => (int)Objectives[n]), f.Mission.reports);
    }

    /// <summary>Paths that come close to a figure without flying it.</summary>
    static readonly Dictionary<string, Leg[]> NearMisses = new()
    {
        ["a half loop held inverted"] = Path(Hold(Lead, joyY: Pull), PullUp(180f), Hold(1f)),
        ["a loop with the stick neutral"] = Path(PullUp(360f, joyY: 0f)),
        ["a loop with a long aileron correction at the top"] = Path(Hold(Lead, joyY: Pull), PullUp(160f), PullUp(120f, joyX: 1f), PullUp(80f)),
        ["a roll stopped at 270 degrees, then finished"] = Path(Hold(Lead, joyX: 1f), RollRight(270f), Hold(1f), Hold(Lead, joyX: 1f), RollRight(90f)),
        ["a roll stopped at 270 degrees"] = Path(Hold(Lead, joyX: 1f), RollRight(270f), Hold(1f)),
    };

    public static TheoryData<string> NearMissNames => new(NearMisses.Keys);

    [Theory]
    [MemberData(nameof(NearMissNames))]
    public void A_near_miss_recognises_nothing(string path)
    {
        using var f = new FigureFlight().Fly(NearMisses[path]);
        Assert.Empty(f.Recognised);
        Assert.Empty(f.Mission.reports);
    }

    [Fact]
    public void Two_loops_in_a_row_are_two_loops()
    {
        var loop = Figures["loop"].path;
        using var f = new FigureFlight().Fly(loop).Fly(loop);
        Assert.Equal(["Loop", "Loop"], f.Recognised);
    }
}
