using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Widgets;

namespace Vantorly.Assembly;

public sealed partial class ZRAircraftCreator
{
    /// <summary>
    /// Gives the cockpit material its texture and puts on every panel placeholder the instrument its name asks for,
    /// at the panel's centre; a canvas gauge is stretched over the panel. The placeholder's own mesh goes.
    /// </summary>
    void InstallCockpit()
    {
        if (materialCabine != null && !string.IsNullOrEmpty(cockpitTextureName))
            materialCabine.MainTexture = Assets.Load<Texture>(CommonItems.CabinesFolder + cockpitTextureName);
        foreach (var panel in lstCockpitPanelVetor)
        {
            if (!SceneObject.Alive(panel)) continue;
            var name = CommonItems.InstrumentFor(panel!.Name);
            var model = LoadItem<Template>(CommonItems.ItemsFolder + name, $"the panel \"{panel.Name}\" stays empty");
            if (model == null) continue;
            PlaceInstrument(panel, model.BuildDetached());
        }
    }

    void PlaceInstrument(SceneObject panel, SceneObject instrument)
    {
        var t = panel.Transform;
        var e = t.LocalEuler;
        t.LocalEuler = new Vector3(e.X, 0f, e.Z);
        // The panel is measured with its x scale taken out, as the instrument is laid over it.
        float s = t.LocalScale.X == 0f ? 1f : t.LocalScale.X;
        t.LocalScale /= s;
        var half = PanelHalfExtents(panel);

        SetLayer(instrument, Aircraft.Layer);
        var it = instrument.Transform;
        it.LocalPosition = Vector3.Zero;
        if (it is RectTransform rect && rect.Size.X > 0f && rect.Size.Y > 0f)
        {
            var size = rect.Size;
            var ps = t.LocalScale;
            float sx = 2f * half.X / size.X * ps.X, sy;
            if (2f * half.Y < 2f * half.Z)
            {
                sy = 2f * half.Z / size.Y * ps.Z;
                it.LocalEuler = new Vector3(180f, 0f, 0f);
            }
            else
            {
                sy = 2f * half.Y / size.Y * ps.Y;
                it.LocalEuler = new Vector3(360f, 180f, 180f);
            }
            it.LocalScale = new Vector3(sx, sy, 1f);
        }
        foreach (var gauge in instrument.AllInChildren<ICockpitInstrument>(includeInactive: true))
        {
            gauge.aircraft = Aircraft;
            gauge.isOnCockpit = true;
        }
        it.SetParent(t, keepWorld: false);
        t.LocalScale *= s;
        removeMeshRenderAndFilter(panel);
    }

    /// <summary>
    /// Half extents of the box around a panel's mesh as it stands on its own: the mesh's bounds turned, scaled and
    /// moved by the panel's local placement (zero without a mesh).
    /// </summary>
    static Vector3 PanelHalfExtents(SceneObject panel)
    {
        if (panel.Get<MeshRenderer>()?.Mesh is not { } mesh) return Vector3.Zero;
        var t = panel.Transform;
        var m = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation);
        var b = mesh.Bounds;
        var box = new Bounds(Vector3.Transform(b.Min, m), Vector3.Zero);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) != 0 ? b.Max.X : b.Min.X, (i & 2) != 0 ? b.Max.Y : b.Min.Y, (i & 4) != 0 ? b.Max.Z : b.Min.Z);
            box = box.Encapsulate(Vector3.Transform(corner, m));
        }
        return box.Extents;
    }
}
