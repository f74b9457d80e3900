/*
 * Builds a canvas with one sliding panel wired to the switcher, then runs 60 Hz frames and checks
 * where the panel stands after a known time. Half the canvas width, 640 units, is the measure of
 * every expected position: -640 is away, 640 is in front, and the trip between them is 1280 units.
 * A nested HUDScript counts how often it is readied and shows when the panel stops and restarts
 * its script.
 */
using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Widgets;
using Vantorly.Hud;

namespace Vantorly.Tests.Hud;

/// <summary>The HUD's sliding panels and their switcher, on a canvas of 1280 × 720 units.</summary>
public class SlidingPanelTests
{
    sealed class CountingPanel : HUDScript
    {
        public int readied;
        public override void init()
        {
            // The count rises only on a pass that gets beyond this guard, so a repeated init
            // leaves it alone.
            if (alreadyInited()) return;
            readied++;
        }
    }

    static (World w, HUDBotoes switcher, HUDPainel engine, CountingPanel script) Rig()
    {
        var w = new World { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        w.MakeCurrent();
        var canvas = new SceneObject("Canvas", new RectTransform());
        canvas.Add<Canvas>();
        var scaler = canvas.Add<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        var panel = new SceneObject("painelEngine", new RectTransform());
        panel.Transform.SetParent(canvas.Transform, keepWorld: false);
        panel.Transform.LocalPosition = new Vector3(100f, 30f, 0f);
        var script = panel.Add<CountingPanel>();
        var sliding = panel.Add<HUDPainel>();
        sliding.hudScript = script;
        var buttons = new SceneObject("Buttons", new RectTransform());
        buttons.Transform.SetParent(canvas.Transform, keepWorld: false);
        buttons.Add<UiToggleGroup>();
        var switcher = buttons.Add<HUDBotoes>();
        switcher.painelEngine = sliding;
        switcher.scaler = scaler;
        // The canvas joins the world last, when the panel, script, switcher and scaler already
        // refer to one another.
        w.AddObject(canvas);
        return (w, switcher, sliding, script);
    }

    static void Run(World w, float seconds)
    {
        // Rounding keeps a product that falls just short of a whole number from losing a frame:
        // 0.2 s gives 12 frames and 1/60 s gives one.
        for (int i = 0, n = (int)MathF.Round(seconds * 60f); i < n; i++) w.RunFrame(1f / 60f);
    }

    [Fact]
    public void A_panel_slides_in_at_3000_and_away_at_6000_units_a_second_and_is_switched_off_once_away()
    {
        var (w, switcher, panel, script) = Rig();
        Run(w, 1f / 60f);
        // Readied at the canvas size and sent away at once: hidden half a canvas to the left, its script stopped.
        Assert.Equal(new Vector3(-640f, 30f, 0f), panel.Transform.LocalPosition);
        Assert.Equal(6, switcher.paineis.Count);
        Assert.True(panel.iAmHiding);
        Assert.False(script.Enabled);

        panel.toFront();
        Assert.True(script.Enabled);
        Run(w, 0.2f); // 0.2 s at 3000/s: 600 of its 1280 units
        Assert.Equal(-40f, panel.Transform.LocalPosition.X, 1);
        // 680 units are left and 0.25 s would cover 750, so the panel must stop exactly at 640 and
        // not overshoot.
        Run(w, 0.25f);
        Assert.Equal(640f, panel.Transform.LocalPosition.X);
        Assert.True(panel.Object.ActiveSelf);

        panel.toBack();
        Run(w, 0.1f); // 600 of 1280 units at 6000/s
        Assert.Equal(40f, panel.Transform.LocalPosition.X, 1);
        Assert.True(panel.Object.ActiveSelf);
        // Again 680 units are left, against 900 that 0.15 s would cover.
        Run(w, 0.15f);
        Assert.Equal(-640f, panel.Transform.LocalPosition.X);
        Assert.False(panel.Object.ActiveSelf);
        Assert.False(script.Enabled);
    }

    [Fact]
    public void Waking_the_scripts_readies_each_panel_once_and_sends_every_panel_away()
    {
        var (w, switcher, panel, script) = Rig();
        Run(w, 1f / 60f);
        // Brought to the front first, so the last check concerns a panel that had been called in.
        // The count must stay at one through start-up and both calls.
        panel.toFront();
        switcher.ativarScripts();
        switcher.ativarScripts();
        Assert.Equal(1, script.readied);
        Assert.True(panel.iAmHiding);
    }
}
