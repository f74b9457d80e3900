namespace Vantorly.Cameras;

/// <summary>A passenger's view from beside an engine, looking the way the view object faces, with a drag-to-look head
/// where the object carries one; the engine sounds hear it from inside.</summary>
public sealed class CameraTurbine : AircraftCamera
{
    public override void init() => alreadyInited();

    public override void enable()
    {
        GameCamera.isCameraPassanger = true;
        var look = Get<MouseLook>();
        if (look != null) { look.Rest = Transform.LocalRotation; look.centerView(); }
    }

    public override void disable() => GameCamera.isCameraPassanger = false;
}
