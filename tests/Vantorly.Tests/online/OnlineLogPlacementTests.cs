using System.Numerics;
using Vantorly.App;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Widgets;
using Vantorly.Online;
using Vantorly.Tests.App;
using Vantorly.Tests.Hud;

namespace Vantorly.Tests.Online;

/// <summary>The online log and counters on the flight screen: drawn on the HUD's canvas, whole inside the window and clear of every panel, on both layouts at several window sizes.</summary>
[Collection(AppStatics.Name)]
public class OnlineLogPlacementTests
{
    /// <summary>Every graphic the HUD draws outside the online log (images with colour, texts with text), and every control the pointer reaches, as window rectangles.</summary>
    static List<(string what, RectF r)> Panels(HudRig rig, SceneObject logBox, Vector2 screen)
    {
        var list = new List<(string, RectF)>();
        foreach (var g in rig.Hud.AllInChildren<UiGraphic>())
        {
            if (!g.IsActiveAndEnabled || g.Object.Transform.IsChildOf(logBox.Transform) || g.Rect is not { } rt) continue;
            bool drawn = g is UiText t ? t.Text.Length > 0 : g.DrawColor.A > 0;
            var r = rt.WorldRect;
            // Full-window layers (the touch layout's click area) lie under everything: they are no panel.
            if (!drawn || r.W * r.H > screen.X * screen.Y / 4) continue;
            list.Add((g.Object.Path, r));
        }
        foreach (var c in UiTree.Visible(rig.World))
            list.Add((c.Path, new RectF(c.X, screen.Y - c.Y - c.H, c.W, c.H)));
        return list;
    }

    static bool Overlap(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Theory]
    // layout, window width and height in pixels
    [InlineData(false, 1280, 720)]
    [InlineData(true, 1280, 720)]
    [InlineData(false, 800, 600)]
    [InlineData(true, 800, 600)]
    [InlineData(false, 720, 405)]
    [InlineData(true, 720, 405)]
    [InlineData(false, 1920, 1080)]
    [InlineData(true, 2560, 1080)]
    [InlineData(false, 1024, 768)]
    [InlineData(true, 1366, 768)]
    public void The_log_lies_whole_in_the_window_clear_of_every_panel_and_the_counters_on_the_canvas(bool touch, int width, int height)
    {
        using var rig = new HudRig(launch: new GameLaunch { TouchHud = touch });
        var screen = new Vector2(width, height);
        UiSystem.Of(rig.World).ScreenSize = screen;
        rig.Seconds(0.2f);
        var connection = rig.World.FindFirst<MultiplayerConnection>()!;
        for (int i = 0; i < MultiplayerConnection.ChatLogMaxLines; i++) connection.Log("Erro ao entrar na sala, Error Message: All rooms is full! return code = 32758");
        rig.Seconds(0.1f);

        // The log, the counters and the HUD's panels are on one screen-space canvas.
        var canvas = connection.chatLog!.Object.InParent<Canvas>();
        Assert.NotNull(canvas);
        Assert.True(canvas!.IsScreenSpace);
        Assert.Same(canvas, rig.Hud.InChildren<Vantorly.Hud.HUDThrottle>()!.Object.InParent<Canvas>());
        Assert.Same(canvas, connection.textCountUserInRoom!.Object.InParent<Canvas>());

        // Lines longer than the box are cut at its edge: the box is what is drawn.
        var box = connection.chatLog.Object.Transform.Parent!.Object;
        Assert.Equal(OnlineHud.LogBoxName, box.Name);
        Assert.NotNull(box.Get<UiRectMask>());
        var log = ((RectTransform)box.Transform).WorldRect;
        Assert.True(log.X >= 0 && log.Y >= 0 && log.XMax <= width && log.YMax <= height, $"the log's box {log} leaves the {width}×{height} window");
        // Tall enough for every kept line (and the empty one the text starts with) at its font's line height.
        float pixelsPerUnit = connection.chatLog.Rect!.WorldRect.H / connection.chatLog.Rect.Rect.H;
        Assert.True(log.H >= (MultiplayerConnection.ChatLogMaxLines + 1) * connection.chatLog.FontSize * pixelsPerUnit - 0.5f, $"the log's box {log} is shorter than its lines");
        Assert.True(log.W >= 200 * pixelsPerUnit, $"the log's box {log} is too narrow to read");

        var panels = Panels(rig, box, screen);
        Assert.Contains(panels, p => p.what.EndsWith("/Throttle", StringComparison.Ordinal));   // the panels are really there
        foreach (var (what, r) in panels)
            Assert.False(Overlap(log, r), $"the log's box {log} overlaps {what} {r} at {width}×{height}");
    }
}
