/*
 * Plays the path from menu to flight as a user would, with the game running as a separate process.
 * The game writes its controls to tree.json, the test reads button positions from there, and
 * xdotool clicks them in the window. Progress is read back from the game's standard output and its
 * telemetry file, so each step waits for the one before to show there.
 */
using System.Text.Json;

namespace Vantorly.Engine.Raylib.Tests;

/// <summary>The game in its window, from its first scene: real clicks on the list menu's mission row and play button start the flight.</summary>
[Collection(WindowCollection.Name)]
public class ListMenuWindowTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    sealed record Control(string Path, string Kind, string Text, int X, int Y, int W, int H, bool Enabled);

    static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = true };

    /// <summary>
    /// Finds the first button whose path ends in pathEnd. It gives null when the file is missing,
    /// locked or half written, so a caller in WaitUntil simply asks again.
    /// </summary>
    static Control? Listed(string file, string pathEnd)
    {
        try { return JsonSerializer.Deserialize<Control[]>(File.ReadAllText(file), Json)?.FirstOrDefault(c => c.Kind == "button" && c.Path.EndsWith(pathEnd, StringComparison.Ordinal)); }
        catch (Exception ex) when (ex is IOException or JsonException) { return null; }
    }

    [MouseInjectionFact]
    public void Clicking_a_mission_and_play_in_the_menu_flies_that_mission_at_its_location()
    {
        var folder = Directory.CreateTempSubdirectory("vantorly-listmenu-").FullName;
        try
        {
            var file = Path.Combine(folder, "tree.json");
            using var run = DesktopProcess.Start(folder, ["--ui-tree", "tree.json", "--telemetry", "t.csv", "--seconds", "120", "--settings-dir", "cfg"]);
            run.WaitUntil(() => Listed(file, "/Mission_Mission_01_austriagraz") != null, "the first mission's button in the file", Timeout);
            string id = "";
            run.WaitUntil(() => run.FindWindow(out id), "the game's window", Timeout);
            // The search can give several window ids, one to a line; the first is used.
            id = id.Split('\n')[0];
            // Inside the visible part of a row button: its left 86 px lie under its left neighbour.
            void Click(Control c) => Assert.True(UiWindowTests.XDo($"mousemove --window {id} {c.X + c.W * 3 / 5} {c.Y + c.H / 2} click 1", out var o), $"xdotool: {o}");

            Click(Listed(file, "/Mission_Mission_01_austriagraz")!);
            Thread.Sleep(500);
            // Choosing the row must not yet start the mission. The pause before gives a wrong
            // start time to show, and makes the same text after the click on play count as that
            // click's effect.
            Assert.DoesNotContain("lastCity", run.Stdout);
            Click(Listed(file, "/ButtonPlay")!);
            run.WaitUntil(() => run.Stdout.Contains("[Scenes] loaded austriagraz", StringComparison.Ordinal), "the flight scene", Timeout);
            Assert.Contains("lastCity: austriagraz", run.Stdout);
            // The flight's telemetry starts: rows of the trainer after the header.
            var telemetry = Path.Combine(folder, "t.csv");
            run.WaitUntil(() => File.Exists(telemetry) && File.ReadLines(telemetry).Skip(1).Take(3).Count() == 3, "telemetry rows of the flight", Timeout);
            run.Signal(DesktopProcess.SigTerm);
            // 143 is 128 + 15, the exit code for an end by SIGTERM.
            Assert.Equal(143, run.WaitForExit(Timeout));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
