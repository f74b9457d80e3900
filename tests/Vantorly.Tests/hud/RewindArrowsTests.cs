/*
 * Clicks the rewind button of a HudRig and steps the world frame by frame, predicting from the
 * button's timer and replay flag which of the two arrows must be lit and which way they point.
 * Each combination met goes into a set, which is checked after the loop to prove that the phases
 * really occurred in both directions.
 */
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;
using Vantorly.Hud;
using Vantorly.Tests.App;

namespace Vantorly.Tests.Hud;

/// <summary>The rewind's two blinking arrows in the HUD, over a whole rewind and replay of the resting trainer.</summary>
[Collection(AppStatics.Name)]
public class RewindArrowsTests
{
    [Fact]
    public void The_arrows_chase_backwards_while_rewinding_forwards_while_replaying_and_go_with_the_icon()
    {
        using var rig = new HudRig();
        rig.Seconds(1f);
        var rewind = rig.World.FindFirst<RewindButton>()!;
        var arrows = new[] { rig.Find("SecondChances/Replaying/arrow0"), rig.Find("SecondChances/Replaying/arrow1") };
        Assert.Same(arrows[0], rewind.setas[0]);
        Assert.Same(arrows[1], rewind.setas[1]);
        float restScale = arrows[0].Transform.LocalScale.X;
        rig.Click("SecondChances/btnRewind");
        Assert.True(rewind.isClicked);

        // What each phase of the blink shows: (arrow 0, arrow 1), leading arrow first, then both, then none.
        var seen = new HashSet<(bool replay, bool a0, bool a1)>();
        // The cap of 1200 frames is 20 simulated seconds, so a rewind that never finishes fails at
        // the isClicked check below instead of hanging the run.
        for (int frame = 0; frame < 60 * 20 && rewind.isClicked; frame++)
        {
            rig.World.RunFrame(1f / 60f);
            if (!rewind.isActive) break;
            bool replay = rewind.replayIsOn;
            var shown = (arrows[0].ActiveSelf, arrows[1].ActiveSelf);
            float t = rewind.timer;
            // Between the two thresholds only the leading arrow is lit: (true, false) while
            // rewinding, (false, true) while replaying.
            var expected = t < RewindButton.ArrowFirst ? (false, false)
                : t <= RewindButton.ArrowSecond ? (!replay, replay)
                : (true, true);
            Assert.True(expected == shown, $"{(replay ? "replay" : "rewind")} at timer {t:F3}: {shown}, expected {expected}");
            Assert.Equal(replay ? -restScale : restScale, arrows[0].Transform.LocalScale.X);
            seen.Add((replay, shown.Item1, shown.Item2));
        }
        Assert.False(rewind.isClicked);
        foreach (bool replay in new[] { false, true })
        {
            Assert.Contains((replay, !replay, replay), seen);
            Assert.Contains((replay, true, true), seen);
            Assert.Contains((replay, false, false), seen);
        }
        // Asks for the state in the hierarchy, because an arrow whose own switch is still on is
        // hidden when its parent icon goes.
        Assert.False(arrows[0].ActiveInHierarchy || arrows[1].ActiveInHierarchy);
        Assert.Equal(restScale, arrows[0].Transform.LocalScale.X);
    }
}
