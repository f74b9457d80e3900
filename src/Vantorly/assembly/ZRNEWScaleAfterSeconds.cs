using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Time;

namespace Vantorly.Assembly;

/// <summary>Keeps its object at scale zero for <see cref="time"/> seconds, then gives it <see cref="nextScale"/> and removes itself.</summary>
public sealed class ZRNEWScaleAfterSeconds : Behaviour
{
    /// <summary>Seconds at scale zero. Default 0.1.</summary>
    public float time = 0.1f;
    public Vector3 nextScale = Vector3.One;
    public float t;

    protected override void OnCreate() => Transform.LocalScale = Vector3.Zero;

    protected override void OnFrame()
    {
        t += GameTime.Delta;
        if (t <= time) return;
        Transform.LocalScale = nextScale;
        World.Current.Remove(this);
    }
}
