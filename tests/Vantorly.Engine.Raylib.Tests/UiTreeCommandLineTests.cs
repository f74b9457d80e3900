using System.Text.Json;
using Vantorly.Desktop;

namespace Vantorly.Engine.Raylib.Tests;

/// <summary>--ui-tree from the command line: the showcase's controls in the file, and a real click where the file says.</summary>
[Collection(WindowCollection.Name)] // Program.Run starts the game, which keeps some of its state process-wide
public class UiTreeCommandLineTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    sealed record Control(string Path, string Kind, string Text, int X, int Y, int W, int H, bool Enabled);

    static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = true };

    /// <summary>The controls the file lists; null while it is not there yet.</summary>
    static Control[]? Read(string file)
    {
        try { return JsonSerializer.Deserialize<Control[]>(File.ReadAllText(file), Json); }
        catch (FileNotFoundException) { return null; }
    }

    [Fact]
    public void A_headless_showcase_writes_its_button_and_slider_where_the_panel_lays_them_out()
    {
        var dir = Directory.CreateTempSubdirectory("vantorly-uitree-");
        try
        {
            var file = Path.Combine(dir.FullName, "ui", "tree.json");
            var o = new StringWriter(); var e = new StringWriter();
            int code = Program.Run(["--headless", "--scene", "showcase", "--frames", "10", "--ui-tree", file], o, e);
            Assert.True(code == 0, e.ToString());
            // The panel sits 16 px in from the top-left corner; the button 12 px in and 46 px down in it, the slider 22 px
            // above the panel's foot (the canvas is laid out for 1280 × 720, the headless window's size).
            Assert.Equal(
                new Control[]
                {
                    new Control("Showcase/Canvas/Panel/SmokeButton", "button", "Smoke: on", 28, 62, 150, 36, true),
                    new Control("Showcase/Canvas/Panel/SpeedSlider", "slider", "", 28, 144, 236, 20, true),
                },
                Read(file));
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void An_unusable_ui_tree_file_is_refused_before_the_run()
    {
        var dir = Directory.CreateTempSubdirectory("vantorly-uitree-");
        try
        {
            foreach (var (args, says) in new (string[], string)[]
            {
                (["--ui-tree", dir.FullName], "is a folder"),
                (["--ui-tree", Path.Combine(dir.FullName, "t.csv"), "--telemetry", Path.Combine(dir.FullName, "t.csv")], "the same file as --telemetry"),
                (["--ui-tree"], "--ui-tree needs a value"),
            })
            {
                var o = new StringWriter(); var e = new StringWriter();
                Assert.Equal(2, Program.Run(["--headless", "--scene", "showcase", .. args], o, e));
                Assert.Contains(says, e.ToString());
            }
        }
        finally { dir.Delete(true); }
    }

    /// <summary>
    /// The game in its window keeps the file; a real click of the window system at the middle of the button the file
    /// lists presses it, which the file then shows as the button's new text; a click just beside it does nothing.
    /// </summary>
    [MouseInjectionFact]
    public void A_click_at_the_middle_of_a_listed_button_presses_it()
    {
        var folder = Directory.CreateTempSubdirectory("vantorly-uitree-").FullName;
        try
        {
            var file = Path.Combine(folder, "tree.json");
            using var run = DesktopProcess.Start(folder, ["--scene", "showcase", "--ui-tree", "tree.json", "--seconds", "120", "--settings-dir", "cfg"]);
            Control? Button() => Read(file)?.FirstOrDefault(c => c.Path.EndsWith("/SmokeButton", StringComparison.Ordinal));
            run.WaitUntil(() => Button() != null, "the button in the file", Timeout);
            string id = "";
            run.WaitUntil(() => run.FindWindow(out id), "the game's window", Timeout);
            id = id.Split('\n')[0];
            var b = Button()!;
            Assert.Equal(("button", "Smoke: on", true), (b.Kind, b.Text, b.Enabled));

            void Click(int x, int y) => Assert.True(UiWindowTests.XDo($"mousemove --window {id} {x} {y} click 1", out var o), $"xdotool: {o}");
            Click(b.X - 3, b.Y + b.H / 2);
            Thread.Sleep(1000);
            Assert.Equal("Smoke: on", Button()!.Text);

            Click(b.X + b.W / 2, b.Y + b.H / 2);
            run.WaitUntil(() => Button()?.Text == "Smoke: off", "the pressed button's new text in the file", Timeout);
            run.Signal(DesktopProcess.SigTerm);
            Assert.Equal(143, run.WaitForExit(Timeout));
            Assert.Equal(["tree.json"], Directory.GetFiles(folder).Select(Path.GetFileName));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
