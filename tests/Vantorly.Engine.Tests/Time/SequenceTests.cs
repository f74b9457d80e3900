/*
 * Drives coroutine-style sequences through a headless test world and checks when their waits let
 * go. Host supplies iterators that yield Wait values and note their progress in Log, so the log's
 * content after a given number of frames shows how far a sequence has come. Each test makes the
 * world first, then an object with a Host, starts an iterator with Run and steps frames by hand. A
 * plain Frames step is 0.02 s, and the frame counts are chosen around that.
 */
using Vantorly.Engine.Core;
using Vantorly.Engine.Platform;
using Vantorly.Engine.Time;

namespace Vantorly.Engine.Tests.Time;

public class SequenceTests
{
    sealed class Host : Behaviour
    {
        public List<string> Log = new();
        public bool Gate;

        public IEnumerator<Wait> Script()
        {
            Log.Add("begin");
            yield return Wait.NextFrame;
            Log.Add("next-frame");
            yield return Wait.Seconds(0.1f);
            Log.Add("game-seconds");
            yield return Wait.Until(() => Gate);
            Log.Add("gate");
            yield return Wait.EndOfFrame;
            Log.Add("end-of-frame");
        }

        public IEnumerator<Wait> Real(float s)
        {
            yield return Wait.RealSeconds(s);
            Log.Add("real");
        }

        public IEnumerator<Wait> Game(float s)
        {
            yield return Wait.Seconds(s);
            Log.Add("game");
        }
    }

    [Fact]
    public void Waits_resume_in_order()
    {
        var w = TestWorld.New();
        var h = SceneObject.Create("h").Add<Host>();
        var seq = h.Run(h.Script());
        Assert.Equal(["begin"], h.Log); // runs at once up to its first wait
        w.RunFrame(0.02f);
        Assert.Equal(["begin", "next-frame"], h.Log);
        // The next-frame wait ended at 0.02 s, so the 0.1 s wait is due at 0.12 s. Four more
        // frames reach 0.10 s, too early; the two after them reach 0.14 s.
        w.Frames(4);
        Assert.Equal(["begin", "next-frame"], h.Log);
        w.Frames(2);
        Assert.Equal(["begin", "next-frame", "game-seconds"], h.Log);
        w.Frames(5);
        Assert.Equal(3, h.Log.Count);
        h.Gate = true;
        // One frame is enough for both remaining waits: the gate is seen open, then the
        // end-of-frame wait ends within that same frame and the iterator runs out.
        w.RunFrame(0.02f);
        Assert.Equal(["begin", "next-frame", "game-seconds", "gate", "end-of-frame"], h.Log);
        Assert.True(seq.IsDone);
    }

    [Fact]
    public void Real_seconds_pass_at_time_scale_zero_while_game_seconds_do_not()
    {
        var w = TestWorld.New();
        var h = SceneObject.Create("h").Add<Host>();
        w.Time.Scale = 0f;
        h.Run(h.Real(0.35f));
        h.Run(h.Game(0.35f));
        // Twenty frames are 0.4 s of real time, past the 0.35 s both sequences wait for, while
        // game time has not moved.
        w.Frames(20);
        Assert.Equal(["real"], h.Log);
    }

    [Fact]
    public void End_of_frame_comes_after_late_callbacks()
    {
        var w = TestWorld.New();
        var o = SceneObject.Create("o");
        var order = new List<string>();
        var late = o.Add<LateNote>();
        late.Order = order;
        var h = o.Add<Host>();
        h.Run(Eof(order));
        w.RunFrame(0.02f);
        Assert.Equal(["late", "eof"], order);
    }

    /// <summary>
    /// Not a member of Host: Run takes an iterator made anywhere, and the behaviour it is called on
    /// becomes the owner.
    /// </summary>
    static IEnumerator<Wait> Eof(List<string> order)
    {
        yield return Wait.EndOfFrame;
        order.Add("eof");
    }

    sealed class LateNote : Behaviour
    {
        public List<string> Order = new();
        protected internal override void OnLateFrame() => Order.Add("late");
    }

    [Fact]
    public void Sequences_end_with_their_owner()
    {
        var w = TestWorld.New();
        var h = SceneObject.Create("h").Add<Host>();
        var s = h.Run(h.Game(0.1f));
        // The owner goes before the first frame, and 0.2 s then pass the 0.1 s wait. The log stays
        // empty, yet the handle must report done although the iterator never reached its end.
        SceneObject.RemoveNow(h.Object);
        w.Frames(10);
        Assert.Empty(h.Log);
        Assert.True(s.IsDone);
    }
}
