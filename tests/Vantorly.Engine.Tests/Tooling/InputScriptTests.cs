/*
 * Checks a small text format for scripted input and the player that feeds it to a world. A line
 * holds a time followed by name=value events, and a vocabulary says which value names exist, their
 * ranges and the callback that receives them. Parse turns the text into timed events or throws
 * with the line number; InputScriptPlayer, added to the world as a system, then plays them as
 * frames pass. KeyProbe watches the resulting key state from inside a frame, as game code would.
 */
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;
using Vantorly.Engine.Tooling;

namespace Vantorly.Engine.Tests.Tooling;

public class InputScriptTests
{
    sealed class KeyProbe : Behaviour
    {
        /// <summary>
        /// GDowns counts frames in which G went down, so one tap adds one; SpaceHeldFrames grows
        /// for as long as Space is down.
        /// </summary>
        public int GDowns, SpaceHeldFrames;
        protected internal override void OnFrame()
        {
            if (Input.KeyDown(Key.G)) GDowns++;
            if (Input.KeyHeld(Key.Space)) SpaceHeldFrames++;
        }
    }

    /// <summary>Two values as a game might register them: a steering value −1…1 and a power value that reaches below 0.</summary>
    static InputScriptVocabulary Vocabulary(List<(string, float)>? sink = null) => new InputScriptVocabulary()
        .Add("steer", -1f, 1f, v => sink?.Add(("steer", v)))
        .Add("power", -0.2f, 1f, v => sink?.Add(("power", v)));

    /// <summary>
    /// Passes no sink, so values set by such a script go nowhere; these tests look at the events or
    /// the error alone.
    /// </summary>
    static InputScript Parse(string text) => InputScript.Parse(text, Vocabulary());

    [Fact]
    public void Reads_values_keys_holds_and_comments()
    {
        var s = Parse("# take-off\n\n0 power=1 hold=W # full power\n1.5 steer=-0.25 key=G#tap\n  2 release=W key=1\r\n3 power=-0.2 steer=-1\n");
        Assert.Collection(s.Events,
            e => Assert.Equal((0.0, ScriptAction.Set, "power", 1f, 3), (e.Time, e.Action, e.Name, e.Value, e.Line)),
            e => Assert.Equal((ScriptAction.Hold, Key.W), (e.Action, e.Key)),
            e => Assert.Equal((1.5, "steer", -0.25f), (e.Time, e.Name, e.Value)),
            e => Assert.Equal((ScriptAction.Tap, Key.G), (e.Action, e.Key)),
            e => Assert.Equal((2.0, ScriptAction.Release, Key.W), (e.Time, e.Action, e.Key)),
            e => Assert.Equal((ScriptAction.Tap, Key.Alpha1), (e.Action, e.Key)),
            e => Assert.Equal((3.0, "power", -0.2f), (e.Time, e.Name, e.Value)),  // the ends of a range are in it
            e => Assert.Equal(("steer", -1f), (e.Name, e.Value)));
    }

