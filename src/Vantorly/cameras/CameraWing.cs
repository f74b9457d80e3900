namespace Vantorly.Cameras;

/// <summary>A passenger's view from a wing or an engine, looking in along the wing at the fuselage (or ahead, when it
/// sits on the centre line) with a drag-to-look head; the engine sounds hear it from inside.</summary>
public sealed class CameraWing : AircraftCamera
{
    /// <summary>The fuselage point looked at, the aircraft's "[PIVOT_CENTER_OF_GRAVITY]"; set by the rig.</summary>
    public Engine.Core.Transform? target;

    /// <summary>How far ahead of the centre of gravity the view looks, metres. Default 0.3.</summary>
    public const float LeadAhead = 0.3f;

    public override void init() => alreadyInited();

    public override void enable()
    {
        GameCamera.isCameraPassanger = true;
        var root = Transform.Root;
        // A little ahead of the centre of gravity: the wing root, the cockpit and the nose in view.
        var aim = (target != null ? target.Position : root.Position) + root.Forward * LeadAhead;
        if (MathF.Abs(root.InverseTransformPoint(Transform.Position).X) > 0.05f) Transform.LookAt(aim, root.Up);
        else Transform.Rotation = root.Rotation;
        var look = Get<MouseLook>();
        if (look != null) { look.Rest = Transform.LocalRotation; look.centerView(); }
    }

    public override void disable() => GameCamera.isCameraPassanger = false;
}
