using Vantorly.Engine.Mathematics;
using Vantorly.Menu;

namespace Vantorly.Tests.Missions;

/// <summary>
/// Whole flights of the trainer from input scripts (physics, sticks only): take-off, climb to about 100 m, and at
/// 40 s one figure. Each is recognised where it is flown, as what it is, and reported to the mission controller.
/// </summary>
public class FlownFigureTests
{
    /// <summary>Seconds of the flight: the figure begins at 40 s and is over by 48 s.</summary>
    const double FigureStart = 40, FlightEnd = 55;

    public static TheoryData<string, string[], MissionType[]> Figures => new()
    {
        { "figure-loop.txt", ["Loop"], [MissionType.Loop] },
        { "figure-roll.txt", ["Roll"], [MissionType.Roll] },
        { "figure-barrel-roll.txt", ["Barrel Roll"], [MissionType.BarrelRoll] },
        { "figure-immelmann.txt", ["Immelman"], [MissionType.Immelmann] },
        { "figure-half-cuban.txt", ["Half Cuban"], [MissionType.HalfCuban] },
        { "figure-cuban-eight.txt", ["Half Cuban", "Cuban Eight"], [MissionType.HalfCuban, MissionType.CubanEight] },
    };

    [Theory]
    [MemberData(nameof(Figures))]
    public void A_figure_flown_with_the_sticks_is_recognised_once_and_reported(string script, string[] yields, MissionType[] objectives)
    {
        var (f, recognised, mission) = NoFalseFigureTests.Fly(script, FlightEnd);
        Assert.Equal(yields, recognised.Select(r => r[..r.IndexOf(" at ", StringComparison.Ordinal)]));
        Assert.All(recognised, r => Assert.InRange(double.Parse(r[(r.LastIndexOf(" at ", StringComparison.Ordinal) + 4)..^2]), FigureStart, FigureStart + 8));
        Assert.Equal(objectives.Select(o => (int)o), mission.reports);
        // It was flown high and whole: aloft throughout, and the aircraft went through inverted (up vector down).
        var figure = f.Between(FigureStart, FlightEnd).ToList();
        Assert.All(figure, r => Assert.True(r.Position.Y > 20f && !r.grounded, $"low at {r.t:0.0} s"));
        Assert.Contains(figure, r => MathF.Abs(Rot.Wrap180(r.roll)) > 150f || MathF.Abs(Rot.Wrap180(r.pitch)) > 80f);
    }
}
