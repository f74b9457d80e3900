using Vantorly.Assembly;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;

namespace Vantorly.Cameras;

/// <summary>
/// The cockpit view: seated at the pilot's head ("[CAMERA_PILOT_HEAD]001", else "[CAMERA_PILOT_HEAD]"), looking
/// ahead with a drag-to-look head. While chosen the detailed cockpit "cabine" shows instead of the simple one seen
/// from outside ("cabineLow"), the canopy glass is hidden and the near plane comes close.
/// </summary>
public sealed class CameraCockpit : AircraftCamera
{
    public const string HeadName = "[CAMERA_PILOT_HEAD]001", HeadNameOld = "[CAMERA_PILOT_HEAD]";

    /// <summary>Near clipping plane while seated, metres. Default 0.05.</summary>
    public float nearClip = 0.05f;
    public SceneObject? cabine, cabineLow;
    public Transform? cockpitHead;
    public float nearBKP = -1f;

    SceneObject?[] glass = [];

    public override void init()
    {
        FindHead();
        if (alreadyInited()) return;
        var creator = Aircraft.InChildren<ZRAircraftCreator>(includeInactive: true);
        if (creator != null) { glass = creator.lstGlassVetor; cabineLow ??= creator.cabineLow; }
        cabine ??= Find("CABINE");
        cabineLow ??= Find("CABINE_LOW");
        Show(cabine, false);
        Show(cabineLow, true);
    }

    SceneObject? Find(string name)
    {
        foreach (var t in Aircraft.Transform.Descendants(includeInactive: true))
            if (t.Object.Name == name) return t.Object;
        return null;
    }

    void FindHead()
    {
        if (cockpitHead != null && SceneObject.Alive(cockpitHead)) return;
        cockpitHead = (Find(HeadName) ?? Find(HeadNameOld))?.Transform;
    }

    public override void enable()
    {
        FindHead();
        if (cockpitHead != null) Transform.Position = cockpitHead.Position;
        Transform.Rotation = Aircraft.Transform.Rotation;
        GameCamera.isCameraCockpit = true;
        var look = Get<MouseLook>();
        if (look != null) { look.Rest = Transform.LocalRotation; look.centerView(); }
        Show(cabine, true);
        Show(cabineLow, false);
        var cam = manager?.mainCamera;
        if (cam != null) { nearBKP = cam.Near; cam.Near = nearClip; }
        SetGlass(inside: true);
    }

    public override void disable()
    {
        GameCamera.isCameraCockpit = false;
        if (!inited) return;
        Show(cabine, false);
        Show(cabineLow, true);
        var cam = manager?.mainCamera;
        if (cam != null && nearBKP > 0f) { cam.Near = nearBKP; nearBKP = -1f; }
        SetGlass(inside: false);
    }

    /// <summary>Material parameter the glass reads: 1 while seen from the cockpit.</summary>
    public const string GlassParameter = "_Cockpit";

    // The glass is marked as seen from inside and hidden while seated.
    void SetGlass(bool inside)
    {
        foreach (var g in glass)
        {
            if (g == null || !SceneObject.Alive(g)) continue;
            if (g.Get<MeshRenderer>()?.SharedMaterial is { } m) m.SetFloat(GlassParameter, inside ? 1f : 0f);
            g.SetActive(!inside);
        }
    }

    static void Show(SceneObject? o, bool on) { if (o != null && SceneObject.Alive(o)) o.SetActive(on); }
}
