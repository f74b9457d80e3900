using System.Numerics;

namespace Vantorly.Cameras;

/// <summary>A fixed view on the aircraft (chase, tail, start): it stays at its place and looks at the aircraft's
/// centre of gravity, or ahead when it sits on it.</summary>
public sealed class CameraRudder : AircraftCamera
{
    /// <summary>The point looked at, the aircraft's "[PIVOT_CENTER_OF_GRAVITY]"; set by the rig.</summary>
    public Engine.Core.Transform? target;

    public override void init() => alreadyInited();

    public override void enable()
    {
        var aim = target != null ? target.Position : Transform.Root.Position;
        var to = aim - Transform.Position;
        var up = Transform.Root.Up;
        if (to.LengthSquared() > 0.01f) Transform.LookAt(aim, up);
        else Transform.Rotation = Transform.Root.Rotation;
    }

    public override void disable() { }
}
