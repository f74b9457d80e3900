using System.Numerics;

namespace Vantorly.Cameras;

/// <summary>The view beside the landing gear, looking ahead: it keeps the place it had when first chosen, 1 cm up.</summary>
public sealed class CameraGear : AircraftCamera
{
    /// <summary>The view's place on the aircraft when first chosen, the aircraft's metres.</summary>
    public Vector3 firstPosition;
    bool placed;

    public override void init() => alreadyInited();

    public override void enable()
    {
        if (!placed) { firstPosition = Transform.LocalPosition; placed = true; }
        Transform.LocalPosition = firstPosition + new Vector3(0f, 0.01f, 0f);
        Transform.LocalRotation = Quaternion.Identity;
    }

    public override void disable() { }
}
