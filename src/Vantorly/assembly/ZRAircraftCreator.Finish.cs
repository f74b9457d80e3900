using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;
using Vantorly.Flight;

namespace Vantorly.Assembly;

public sealed partial class ZRAircraftCreator
{
    /// <summary>Name of the autopilot component, which <see cref="install"/> adds to the aircraft when the game has one.</summary>
    public const string AutoPilotTypeName = "ZRAutoPilot";
    /// <summary>The shadow camera's view is this many times <see cref="eixoDistancia"/> (half its height).</summary>
    public const float ShadowViewPerSize = 1.5f;

    /// <summary>
    /// The pilot's texture and figure, then the common wheel, glass and chrome materials on the listed parts; the
    /// cockpit interior's own renderer keeps its material, every renderer below it gets the pilot's.
    /// </summary>
    void InstallMaterials()
    {
        if (materialPilot != null && !string.IsNullOrEmpty(pilotTextureName))
            materialPilot.MainTexture = Assets.Load<Texture>(CommonItems.PilotFolder + pilotTextureName);
        if (SceneObject.Alive(cabineLow))
        {
            cabineLow!.SetActive(true);
            var own = cabineLow.Get<MeshRenderer>();
            var kept = own?.SharedMaterial;
            if (materialPilot != null)
                foreach (var r in cabineLow.AllInChildren<MeshRenderer>(includeInactive: true)) r.SharedMaterial = materialPilot;
            if (own != null) own.SharedMaterial = kept;
        }
        SetMaterials(lstRotatingWheelsVetor, CommonItems.WheelPilotMat);
        SetMaterials(lstGlassVetor, CommonItems.Glass);
        if (lstCromoVetor != null) SetMaterials(lstCromoVetor, CommonItems.Cromo);
    }

    void SetMaterials(SceneObject?[] parts, string path)
    {
        if (!parts.Any(SceneObject.Alive)) return;
        var material = LoadItem<Material>(path, "its parts keep their own");
        foreach (var part in parts) setMaterialTo(part, material);
    }

    /// <summary>
    /// The shadow rig on the aircraft's root, its camera seeing this aircraft's layer over 1.5 times
    /// <see cref="eixoDistancia"/>; then the parts of the crash debris lose their wheel spinners and take the
    /// aircraft's paint.
    /// </summary>
    void InstallShadow()
    {
        var rigModel = LoadItem<Template>(CommonItems.AircraftShadow, "the aircraft casts no shadow");
        if (rigModel != null)
        {
            var rig = rigModel.BuildDetached();
            rig.Transform.LocalPosition = Vector3.Zero;
            rig.Transform.LocalRotation = Quaternion.Identity;
            if (rig.InChildren<Camera>(includeInactive: true) is { } camera)
            {
                camera.OrthographicSize = eixoDistancia * ShadowViewPerSize;
                camera.CullingMask = 1 << Aircraft.Layer;
            }
            rig.Transform.SetParent(Aircraft.Transform, keepWorld: false);
        }
        // The crash's debris pieces take the aircraft's paint and keep no wheel spinner: the group "_model/Debris", or
        // the object below the root that carries the crash component.
        var debris = Aircraft.Transform.FindChild(Crash.ZRDestroyAircraft.ModelName)?.FindChild(Crash.ZRDestroyAircraft.DebrisName);
        if (debris == null && Aircraft.InChildren<IAircraftCrash>(includeInactive: true) is Component crash && crash.Transform != Aircraft.Transform)
            debris = crash.Transform;
        if (debris != null)
            foreach (var piece in debris.Children.ToArray())
            {
                if (piece.Object.Get<RotatingWheels>() is { } spinner) SceneObject.RemoveNow(spinner);
                setMaterialTo(piece.Object, materialAirplane);
            }
    }

    /// <summary>Adds the game's autopilot component to the aircraft, unless it has one or the game has none yet.</summary>
    void InstallAutoPilot()
    {
        ContentTypes.Register(typeof(ZRAircraftCreator).Assembly);
        if (ContentTypes.Find(AutoPilotTypeName) is not { } type || Aircraft.Get(type) != null) return;
        Aircraft.Add((Component)Activator.CreateInstance(type)!);
    }
}
