using System.Text.Json;

namespace Vantorly.Engine.Raylib.Tests;

/// <summary>
/// The game in its window from a fresh start: real clicks switch to the globe menu, choose the trainer's tile, turn to
/// the globe, open the mission cards, choose the first card and fly it at austriagraz, with the flight's telemetry starting.
/// </summary>
[Collection(WindowCollection.Name)]
public class GlobeMenuWindowTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    sealed record Control(string Path, string Kind, string Text, int X, int Y, int W, int H, bool Enabled);

    static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = true };

    /// <summary>The enabled control of that kind whose path ends so, from the control list the game writes.</summary>
    static Control? Listed(string file, string pathEnd, string kind = "button")
    {
        try { return JsonSerializer.Deserialize<Control[]>(File.ReadAllText(file), Json)?.FirstOrDefault(c => c.Kind == kind && c.Enabled && c.Path.EndsWith(pathEnd, StringComparison.Ordinal)); }
        catch (Exception ex) when (ex is IOException or JsonException) { return null; }
    }

    [MouseInjectionFact]
    public void Clicking_through_the_globe_menu_flies_the_first_mission_of_the_trainer_at_austriagraz()
    {
        var folder = Directory.CreateTempSubdirectory("vantorly-globemenu-").FullName;
        try
        {
            var file = Path.Combine(folder, "tree.json");
            using var run = DesktopProcess.Start(folder, ["--ui-tree", "tree.json", "--telemetry", "t.csv", "--seconds", "120", "--settings-dir", "cfg"]);
            string id = "";
            run.WaitUntil(() => run.FindWindow(out id), "the game's window", Timeout);
            id = id.Split('\n')[0];
            void Click(Control c) => Assert.True(UiWindowTests.XDo($"mousemove --window {id} {c.X + c.W / 2} {c.Y + c.H / 2} click 1", out var o), $"xdotool: {o}");
            // Waits for a control to be listed, then clicks its middle.
            void ClickWhenListed(string pathEnd, string what, string kind = "button")
            {
                Control? c = null;
                run.WaitUntil(() => (c = Listed(file, pathEnd, kind)) != null, what, Timeout);
                Click(c!);
            }

            ClickWhenListed("/TopBar/ButtonGlobeMenu", "the list menu's globe menu button");
            ClickWhenListed("/Tiles/Content/ailerontrainner", "the trainer's tile at the table");
            ClickWhenListed("/CanvasTable/ButtonToEarth", "the button to the globe");
            // The camera travels to the globe first; the location shown at a fresh start is austriagraz.
            ClickWhenListed("/CanvasEarth/ButtonMissions", "the globe's missions button");
            ClickWhenListed("/Cards/Content/MissionCard_01", "the first mission card", kind: "toggle");
            Assert.DoesNotContain("[Scenes] loaded austriagraz", run.Stdout);
            ClickWhenListed("/CanvasMissions/ButtonFly", "the fly button");

            run.WaitUntil(() => run.Stdout.Contains("[Scenes] loaded austriagraz", StringComparison.Ordinal), "the flight scene", Timeout);
            Assert.Contains("lastCity: austriagraz", run.Stdout);
            // A mission with objectives, not free flight: the first mission's ring is placed.
            run.WaitUntil(() => run.Stdout.Contains("[MissionController] Ring at", StringComparison.Ordinal), "the first mission's ring", Timeout);
            var telemetry = Path.Combine(folder, "t.csv");
            run.WaitUntil(() => File.Exists(telemetry) && File.ReadLines(telemetry).Skip(1).Take(3).Count() == 3, "telemetry rows of the flight", Timeout);
            run.Signal(DesktopProcess.SigTerm);
            Assert.Equal(143, run.WaitForExit(Timeout));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