    /// <summary>
    /// Rows give the text, the line to blame and a part of the message. The unknown-name row lists
    /// the vocabulary's names in the order they were added, then the built-in event names, so
    /// reordering Vocabulary changes the expected text. Numbers are no way round key names: 55 is
    /// refused although 1 is read as Alpha1.
    /// </summary>
    [Theory]
    [InlineData("soon steer=1", 1, "\"soon\" is not a time")]
    [InlineData("0 steer=1\n-1 steer=0", 2, "negative")]
    [InlineData("2 steer=1\n1 steer=0", 2, "earlier than the line before")]
    [InlineData("# c\n3", 2, "no input after the time")]
    [InlineData("3 # nothing but a comment", 1, "no input after the time")]
    [InlineData("0 steer", 1, "is not name=value")]
    [InlineData("0 steer=", 1, "is not name=value")]
    [InlineData("0 Steer=0.5", 1, "unknown name \"Steer\" (expected steer, power, key, hold or release)")]
    [InlineData("0 steer=fast", 1, "\"fast\" is not a number for steer")]
    [InlineData("0 steer=NaN", 1, "is not a number")]
    [InlineData("0 steer=1.5", 1, "steer=1.5 is outside -1…1")]
    [InlineData("0 power=-0.5", 1, "power=-0.5 is outside -0.2…1")]
    [InlineData("0 power=1.01", 1, "outside -0.2…1")]
    [InlineData("0 power=1 steer=2 # a comment does not hide a bad event", 1, "steer=2 is outside")]
    [InlineData("0 key=Banana", 1, "unknown key \"Banana\"")]
    [InlineData("0 hold=None", 1, "unknown key")]
    [InlineData("0 key=55", 1, "unknown key")]
    public void A_malformed_line_is_reported_with_its_number_and_reason(string text, int line, string reason)
    {
        var ex = Assert.Throws<InputScriptException>(() => Parse(text));
        Assert.Equal(line, ex.Line);
        Assert.Contains(reason, ex.Message);
        Assert.StartsWith($"input script line {line}: ", ex.Message);
    }

    /// <summary>
    /// Blanks separate events, = parts a name from its value and # starts a comment, so a name
    /// containing one of them could not be read back from a script. Ranges must be finite and run
    /// from low to high.
    /// </summary>
    [Theory]
    [InlineData("key", -1f, 1f)]        // a key event's name
    [InlineData("steer", -1f, 1f)]      // there already
    [InlineData("full power", 0f, 1f)]  // cannot be written in a line
    [InlineData("a=b", 0f, 1f)]
    [InlineData("note#", 0f, 1f)]
    [InlineData("lift", 1f, 0f)]        // no range
    [InlineData("lift", 0f, float.PositiveInfinity)]
    public void A_vocabulary_refuses_names_a_script_could_not_use(string name, float min, float max)
    {
        Assert.Throws<ArgumentException>(() => Vocabulary().Add(name, min, max, _ => { }));
    }

    [Fact]
    public void The_player_feeds_values_and_keys_on_time_and_plays_again_after_a_restart()
    {
        var w = TestWorld.New();
        var seen = new List<(string, float)>();
        // The callbacks come in with the vocabulary at parse time; the player is given just the
        // script and still reaches the seen list.
        var script = InputScript.Parse("0.1 steer=0.5 key=G hold=Space\n0.2 release=Space\n0.4 power=-0.1 hold=Space", Vocabulary(seen));
        var player = new InputScriptPlayer(script);
        w.AddSystem(player);
        var probe = SceneObject.Create("probe").Add<KeyProbe>();
        // Fifteen frames make 0.3 s, past the release of Space at 0.2 s and short of the last line
        // at 0.4 s.
        w.Frames(15);
        int heldBefore = probe.SpaceHeldFrames;
        Assert.Equal(1, probe.GDowns);
        // The hold lasts 0.1 s, about five frames; rounding at either end may add or drop one.
        Assert.InRange(heldBefore, 4, 6); // held from 0.1 s to 0.2 s
        Assert.False(w.Input.KeyHeld(Key.Space));
        Assert.Equal([("steer", 0.5f)], seen);

        w.Frames(8); // past 0.4 s: power set and Space held again
        Assert.Equal(("power", -0.1f), seen[^1]);
        Assert.True(w.Input.KeyHeld(Key.Space));
        // Finished means that no events are left, not that the keys are up: Space is still held
        // here.
        Assert.True(player.Finished);

        player.Restart();
        w.Frames(1);
        Assert.False(w.Input.KeyHeld(Key.Space)); // a restart lets go of held keys
        Assert.Equal(2, seen.Count);              // and counts from zero again: nothing due at 0 s
        // Seven frames after the restart make 0.14 s, past the first line at 0.1 s and short of
        // the second, so steer is set and G tapped a second time.
        w.Frames(6);
        Assert.Equal(3, seen.Count);
        Assert.Equal(("steer", 0.5f), seen[^1]);
        Assert.Equal(2, probe.GDowns);
    }
}
