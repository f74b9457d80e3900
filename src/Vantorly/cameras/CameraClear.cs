using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;

namespace Vantorly.Cameras;

/// <summary>
/// A first-person view with the aircraft out of the way: the aircraft's renderers that are visible when the view is
/// first chosen are hidden while it is chosen and shown again when it is left (those hidden by something else at that
/// time stay as they are). Counts as a view from inside for the engine sounds.
/// </summary>
public sealed class CameraClear : AircraftCamera
{
    /// <summary>The aircraft's renderers visible at the first enable; collected once.</summary>
    public readonly List<MeshRenderer> hidden = new();
    bool collected, hiding;

    public override void init() => alreadyInited();

    public override void enable()
    {
        if (!collected)
        {
            collected = true;
            foreach (var r in Aircraft.AllInChildren<MeshRenderer>())
                if (r.Enabled && r.Object.ActiveInHierarchy) hidden.Add(r);
        }
        var look = Get<MouseLook>();
        if (look != null) { look.Rest = Transform.LocalRotation; look.centerView(); }
        foreach (var r in hidden) if (SceneObject.Alive(r)) r.Enabled = false;
        hiding = true;
        GameCamera.isCameraCockpit = true;
    }

    public override void disable()
    {
        if (hiding) foreach (var r in hidden) if (SceneObject.Alive(r)) r.Enabled = true;
        hiding = false;
        GameCamera.isCameraCockpit = false;
    }
}
