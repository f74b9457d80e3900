using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Sounds;
using Vantorly.Flight;

namespace Vantorly.Assembly;

/// <summary>
/// Lists the placeholders of an aircraft model (engine positions, light positions, cockpit panels, wheel, glass and
/// chrome parts) and, with <see cref="install"/>, replaces them by working items of the common library under
/// "AircraftCreator/": engines, sounds, lights, cockpit instruments, materials, the ground shadow and the autopilot.
/// Sits on the aircraft's root; every field is data of the model. Sizes in model units (metres).
/// </summary>
public sealed partial class ZRAircraftCreator : Component, IAircraftCreatorInfo
{
    /// <summary>Names of the engine clips under "AircraftCreator/Sounds/" for the far, stage-1 and stage-2 sources.</summary>
    public string? Sound_far, Sound_stage1, Sound_stage2;
    /// <summary>Names of the engine shut-down and starter clips.</summary>
    public string? Sound_engineOff, Sound_starter;
    /// <summary>The three engine sound sources.</summary>
    public AudioSource? soundFar, soundStage1, soundStage2;
    /// <summary>Airframe-stress, rolling, wind, explosion and seat-belt sources; explosion and seat belt may be absent.</summary>
    public AudioSource? soundAirframestress, soundRoll, soundWindSounds, soundExplosion, soundSeatBelt;
    /// <summary>Cabin voices; <see cref="install"/> removes them.</summary>
    public AudioSource? soundPeopleTalking, soundPeopleScreaming;
    /// <summary>Stall warning source; not set up here.</summary>
    public AudioSource? soundStall;

    /// <summary>Size measure of the aircraft: sizes the shadow (its view is 1.5 times this) and the flight model's ground probes.</summary>
    public float eixoDistancia;
    /// <summary>Size measure for lights: above <see cref="Effects.LightBlinking.BigFlareSize"/> lights get big flares.</summary>
    public float dist;

    /// <summary>Engine positions: placeholder meshes whose size gives each engine's size; the thrust axis is each one's +z.</summary>
    public SceneObject?[] lstEnginesVetor = [];
    /// <summary>Light positions, each named with a light tag ("[LIGHT_GREEN]"…).</summary>
    public SceneObject?[] lstLightsVetor = [];
    /// <summary>The engine items <see cref="install"/> created, in creation order.</summary>
    public List<SceneObject> lstTurbinesVetor = new();
    /// <summary>Flat panel placeholders, each named with a cockpit instrument name.</summary>
    public SceneObject?[] lstCockpitPanelVetor = [];
    /// <summary>Wheel and glass parts; chrome parts when the list is given.</summary>
    public SceneObject?[] lstRotatingWheelsVetor = [], lstGlassVetor = [];
    public SceneObject?[]? lstCromoVetor;

    /// <summary>Which common engine model goes on every engine position; <c>Helice4</c> keeps <see cref="engineAircraft"/>.</summary>
    public AircraftBuilder.EngineType engineTypeSelected;
    /// <summary>The engine and light models; <see cref="install"/> loads them.</summary>
    public Template? engineAircraft, lightAircraft;
    /// <summary>Texture name under "AircraftCreator/CommonItens/Cabines/" and the cockpit material that gets it.</summary>
    public string? cockpitTextureName;
    public Material? materialCabine;
    /// <summary>Texture name under "AircraftCreator/CommonItens/Pilot/" and the pilot material that gets it.</summary>
    public string? pilotTextureName;
    public Material? materialPilot;
    /// <summary>The simple cockpit interior with the pilot figure.</summary>
    public SceneObject? cabineLow;
    /// <summary>The aircraft's own paint, and a second paint read by special aircraft.</summary>
    public Material? materialAirplane, materialExtra;

    bool installed;

    /// <summary>True once <see cref="install"/> has assembled this aircraft.</summary>
    public bool IsInstalled => installed;

    float IAircraftCreatorInfo.eixoDistancia => eixoDistancia;

    IReadOnlyList<Transform> IAircraftCreatorInfo.Lights =>
        lstLightsVetor.Where(SceneObject.Alive).Select(o => o!.Transform).ToArray();

    /// <summary>The aircraft this creator assembles: the object it sits on.</summary>
    SceneObject Aircraft => Object;

    /// <summary>
    /// Assembles this aircraft from the common library: engines, sounds, lights, cockpit instruments, wheel, pilot and
    /// glass materials, the shadow rig and the autopilot, in that order. Runs once per aircraft instance; a second call
    /// is refused with a logged error, since it would add every engine and light again. An item that cannot be loaded
    /// is skipped with a logged error.
    /// </summary>
    public void install()
    {
        if (installed)
        {
            Log.Error($"[ZRAircraftCreator] {Aircraft.Path}: already assembled; a second install is refused");
            return;
        }
        installed = true;
        InstallEngines();
        InstallSounds();
        InstallLights();
        InstallCockpit();
        InstallMaterials();
        InstallShadow();
        InstallAutoPilot();
    }

    /// <summary>Puts <paramref name="o"/> at <paramref name="baseObject"/>'s position as its child, turned like the aircraft.</summary>
    public void setToSamePosition(SceneObject o, SceneObject baseObject)
    {
        // Placed before it is attached, so that its creation callbacks already see where it is.
        o.Transform.LocalPosition = Vector3.Zero;
        o.Transform.LocalRotation = Quaternion.Inverse(baseObject.Transform.Rotation) * Aircraft.Transform.Rotation;
        o.Transform.SetParent(baseObject.Transform, keepWorld: false);
    }

    /// <summary>Renames <paramref name="o"/> with every "[" and "]" removed.</summary>
    public static void removeChavesFromName(SceneObject o) => o.Name = BuilderVARIABLES.RemoveBrackets(o.Name);

    /// <summary>Gives <paramref name="o"/>'s renderer exactly one material, <paramref name="material"/> (nothing without either).</summary>
    public static void setMaterialTo(SceneObject? o, Material? material)
    {
        if (material == null || !SceneObject.Alive(o)) return;
        if (o!.Get<MeshRenderer>() is { } r) r.SharedMaterial = material;
    }

    /// <summary>Removes <paramref name="o"/>'s mesh and renderer, if it has them.</summary>
    public static void removeMeshRenderAndFilter(SceneObject o)
    {
        if (o.Get<MeshRenderer>() is { } r) SceneObject.RemoveNow(r);
    }

    /// <summary>Puts a whole item on the aircraft's layer, so the shadow camera and the aircraft's masks see it.</summary>
    static void SetLayer(SceneObject o, int layer)
    {
        o.Layer = layer;
        foreach (var c in o.Transform.Children) SetLayer(c.Object, layer);
    }

    /// <summary>A common item by path; a missing one is logged (by the library and here, with what is skipped) and gives null.</summary>
    T? LoadItem<T>(string path, string skipped) where T : class
    {
        var item = Assets.Load<T>(path);
        if (item == null) Log.Error($"[ZRAircraftCreator] {Aircraft.Path}: no {typeof(T).Name} at \"{path}\"; {skipped}");
        return item;
    }
}
