using System.Numerics;
using Vantorly.Engine.Core;

namespace Vantorly.Flight;

/// <summary>Turns a visible wheel with the aircraft's speed: up to 30° per step at 100 m/s, a 25th of that above 3 m.</summary>
public sealed class RotatingWheels : Behaviour
{
    public ZRPlaneControl? planeControl;
    public Transform? aircraft;
    public bool reverse;
    /// <summary>Rotation axis in the wheel's own frame. Default (1, 0, 0).</summary>
    public Vector3 axis = Vector3.UnitX;

    protected override void OnFixedStep()
    {
        if (planeControl == null) return;
        float a = MathF.Min(planeControl.Speed / 100f, 1f);
        if (reverse) a = -a;
        a *= 30f;
        var height = (aircraft ?? planeControl.Transform).Position.Y;
        if (height > 3f) a /= 25f;
        Transform.Rotate(axis * a);
    }
}
