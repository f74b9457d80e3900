using Vantorly.Engine.Core;

namespace Vantorly.Engine.Time;

/// <summary>
/// Time of one world. Game time is scaled by <see cref="Scale"/>; real time is the sum of the unscaled frame
/// lengths the host reported (so a headless run is deterministic). Seconds throughout.
/// </summary>
public sealed class GameClock
{
    float scale = 1f;
    float frameDelta;

    /// <summary>Multiplies the passage of game time; 0 pauses the simulation (no fixed steps, no game-time timers).</summary>
    public float Scale { get => scale; set => scale = value < 0f || float.IsNaN(value) ? 0f : value; }

    /// <summary>Length of one fixed step in game seconds (default 0.02).</summary>
    public float FixedDelta { get; set; } = 0.02f;

    /// <summary>Game seconds of this frame; inside a fixed step, the fixed step length.</summary>
    public float Delta => InFixedStep ? FixedDelta : frameDelta;
    public float UnscaledDelta { get; private set; }

    /// <summary>Game seconds since the world started (frame time).</summary>
    public double Now { get; private set; }
    /// <summary>Game seconds of fixed steps run so far.</summary>
    public double FixedNow { get; internal set; }
    /// <summary>Real seconds since the world started.</summary>
    public double RealNow { get; private set; }
    public long Frame { get; private set; }
    public bool InFixedStep { get; internal set; }
    /// <summary>
    /// True when frames follow the wall clock (a window's platform sets it); false for frames of a fixed length run as
    /// fast as the machine allows (headless, tests). Work paced by the wall clock (a scene built for so many real
    /// milliseconds a frame, a wait that also watches the wall clock) must be paced by frames alone when this is
    /// false, or a headless run would depend on how busy the machine is.
    /// </summary>
    public bool FollowsWallClock { get; set; }

    internal void BeginFrame(float unscaledDelta)
    {
        UnscaledDelta = unscaledDelta;
        frameDelta = unscaledDelta * scale;
        Now += frameDelta;
        RealNow += unscaledDelta;
        Frame++;
    }
}

/// <summary>The running world's clock.</summary>
public static class GameTime
{
    static GameClock C => World.Current.Time;
    public static float Scale { get => C.Scale; set => C.Scale = value; }
    public static float Delta => C.Delta;
    public static float FixedDelta => C.FixedDelta;
    public static float UnscaledDelta => C.UnscaledDelta;
    public static float Now => (float)C.Now;
    public static double RealNow => C.RealNow;
    public static long Frame => C.Frame;
}
