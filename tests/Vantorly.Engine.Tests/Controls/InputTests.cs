/*
 * Checks when key presses and releases become visible, both to frame code and to fixed steps,
 * which may run zero, one or several times in a frame. FixedReader counts the fixed steps that see
 * the press, so a count of 1 means it was neither lost nor repeated.
 */
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Tests.Controls;

public class InputTests
{
    sealed class FixedReader : Behaviour
    {
        public int Seen;
        protected internal override void OnFixedStep() { if (Input.KeyDownForFixedStep(Key.Slash)) Seen++; }
    }

    [Fact]
    public void A_press_on_a_frame_without_fixed_steps_is_seen_once_by_the_next_fixed_step()
    {
        var w = TestWorld.New();
        var r = SceneObject.Create("r").Add<FixedReader>();
        w.RunFrame(0.02f);
        w.Input.Press(Key.Slash);
        w.RunFrame(0.005f); // no fixed step this frame
        Assert.Equal(0, r.Seen);
        // The press has waited through a frame too short for a 0.02 s step. The first of these two
        // frames delivers it, and the second must not do so again.
        w.RunFrame(0.02f);
        w.RunFrame(0.02f);
        Assert.Equal(1, r.Seen);
    }

    [Fact]
    public void A_press_on_a_frame_with_several_fixed_steps_counts_once()
    {
        var w = TestWorld.New();
        var r = SceneObject.Create("r").Add<FixedReader>();
        w.RunFrame(0.02f);
        w.Input.Tap(Key.Slash);
        w.RunFrame(0.1f); // five fixed steps
        Assert.Equal(1, r.Seen);
    }

    [Fact]
    public void Edges_last_one_frame_and_holding_does_not_repeat_them()
    {
        var w = TestWorld.New();
        w.Input.Press(Key.G);
        Assert.True(w.Input.KeyDown(Key.G));
        w.RunFrame(0.02f);
        w.Input.Press(Key.G); // still held
        Assert.False(w.Input.KeyDown(Key.G));
        Assert.True(w.Input.KeyHeld(Key.G));
        w.Input.Release(Key.G);
        Assert.True(w.Input.KeyUp(Key.G));
        w.RunFrame(0.02f);
        Assert.False(w.Input.KeyUp(Key.G));
        // Values are clamped on the way in, so 3 reads back as 1; a name never set reads 0 instead
        // of throwing.
        w.Input.SetAxis("Aux_Joy_Throttle", 3f);
        Assert.Equal(1f, w.Input.Axis("Aux_Joy_Throttle"));
        Assert.Equal(0f, w.Input.Axis("unknown"));
    }
}
