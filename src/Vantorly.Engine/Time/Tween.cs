/*
 * Animates values by feeding eased progress to a callback on each pass. The Tween helpers capture
 * the start value when called and wrap the interpolation in a closure, which Progress registers
 * with the current world's runner. TweenRunner.Run then adds dt to each handle, applies the value
 * and removes finished handles.
 */
using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Time;

/// <summary>A value animated over a time in game seconds with an easing; ends with its target object.</summary>
public sealed class TweenHandle
{
    /// <summary>
    /// Null ties the tween to no object, so only its duration, Stop or a failing Apply ends it.
    /// </summary>
    internal SceneObject? Target;
    internal float Duration, Elapsed;
    internal Ease Ease;
    internal Action<float> Apply = static _ => { };
    internal Action? Done;
    public bool IsDone { get; internal set; }
    /// <summary>
    /// Leaves the value where it is; the next Run removes the handle without calling Done.
    /// </summary>
    public void Stop() => IsDone = true;
}

internal sealed class TweenRunner
{
    readonly List<TweenHandle> active = new();
    public int Count => active.Count;

    public TweenHandle Add(TweenHandle t) { active.Add(t); return t; }

    public void Run(World w, float dt)
    {
        // Count is read on each turn, so a tween added by a callback gets this dt in the same
        // pass.
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (!t.IsDone && t.Target is { IsRemoved: true }) t.IsDone = true;
            if (!t.IsDone)
            {
                t.Elapsed += dt;
                // A duration of 0 or less finishes on the first pass and avoids the division. With
                // Duration 0.5 and dt 0.2, p runs 0.4, 0.8, 1.
                float p = t.Duration <= 0f ? 1f : MathX.Clamp01(t.Elapsed / t.Duration);
                // The last call passes exactly 1, whatever rounding the curve has at its end.
                try { t.Apply(p >= 1f ? 1f : Easing.Apply(t.Ease, p)); }
                catch (Exception ex) { w.Log.Error($"tween failed: {ex}"); t.IsDone = true; }
                // IsDone is set first, so Done already sees a finished handle.
                if (p >= 1f) { t.IsDone = true; t.Done?.Invoke(); }
            }
            if (t.IsDone) { active.RemoveAt(i); i--; }
        }
    }
}

/// <summary>Moves, scales or animates values over game time with named easings.</summary>
public static class Tween
{
    /// <summary>Animates eased progress 0…1 into <paramref name="apply"/>.</summary>
    public static TweenHandle Progress(SceneObject? target, float seconds, Ease ease, Action<float> apply, Action? done = null) =>
        World.Current.Tweens.Add(new TweenHandle { Target = target, Duration = seconds, Ease = ease, Apply = apply, Done = done });

    /// <summary>
    /// From 2 to 6, eased progress 0.25 gives 3; progress above 1 goes past the target value.
    /// </summary>
    public static TweenHandle Value(float from, float to, float seconds, Ease ease, Action<float> apply, Action? done = null) =>
        Progress(null, seconds, ease, p => apply(from + (to - from) * p), done);

    public static TweenHandle ScaleTo(SceneObject o, Vector3 to, float seconds, Ease ease)
    {
        var from = o.Transform.LocalScale;
        return Progress(o, seconds, ease, p => o.Transform.LocalScale = from + (to - from) * p);
    }

    public static TweenHandle MoveTo(SceneObject o, Vector3 worldTo, float seconds, Ease ease)
    {
        // Read once, so each step overwrites the whole position and discards other movement made
        // meanwhile.
        var from = o.Transform.Position;
        return Progress(o, seconds, ease, p => o.Transform.Position = from + (worldTo - from) * p);
    }

    /// <summary>Moves only the world x of an object.</summary>
    public static TweenHandle MoveXTo(SceneObject o, float worldX, float seconds, Ease ease)
    {
        float from = o.Transform.Position.X;
        return Progress(o, seconds, ease, p =>
        {
            // Y and z are read afresh at each step, so other code can move the object along them
            // during the tween.
            var pos = o.Transform.Position;
            o.Transform.Position = new Vector3(from + (worldX - from) * p, pos.Y, pos.Z);
        });
    }
}
