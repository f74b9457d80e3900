namespace Vantorly.Cameras;

/// <summary>A passenger's view from a wing or an engine, looking ahead along the aircraft with a drag-to-look head;
/// the engine sounds hear it from inside.</summary>
public sealed class CameraWing : AircraftCamera
{
    public override void init() => alreadyInited();

    public override void enable()
    {
        GameCamera.isCameraPassanger = true;
        Transform.Rotation = Transform.Root.Rotation;
        var look = Get<MouseLook>();
        if (look != null) { look.Rest = Transform.LocalRotation; look.centerView(); }
    }

    public override void disable() => GameCamera.isCameraPassanger = false;
}
