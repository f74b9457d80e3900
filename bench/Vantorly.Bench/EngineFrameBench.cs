/*
 * Setup fills two worlds once: one with objects carrying a frame and a fixed-step behaviour, the
 * other with objects that each register a repeating timer. Each benchmark makes its own world
 * current and advances it by one 0.02 s frame, so state carries over between calls.
 */
using BenchmarkDotNet.Attributes;
using Vantorly.Engine.Core;

namespace Vantorly.Bench;

/// <summary>
/// The engine's own cost of one frame: 1,000 objects, each with a per-frame and a fixed-step behaviour
/// doing almost nothing, so what is measured is dispatch, timers and bookkeeping. One fixed step per frame.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    sealed class Spin : Behaviour
    {
        public float Acc;
        protected internal override void OnFrame() => Acc += 1f;
    }

    sealed class Step : Behaviour
    {
        public float Acc;
        protected internal override void OnFixedStep() => Acc += 1f;
    }

    sealed class Ticker : Behaviour
    {
        public int Calls;
        /// <summary>
        /// The name's length staggers the timers: "timer" (5 letters) gives 0.5 + 5 · 0.1 = 1.0 s,
        /// "timerxx" (7) gives 0.5 s.
        /// </summary>
        protected internal override void OnCreate() => Every("tick", 0.5f + (Object.Name.Length % 7) * 0.1f, 1f, () => Calls++);
    }

    World frameWorld = null!;
    World timerWorld = null!;

    [GlobalSetup]
    public void Setup()
    {
        frameWorld = new World { };
        frameWorld.Log.Echo = false;
        for (int i = 0; i < 1000; i++)
        {
            var o = new SceneObject("obj" + i);
            o.Add<Spin>();
            o.Add<Step>();
            frameWorld.AddObject(o);
        }
        // Ten frames, 0.2 s of game time, keep first-frame work out of the measurement.
        for (int i = 0; i < 10; i++) frameWorld.RunFrame(0.02f);

        timerWorld = new World();
        timerWorld.Log.Echo = false;
        for (int i = 0; i < 1000; i++)
        {
            // Names run from 5 to 17 letters, enough to reach all seven remainders Ticker derives
            // its time from.
            var o = new SceneObject("timer" + new string('x', i % 13));
            o.Add<Ticker>();
            timerWorld.AddObject(o);
        }
        for (int i = 0; i < 10; i++) timerWorld.RunFrame(0.02f);
    }

    [Benchmark(Description = "frame: 1000 objects, frame + fixed behaviour each")]
    public void Frame1000() { frameWorld.MakeCurrent(); frameWorld.RunFrame(0.02f); }

    [Benchmark(Description = "frame: 1000 pending repeating named timers")]
    public void Timers1000() { timerWorld.MakeCurrent(); timerWorld.RunFrame(0.02f); }
}
