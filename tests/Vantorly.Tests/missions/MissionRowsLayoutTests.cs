using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Widgets;
using Vantorly.Tools.ContentBuilder.Hud;

namespace Vantorly.Tests.Missions;

/// <summary>The five objective rows of both HUD layouts, at the window sizes players run, clear of every other panel
/// of the flight screen.</summary>
public class MissionRowsLayoutTests
{
    static readonly Lazy<Dictionary<string, Template>> layouts = new(() =>
    {
        using var _ = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        Vantorly.App.GameBoot.RegisterContent();
        return new[] { HudLayouts.Desktop, HudLayouts.Mobile }.ToDictionary(n => n, n => Assets.Load<Template>("HUD-prefab/" + n)!);
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    [Theory]
    [InlineData(HudLayouts.Desktop, 1280, 720)]
    [InlineData(HudLayouts.Desktop, 1920, 1080)]
    [InlineData(HudLayouts.Desktop, 1280, 800)]
    [InlineData(HudLayouts.Desktop, 1024, 768)]
    [InlineData(HudLayouts.Mobile, 1280, 720)]
    [InlineData(HudLayouts.Mobile, 2340, 1080)]
    [InlineData(HudLayouts.Mobile, 2048, 1536)]
    public void No_objective_row_overlaps_another_panel(string layout, int width, int height)
    {
        var w = new World();
        w.Log.Echo = false;
        w.MakeCurrent();
        UiSystem.Of(w).ScreenSize = new Vector2(width, height);
        var hud = layouts.Value[layout].BuildDetached();
        w.AddObject(hud);
        w.RunFrame(1f / 60f);
        var canvas = hud.InChildren<Canvas>()!.Object.Transform;
        var missions = canvas.FindChild("Missions")!;
        RectF Rect(Transform t) => ((RectTransform)t).WorldRect;
        // The panels beside the rows: the canvas's children that do not cover most of the screen (the click area and
        // the mission object's own full-screen rect do) and that show in flight.
        var panels = canvas.Children.Where(t => t != missions && t.Object.ActiveSelf && Rect(t).W * Rect(t).H < 0.5f * width * height).ToList();
        Assert.Contains(panels, p => p.Object.Name == "Lights");
        for (int i = 0; i < 5; i++)
        {
            var row = Rect(missions.FindChild("Row" + i)!);
            Assert.True(row.Y >= 0f && row.YMax <= height, $"Row{i} {row} off the screen");
            foreach (var p in panels)
            {
                var r = Rect(p);
                bool overlap = row.X < r.XMax && r.X < row.XMax && row.Y < r.YMax && r.Y < row.YMax;
                Assert.False(overlap, $"Row{i} {row} overlaps {p.Object.Name} {r}");
            }
        }
    }
}
