using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Time;

namespace Vantorly.Engine.Raylib.Samples;

/// <summary>Turns its object about a local axis at a steady rate (degrees per game second).</summary>
public sealed class Spinner : Behaviour
{
    public Vector3 Axis { get; set; } = Vector3.UnitY;
    public float DegreesPerSecond { get; set; } = 30f;
    protected override void OnFrame() => Transform.Rotate(Axis, DegreesPerSecond * GameTime.Delta);
}
