/*
 * Checks how raw device readings become input. PointerTracker turns the list of fingers that are
 * down into touches with a phase, and KeyEdges compares a poll of the keyboard with what it saw
 * before and presses or releases keys in an InputState. Both carry state from call to call, so the
 * statements of a test form one running sequence and can't be reordered.
 */
using System.Numerics;
using Vantorly.Engine.Raylib.Devices;
using Vantorly.Engine.Controls;

namespace Vantorly.Engine.Raylib.Tests;

public class InputDeviceTests
{
    [Fact]
    public void Pointer_phases_run_began_moved_stationary_ended_and_cancel_ends_all()
    {
        var t = new PointerTracker();
        var a = new Vector2(10, 10);
        var b = new Vector2(20, 10);
        Assert.Equal([TouchPhase.Began], t.Update([(0, a)]).Select(x => x.Phase));
        Assert.Equal([TouchPhase.Moved], t.Update([(0, b)]).Select(x => x.Phase));
        // Finger 0 is at b as in the update before, so it is stationary, while finger 1 is new to
        // the list and begins.
        var both = t.Update([(0, b), (1, a)]);
        Assert.Equal([(0, TouchPhase.Stationary), (1, TouchPhase.Began)], both.Select(x => (x.FingerId, x.Phase)));
        // A lifted finger is known by its absence from the list; it is reported once more, at its
        // last position.
        var lifted = t.Update([(1, a)]);
        Assert.Contains(new Touch(0, b, TouchPhase.Ended), lifted);
        Assert.DoesNotContain(t.Update([]), x => x.Phase != TouchPhase.Ended);
        Assert.Empty(t.Update([]));

        t.Update([(0, a), (3, b)]);
        Assert.Equal([TouchPhase.Cancelled, TouchPhase.Cancelled], t.Cancel().Select(x => x.Phase));
        Assert.Equal(0, t.HeldCount);
        Assert.Equal(TouchPhase.Began, t.Update([(0, a)]).Single().Phase);
    }

    [Fact]
    public void Device_edges_press_and_release_once_and_leave_script_held_keys_alone()
    {
        var input = new InputState();
        var edges = new KeyEdges();
        var held = new HashSet<Key>();
        Key[] keys = [Key.W, Key.Slash, Key.Escape];
        void Frame() { edges.Poll(input, keys, held.Contains); }
        // EndFrame isn't public, hence the reflection. It must run between two polls, or KeyDown
        // from one frame would still read true in the next.
        void End() => typeof(InputState).GetMethod("EndFrame", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.Invoke(input, null);

        held.Add(Key.W);
        Frame();
        Assert.True(input.KeyDown(Key.W) && input.KeyHeld(Key.W));
        End(); Frame();
        Assert.False(input.KeyDown(Key.W));
        Assert.True(input.KeyHeld(Key.W));
        held.Remove(Key.W);
        End(); Frame();
        Assert.True(input.KeyUp(Key.W));
        Assert.False(input.KeyHeld(Key.W));

        input.Press(Key.Slash);          // held by an input script, never by the device
        // The device reports Slash as up in both polls, but a release needs a press by the device
        // first, so the script's hold lasts.
        End(); Frame(); End(); Frame();
        Assert.True(input.KeyHeld(Key.Slash));

        // The last argument names keys pressed since the poll before. W is up at both polls, so
        // without it the short tap would be lost.
        End(); edges.Poll(input, keys, held.Contains, new HashSet<Key> { Key.W });   // down and up again between two frames
        Assert.True(input.KeyDown(Key.W) && input.KeyUp(Key.W) && !input.KeyHeld(Key.W));
        Assert.True(input.KeyDownForFixedStep(Key.W));

        held.Add(Key.Escape);
        End(); Frame();
        Assert.True(input.BackPressed);
        // Escape was pressed through the poll and is let go; Slash was pressed by the script and
        // stays held.
        edges.ReleaseAll(input);
        Assert.False(input.KeyHeld(Key.Escape));
        Assert.True(input.KeyHeld(Key.Slash));
    }
}
