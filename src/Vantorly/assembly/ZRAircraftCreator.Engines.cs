using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;
using Vantorly.Flight;

namespace Vantorly.Assembly;

public sealed partial class ZRAircraftCreator
{
    /// <summary>Engine items are this much larger than the circle fitted around their placeholder, model units.</summary>
    public const float EngineScaleMargin = 0.1f;

    /// <summary>
    /// Puts an instance of the chosen engine model on every engine position, scaled to the position's placeholder
    /// (radius + <see cref="EngineScaleMargin"/>), its turbine turning about +z and driven by the aircraft's engines
    /// manager; the placeholder mesh goes.
    /// </summary>
    void InstallEngines()
    {
        var path = CommonItems.EnginePath(engineTypeSelected);
        if (path != null) engineAircraft = Assets.Load<Template>(path);
        int positions = lstEnginesVetor.Count(SceneObject.Alive);
        if (engineAircraft == null)
        {
            if (positions > 0)
                Log.Error($"[ZRAircraftCreator] {Aircraft.Path}: no engine model for {engineTypeSelected}" +
                          (path != null ? $" at \"{path}\"" : " (the model's own is not set)") + $"; its {positions} engine positions stay empty");
            return;
        }
        var manager = Aircraft.Get<ZREnginesManager>();
        foreach (var position in lstEnginesVetor)
        {
            if (!SceneObject.Alive(position)) continue;
            var t = position!.Transform;
            // The placeholder is measured, and the engine sized, at world scale 1, whatever the scales above it.
            var above = t.Parent?.LossyScale ?? Vector3.One;
            t.LocalScale = new Vector3(Inverse(above.X), Inverse(above.Y), Inverse(above.Z));
            float r = EngineRadius(position);

            var item = engineAircraft.BuildDetached();
            foreach (var turbine in item.AllInChildren<TurbineManager>(includeInactive: true))
            {
                turbine.axis = Vector3.UnitZ;
                turbine.engineManager = manager;
            }
            SetLayer(item, Aircraft.Layer);
            item.Transform.LocalPosition = Vector3.Zero;
            item.Transform.LocalRotation = Quaternion.Identity;
            item.Transform.LocalScale = Vector3.One * (r + EngineScaleMargin);
            item.Transform.SetParent(t, keepWorld: false);
            lstTurbinesVetor.Add(item);
            removeMeshRenderAndFilter(position);
        }
    }

    static float Inverse(float s) => s == 0f ? 1f : 1f / s;

    /// <summary>
    /// Radius of the circle fitted around an engine position's placeholder mesh in its local x–y plane (the
    /// propeller's plane): the larger half extent of the mesh's bounds along x and y, at the position's scale; 0
    /// without a mesh.
    /// </summary>
    public static float EngineRadius(SceneObject position)
    {
        if (position.Get<MeshRenderer>()?.Mesh is not { } mesh) return 0f;
        var e = mesh.Bounds.Extents * Vector3.Abs(position.Transform.LossyScale);
        return MathF.Max(e.X, e.Y);
    }
}
