/*
 * Checks stick scripts at two stages: parsing against the stick vocabulary, which accepts or
 * refuses names and values, and playback, where a player system in a running world writes the
 * values to the static joystick fields. Those fields outlive a world, so the playback test clears
 * them before and after.
 */
using Vantorly.Engine.Core;
using Vantorly.Engine.Tooling;
using Vantorly.Flight;
using Vantorly.Hud;

namespace Vantorly.Tests.Flight;

/// <summary>Input scripts over the four stick values: the names, the ranges the sticks and the throttle slider give them, and where a value lands.</summary>
public class StickScriptTests
{
    /// <summary>
    /// The limits themselves are accepted: -0.2 and 1 for the throttle, -1 and 1 for the other
    /// three.
    /// </summary>
    [Theory]
    [InlineData("0 JoyThrottle=1 # full")]
    [InlineData("0 JoyThrottle=-0.2")]                  // full reverse
    [InlineData("0 JoyX=-1 JoyY=1 Joyrudder=-1")]
    [InlineData("0 JoyX=1 JoyY=-1 Joyrudder=1 JoyThrottle=0")]
    public void Values_within_the_sticks_ranges_are_read(string line)
    {
        var script = InputScript.Parse(line, StickScript.Vocabulary());
        Assert.All(script.Events, e => Assert.Equal(ScriptAction.Set, e.Action));
    }

    /// <summary>
    /// Names are case-sensitive, so joyX is unknown although its value is in range. Each reason
    /// need only be part of the message.
    /// </summary>
    [Theory]
    [InlineData("0 JoyThrottle=-0.5", "JoyThrottle=-0.5 is outside -0.2…1")]
    [InlineData("0 JoyThrottle=1.5", "JoyThrottle=1.5 is outside -0.2…1")]
    [InlineData("0 JoyX=1.1", "JoyX=1.1 is outside -1…1")]
    [InlineData("0 JoyY=-1.01", "outside -1…1")]
    [InlineData("0 Joyrudder=-2", "outside -1…1")]
    [InlineData("0 joyX=0.2", "unknown name \"joyX\" (expected JoyX, JoyY, Joyrudder, JoyThrottle, key, hold or release)")]
    public void Values_beyond_the_sticks_are_refused(string line, string reason)
    {
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Parse(line, StickScript.Vocabulary()));
        Assert.Contains(reason, ex.Message);
    }

    [Fact]
    public void A_played_script_sets_the_shared_stick_values()
    {
        StickValues.Clear();
        var w = new World();
        w.Log.Echo = false;
        w.AddSystem(new InputScriptPlayer(InputScript.Parse("0 JoyX=0.3 JoyY=-0.4\n0.1 Joyrudder=0.5 JoyThrottle=-0.2", StickScript.Vocabulary())));
        w.MakeCurrent();
        // Ten frames of 0.02 s make 0.2 s, enough to pass the second event at 0.1 s.
        for (int i = 0; i < 10; i++) w.RunFrame(0.02f);
        Assert.Equal((0.3f, -0.4f, 0.5f, -0.2f), (Joystick3DRight.JoyX, Joystick3DRight.JoyY, Joystick3DLeft.Joyrudder, Joystick3DLeft.JoyThrottle));
        StickValues.Clear();
    }
}
