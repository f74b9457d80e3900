namespace Vantorly.Cameras;

/// <summary>The orbit view: its mover <see cref="ZRMouseOrbit"/> sits on the same object and swings back when the view is chosen.</summary>
public sealed class CameraOrbit : AircraftCamera
{
    public override void init() => alreadyInited();
    public override void enable() => Get<ZRMouseOrbit>()?.centerView();
    public override void disable() { }
}
