
using System.Globalization;
using Vantorly.App;
using Vantorly.Engine.SceneFlow;

namespace Vantorly.Tests.App;

/// <summary>The loading screen's note that loading may take a while: hidden until the progress passes two thirds.</summary>
[Collection(AppStatics.Name)]
public class LoadingNoteTests
{
    [Fact]
    public void The_may_take_a_while_note_shows_only_once_the_progress_passes_two_thirds()
    {
        var g = new AppTestWorld();
        GameBoot.Start(g.World, store: g.World.Settings);
        g.RunUntil(g.AtMenu);
        // A location of some 400 objects built one step a frame: the build starts during the screen's waits (about 40
        // frames) and goes on past them, so the screen shows the progress in steps of well under 1 %.
        SceneManager.Of(g.World).ObjectsPerFrame = 1;
        ZRTools.Instance.LoadScene("austriagraz");

        var seen = new List<(int percent, bool note)>();
        g.RunUntil(() => g.ActiveScene == "austriagraz" && g.World.FindFirst<ZRLoadingScene>() == null, maxFrames: 3000, eachFrame: () =>
        {
            var screen = g.World.FindFirst<ZRLoadingScene>();
            if (screen?.percentage?.Text is not { } text || screen.mayTakeAwhile == null) return;
            seen.Add((int.Parse(text.TrimEnd('%'), CultureInfo.InvariantCulture), screen.mayTakeAwhile.ActiveSelf));
        });

        // The percentages shown, "+" where the note was visible.
        string trace = string.Join(" ", seen.Select(s => s.percent + (s.note ? "+" : "")));
        Assert.Contains(seen, s => s.percent is > 0 and <= 60);
        Assert.Contains(seen, s => s.percent is >= 70 and < 100);
        Assert.All(seen.Where(s => s.percent <= 65), s => Assert.False(s.note, trace));
        Assert.All(seen.Where(s => s.percent >= 68), s => Assert.True(s.note, trace));
    }
}
