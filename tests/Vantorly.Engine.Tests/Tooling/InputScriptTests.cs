using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;
using Vantorly.Engine.Tooling;

namespace Vantorly.Engine.Tests.Tooling;

public class InputScriptTests
{
    sealed class KeyProbe : Behaviour
    {
        public int GDowns, SpaceHeldFrames;
        protected internal override void OnFrame()
        {
            if (Input.KeyDown(Key.G)) GDowns++;
            if (Input.KeyHeld(Key.Space)) SpaceHeldFrames++;
        }
    }

    [Fact]
    public void Reads_stick_values_keys_holds_and_comments()
    {
        var s = InputScript.Parse("# take-off\n\n0 JoyThrottle=1 hold=W\n1.5 JoyY=-0.25 key=G\n  2 release=W key=1\n");
        Assert.Collection(s.Events,
            e => Assert.Equal((0.0, ScriptAction.Stick, "JoyThrottle", 1f, 3), (e.Time, e.Action, e.Stick, e.Value, e.Line)),
            e => Assert.Equal((ScriptAction.Hold, Key.W), (e.Action, e.Key)),
            e => Assert.Equal((1.5, "JoyY", -0.25f), (e.Time, e.Stick, e.Value)),
            e => Assert.Equal((ScriptAction.Tap, Key.G), (e.Action, e.Key)),
            e => Assert.Equal((2.0, ScriptAction.Release, Key.W), (e.Time, e.Action, e.Key)),
            e => Assert.Equal((ScriptAction.Tap, Key.Alpha1), (e.Action, e.Key)));
    }

    [Theory]
    [InlineData("soon JoyX=1", 1, "\"soon\" is not a time")]
    [InlineData("0 JoyX=1\n-1 JoyX=0", 2, "negative")]
    [InlineData("2 JoyX=1\n1 JoyX=0", 2, "earlier than the line before")]
    [InlineData("# c\n3", 2, "no input after the time")]
    [InlineData("0 JoyX", 1, "is not name=value")]
    [InlineData("0 JoyX=", 1, "is not name=value")]
    [InlineData("0 Joyx=0.5", 1, "unknown name \"Joyx\"")]
    [InlineData("0 JoyX=fast", 1, "\"fast\" is not a number for JoyX")]
    [InlineData("0 JoyX=NaN", 1, "is not a number")]
    [InlineData("0 JoyThrottle=1.5", 1, "outside -1…1")]
    [InlineData("0 key=Banana", 1, "unknown key \"Banana\"")]
    [InlineData("0 hold=None", 1, "unknown key")]
    [InlineData("0 key=55", 1, "unknown key")]
    public void A_malformed_line_is_reported_with_its_number_and_reason(string text, int line, string reason)
    {
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Parse(text));
        Assert.Equal(line, ex.Line);
        Assert.Contains(reason, ex.Message);
        Assert.StartsWith($"input script line {line}: ", ex.Message);
    }

    [Fact]
    public void The_player_feeds_sticks_and_keys_on_time_and_restarts_with_the_flight()
    {
        InputScriptSink.Reset();
        var w = TestWorld.New();
        var seen = new List<(double, string, float)>();
        InputScriptSink.Changed += (n, v) => seen.Add((w.Time.Now, n, v));
        w.AddSystem(new InputScriptPlayer(InputScript.Parse("0.1 JoyX=0.5 key=G hold=Space\n0.2 release=Space")));
        var probe = SceneObject.Create("probe").Add<KeyProbe>();
        w.Frames(20);
        Assert.Equal(1, probe.GDowns);
        Assert.InRange(probe.SpaceHeldFrames, 4, 6); // held from 0.1 s to 0.2 s
        Assert.False(w.Input.KeyHeld(Key.Space));
        Assert.True(InputScriptSink.TryGet("JoyX", out float x) && x == 0.5f);
        Assert.Single(seen);
        Assert.InRange(seen[0].Item1, 0.1, 0.14); // the first frame at or after 0.1 s of game time

        InputScriptSink.FlightStarted();
        w.Frames(10);
        Assert.Equal(2, seen.Count);
        InputScriptSink.Reset();
    }
}
