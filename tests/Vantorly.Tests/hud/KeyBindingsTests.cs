/*
 * Runs the key bindings through their whole path: from the JSON file in a settings folder, through
 * a world's settings store, to the components that read keys. Tests write a file into a temporary
 * folder, load it, and then check three things together: the keys each action got, what was
 * logged, and what is on disk afterwards. The last test goes further and plays key presses through
 * a KeyboardDesk, so the bindings are judged by stick values, spoilers and button clicks.
 */
using Vantorly.App;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;
using Vantorly.Engine.Storage;
using Vantorly.Flight;
using Vantorly.Hud;
using Vantorly.Tests.Flight;

namespace Vantorly.Tests.Hud;

public sealed class KeyBindingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with an
    /// empty folder and a log without errors, and Dispose removes the folder even when an assertion
    /// fails.
    /// </summary>
    readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("vantorly-keys-");
    string FilePath => Path.Combine(dir.FullName, KeyBindingsFile.FileName);
    readonly LogSink log = new() { Echo = false };

    public void Dispose() => dir.Delete(true);

    [Fact]
    public void The_defaults_bind_every_action_and_give_no_key_two_jobs()
    {
        var d = KeyBindings.Defaults();
        Assert.All(KeyBindings.Actions, a => Assert.NotEmpty(d.KeysOf(a)));
        Assert.Empty(d.SharedKeys());
    }

    [Fact]
    public void A_first_run_writes_the_defaults_and_later_runs_read_the_players_file_as_it_is()
    {
        var first = KeyBindingsFile.Load(dir.FullName, log);
        var written = File.ReadAllText(FilePath);
        var again = KeyBindingsFile.Load(dir.FullName, log);
        Assert.All(KeyBindings.Actions, a => Assert.Equal(KeyBindings.DefaultKeys(a), again.KeysOf(a)));
        Assert.All(KeyBindings.Actions, a => Assert.Equal(first.KeysOf(a), again.KeysOf(a)));
        // Pins the exact spelling in the written file. The Replace below searches for this same
        // text and would silently change nothing if the format differed.
        Assert.Contains("\"RollLeft\": [\"Left\", \"A\"]", written);

        var players = written.Replace("\"RollLeft\": [\"Left\", \"A\"]", "\"RollLeft\": [\"J\"]");
        File.WriteAllText(FilePath, players);
        Assert.Equal([Key.J], KeyBindingsFile.Load(dir.FullName, log).KeysOf(KeyAction.RollLeft));
        // Loading must not rewrite or reformat a file that reads well, and the single file at the
        // end shows that no copy was set aside.
        Assert.Equal(players, File.ReadAllText(FilePath));
        Assert.Equal(0, log.ErrorCount);
        Assert.Single(dir.GetFiles());
    }

    /// <summary>
    /// The cases fail at different depths: JSON that breaks off, no content at all, a root that is
    /// an array or a plain text, and a valid root whose "keys" is not an object.
    /// </summary>
    [Theory]
    [InlineData("{ \"keys\": { \"RollLeft\": [\"J\"] ")] // cut off
    [InlineData("")]
    [InlineData("[\"J\"]")]
    [InlineData("{ \"keys\": [\"J\"] }")]
    [InlineData("\"keys\"")]
    public void An_unreadable_file_is_moved_aside_and_replaced_by_the_defaults(string text)
    {
        File.WriteAllText(FilePath, text);
        var b = KeyBindingsFile.Load(dir.FullName, log);
        Assert.All(KeyBindings.Actions, a => Assert.Equal(KeyBindings.DefaultKeys(a), b.KeysOf(a)));
        var aside = Assert.Single(dir.GetFiles(KeyBindingsFile.FileName + ".unreadable-*"));
        Assert.Equal(text, File.ReadAllText(aside.FullName));
        // The replacement must equal the text of a normal first run, so the next start reads a
        // good file.
        Assert.Equal(KeyBindingsFile.Write(KeyBindings.Defaults()), File.ReadAllText(FilePath));
        Assert.Equal(1, log.ErrorCount);
        Assert.True(log.Contains(aside.Name), "the message says where the file went");
    }

    [Fact]
    public void Entries_that_cannot_be_used_are_reported_and_left_out_and_the_rest_is_kept()
    {
        // Besides the bad entries, the text holds a comment, a trailing comma and names in lower
        // case. None of these may count as an error.
        const string text = """
            {
              // a player's own file
              "keys": {
                "BarrelRoll": ["B"],
                "RollRight": ["L", "NoSuchKey", 7, "None"],
                "Gear": "G",
                "smoke": ["o"],
                "Camera": [],
                "Reset": ["Space", "Enter", "space"],
                "AutomaticTrim": ["a"],
              }
            }
            """;
        File.WriteAllText(FilePath, text);
        var b = KeyBindingsFile.Load(dir.FullName, log);
        Assert.Equal([Key.L], b.KeysOf(KeyAction.RollRight));
        // A value of the wrong type falls back to the default keys, whereas the empty list of
        // Camera is a valid choice and leaves that action without a key.
        Assert.Equal(KeyBindings.DefaultKeys(KeyAction.Gear), b.KeysOf(KeyAction.Gear));
        Assert.Equal([Key.O], b.KeysOf(KeyAction.Smoke));
        Assert.Empty(b.KeysOf(KeyAction.Camera));
        // "space" names the same key as "Space", so it is dropped as a duplicate without an error
        // and the order of the others stays.
        Assert.Equal([Key.Space, Key.Enter], b.KeysOf(KeyAction.Reset));
        Assert.Equal([Key.A], b.KeysOf(KeyAction.AutomaticTrim));
        Assert.Equal(KeyBindings.DefaultKeys(KeyAction.RollLeft), b.KeysOf(KeyAction.RollLeft)); // not listed: the default

        Assert.Equal(5, log.ErrorCount); // BarrelRoll, NoSuchKey, 7, None, Gear
        foreach (var what in new[] { "\"BarrelRoll\"", "\"NoSuchKey\"", "a number", "\"None\"", "Gear holds a text" })
            Assert.True(log.Contains(what), $"no message about {what}");
        // This message is logged without adding to the five errors above, because sharing a key is
        // allowed. RollLeft has A from its defaults, AutomaticTrim from the file.
        Assert.True(log.Contains("A does RollLeft and AutomaticTrim"), "a key with two jobs is pointed out");
        Assert.Equal(text, File.ReadAllText(FilePath)); // the player's file is left as written
        Assert.Single(dir.GetFiles());
    }

    [Fact]
    public void A_world_reads_the_bindings_of_its_settings_folder_and_the_game_writes_them_at_start()
    {
        var w = new World();
        w.Log.Echo = false;
        Assert.Equal([Key.Right, Key.D], KeyBindings.Of(w).KeysOf(KeyAction.RollRight)); // a store in memory: defaults, no file
        File.WriteAllText(FilePath, "{ \"keys\": { \"RollRight\": [\"L\"] } }");
        // The bindings were already read once from this world, so this also shows that the earlier
        // result does not stick when the settings store is replaced.
        w.Settings = SettingsStore.Open(dir.FullName, w.Log);
        Assert.Equal([Key.L], KeyBindings.Of(w).KeysOf(KeyAction.RollRight));

        // A second folder is needed because the first already holds a bindings file, which would
        // hide whether Prepare wrote one.
        var fresh = Directory.CreateTempSubdirectory("vantorly-keys-");
        try
        {
            GameBoot.Prepare(new World { Log = { Echo = false } }, new GameLaunch { SettingsDirectory = fresh.FullName });
            Assert.True(File.Exists(Path.Combine(fresh.FullName, KeyBindingsFile.FileName)), "the first run leaves the bindings file beside the settings");
        }
        finally { fresh.Delete(true); }
    }

    [Fact]
    public void Components_read_their_keys_through_the_players_bindings()
    {
        File.WriteAllText(FilePath, "{ \"keys\": { \"RollRight\": [\"L\"], \"Spoilers\": [\"B\"], \"Back\": [\"Backspace\"] } }");
        // The callback runs before the desk adds its keyboard component, so the settings are in
        // place when that component first looks for its keys.
        var desk = new KeyboardDesk(w => w.Settings = SettingsStore.Open(dir.FullName, w.Log));
        var w = desk.World;

        desk.Play("D+ 0.2");
        Assert.Equal(0f, Joystick3DRight.JoyX); // D does nothing now
        desk.Play("L+ 0.5");
        Assert.Equal(1f, Joystick3DRight.JoyX, 4);
        // At 0.01 s a frame this is 50 frames, enough to swing from +1 to −1. RollLeft is not in
        // the file and keeps its default A.
        desk.Play("L- D- A+ 0.5");
        Assert.Equal(-1f, Joystick3DRight.JoyX, 4); // A still rolls left

        var root = FlightFixture.Plane();
        var ac = root.Get<AirplaneController>()!;
        ac.aileronsLeft = [FlightFixture.Child(root, "aileronL", default).Transform];
        w.AddObject(root);
        // The frame length set here stays in force for the later Play calls on this desk.
        desk.Play("frame=0.02 10f Slash* 10f");
        Assert.False(ac.spoilersON);
        desk.Play("B* 10f");
        Assert.True(ac.spoilersON);

        var close = new SceneObject("Close", new Vantorly.Engine.Widgets.RectTransform());
        int clicks = 0;
        close.Add<Vantorly.Engine.Widgets.UiButton>().Clicked += () => clicks++;
        close.Add<ZRButtonCloseInvoke>();
        w.AddObject(close);
        // Two presses give two clicks though each key is held for two frames, so holding does not
        // repeat. Escape closes as well, although the file lists only Backspace for Back.
        desk.Play("Escape+ 2f Escape- Backspace+ 2f");
        Assert.Equal(2, clicks);
    }
}
