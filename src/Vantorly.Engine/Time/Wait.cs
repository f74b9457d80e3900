using Vantorly.Engine.SceneFlow;

namespace Vantorly.Engine.Time;

/// <summary>What a timed sequence waits for before its next step. Yield these from an iterator.</summary>
public readonly struct Wait
{
    internal enum Kind { NextFrame, GameSeconds, RealSeconds, EndOfFrame, Until }

    internal readonly Kind kind;
    internal readonly double seconds;
    internal readonly Func<bool>? condition;

    Wait(Kind k, double s, Func<bool>? c) { kind = k; seconds = s; condition = c; }

    /// <summary>Game seconds: slows and stops with the time scale.</summary>
    public static Wait Seconds(float s) => new(Kind.GameSeconds, s, null);
    /// <summary>Real seconds, unaffected by the time scale.</summary>
    public static Wait RealSeconds(float s) => new(Kind.RealSeconds, s, null);
    public static Wait NextFrame => new(Kind.NextFrame, 0, null);
    /// <summary>Until the end of the current frame (after rendering, before removals).</summary>
    public static Wait EndOfFrame => new(Kind.EndOfFrame, 0, null);
    /// <summary>Until a condition holds; checked once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new(Kind.Until, 0, condition);
    public static Wait For(Sequence other) => Until(() => other.IsDone);
    public static Wait For(SceneLoad load) => Until(() => load.IsDone);
}
