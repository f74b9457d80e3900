using System.Numerics;
using Vantorly.Engine.Animation;
using Vantorly.Engine.Content;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Sounds;
using Vantorly.Flight;
using PLANE_TYPE = Vantorly.Flight.ZRPlaneControl.PLANE_TYPE;

namespace Vantorly.Assembly;

/// <summary>
/// Wires a new-style aircraft's detailed visual model (<see cref="modelNew"/>) to the ordinary aircraft it rides on,
/// once, on the first frame with <see cref="EXECUTAR"/> set: adds the new-style component (and the rotorcraft flight
/// component for drones and helicopters), links each bone to the ordinary control surface it follows, turns the
/// tagged parts into rotor engines and lights, and silences the ordinary engine sounds. Running it again first
/// removes the engines and rotor lights of the earlier run. The renderer has no skinning: a "bone" is a node
/// transform with rigid parts under it, which is all this needs. The models of the game are stored with the flag
/// set and installed when they are loaded.
/// </summary>
public sealed class ZRInstallNewAircraft : Behaviour
{
    /// <summary>Part of a drone light's name that marks it as made by an installation.</summary>
    public const string DroneLightTag = "[DRONE_LIGHT]";
    public const string SilenceClip = "Complete_Silence";
    /// <summary>The log line for a model that lists animations but has no animation controller.</summary>
    public const string MissingControllerMessage =
        "O controlador de animação tem de ser adicionado ao modelo à mão, com clipes nomeados como os membros de ANIMATIONS (Flap, Gear).";

    /// <summary>Run the installation on the next frame. Default false.</summary>
    public bool EXECUTAR;
    /// <summary>Kind given to the flight model. Default <c>AIRPLANE</c>.</summary>
    public PLANE_TYPE airplaneType = PLANE_TYPE.AIRPLANE;
    /// <summary>Root of the detailed visual model.</summary>
    public SceneObject? modelNew;
    /// <summary>Which Euler angle of an ordinary surface measures its deflection.</summary>
    public Vector3 axisAileronFrom = Vector3.UnitX, axisElevatorFrom = Vector3.UnitX, axisRudderFrom = Vector3.UnitY;
    /// <summary>About which bone axis the deflection is applied.</summary>
    public Vector3 axisAileronTo = Vector3.UnitX, axisElevatorTo = Vector3.UnitX, axisRudderTo = Vector3.UnitY;
    public bool invertAileron, invertElevator, invertRudder;
    /// <summary>Uniform scale of the wing and rotor lights. Default 1.</summary>
    public float lightScale = 1f;
    /// <summary>Animations the visual model has.</summary>
    public List<ZRNEWAircraftAnimation.ANIMATIONS> planeAnimations = new();

    static readonly (string wing, string light)[] LightPairs = [("[LIGHT_GREENWING", "[LIGHT_GREEN]"), ("[LIGHT_REDWING", "[LIGHT_RED]")];

    protected override void OnFrame()
    {
        if (EXECUTAR) Install();
    }

    bool IsRotorcraft => airplaneType is PLANE_TYPE.DRONE or PLANE_TYPE.HELICOPTER;

    /// <summary>The installation; also callable directly by tools.</summary>
    public void Install()
    {
        EXECUTAR = false;
        var root = Object;
        var world = root.World ?? World.Current;

        var aircraft = root.Get<ZRNEWAircraft>() ?? root.Add<ZRNEWAircraft>();
        // A new-style aircraft is destroyed by any touch but a mission object's (after its first seconds).
        if (root.Get<Crash.ZRNEWDestroyAircraft>() == null) root.Add<Crash.ZRNEWDestroyAircraft>();
        var plane = root.Get<ZRPlaneControl>();
        if (plane != null) plane.airplaneType = airplaneType;
        if (IsRotorcraft)
        {
            var drone = root.Get<ZRNEWDroneAndHelicopter>() ?? root.Add<ZRNEWDroneAndHelicopter>();
            if (plane != null) plane.droneScript = drone;
        }

        var surfaces = root.AllInChildren<ZRControlSurface>(includeInactive: true);
        foreach (var e in root.AllInChildren<ZRNEWEngine>(includeInactive: true)) world.RemoveNow(e);
        foreach (var t in root.Transform.Descendants().ToList())
            if (!t.Object.IsRemoved && t.Object.Name.Contains(DroneLightTag, StringComparison.Ordinal)) world.RemoveNow(t.Object);
        var listA = root.Transform.Descendants().ToList();
        var listB = modelNew != null ? modelNew.Transform.Descendants().ToList() : new List<Transform>();
        if (modelNew?.Get<Rigidbody>() is { } ownBody) world.RemoveNow(ownBody);

        foreach (var t in listB) TagPart(t, root, aircraft, world);

        foreach (var t in listA)
            if (t.Object.Name.StartsWith("[LIGHT_", StringComparison.Ordinal)) { t.Object.SetActive(false); t.LocalScale = Vector3.Zero; }
        // An earlier installation's bones go back to their rest, which the new entries take as theirs.
        foreach (var old in aircraft.lstSurfaces) if (old.bone != null) old.bone.LocalRotation = old.firstRotation;
        aircraft.lstSurfaces.Clear();

        if (IsRotorcraft) RotorLights(root, listA, listB);
        else WingLights(listA, listB);

        AddSurface(aircraft, surfaces, listB, "[AILERON_LEFT", "aileronL", invertAileron, axisAileronFrom, axisAileronTo);
        AddSurface(aircraft, surfaces, listB, "[AILERON_RIGHT", "aileronR", invertAileron, axisAileronFrom, axisAileronTo);
        AddSurface(aircraft, surfaces, listB, "[ELEVATOR_LEFT", "elevator1", invertElevator, axisElevatorFrom, axisElevatorTo);
        AddSurface(aircraft, surfaces, listB, "[ELEVATOR_RIGHT", "elevator2", invertElevator, axisElevatorFrom, axisElevatorTo);
        AddSurface(aircraft, surfaces, listB, "[RUDDER", "rudder", invertRudder, axisRudderFrom, axisRudderTo);

        Animations(root, world);
        Silence(root);
        Enabled = false;
    }

    void TagPart(Transform t, SceneObject root, ZRNEWAircraft aircraft, World world)
    {
        var o = t.Object;
        var name = o.Name;
        o.Layer = root.Layer;
        if (Starts(name, "Dynamics") || Starts(name, "LightFlare") || Starts(name, "COLLIDERS") || Starts(name, "RC_SMOKE_HELICOPTER")) o.SetActive(false);
        if (Starts(name, "[BONECENTRAL]")) aircraft.boneCentral = t;
        if (Starts(name, "[DESTROY]")) aircraft.destroy = t;
        if (Starts(name, "[CAMERA_PILOT_HEAD]")) o.Name = "[$CAMERA_PILOT_HEAD]";
        // The cameras find the centre of gravity by this name (the orbit and look-at cameras of the views included).
        if (Starts(name, "[PIVOT_CENTER_OF_GRAVITY")) o.Name = "[PIVOT_CENTER_OF_GRAVITY]";
        if (Starts(name, "WHEELS")) foreach (var c in o.AllInChildren<Collider>(includeInactive: true)) world.RemoveNow(c);
        if (Starts(name, "[ENGINE]") || Starts(name, "[ROTOR]"))
        {
            var solid = FindBelow(t, "[HELICE_SCALE]");
            var blurred = FindBelow(t, "HeliceCockpit");
            if (solid != null && blurred != null)
            {
                var engine = o.Add<ZRNEWEngine>();
                engine.heliceScale = solid;
                engine.heliceFast = blurred;
            }
        }
        if (name == "AIRPLANE") aircraft.skinnedAirplane = o.Get<MeshRenderer>();
    }

    static bool Starts(string name, string prefix) => name.StartsWith(prefix, StringComparison.Ordinal);

    static Transform? FindBelow(Transform t, string prefix)
    {
        foreach (var d in t.Descendants()) if (Starts(d.Object.Name, prefix)) return d;
        return null;
    }

    void WingLights(List<Transform> listA, List<Transform> listB)
    {
        foreach (var (wingTag, lightTag) in LightPairs)
            foreach (var wing in listB)
            {
                if (!Starts(wing.Object.Name, wingTag)) continue;
                foreach (var light in listA)
                {
                    if (!Starts(light.Object.Name, lightTag)) continue;
                    light.Object.SetActive(true);
                    light.Position = wing.Position;
                    light.LocalScale = new Vector3(lightScale);
                }
            }
    }

    void RotorLights(SceneObject root, List<Transform> listA, List<Transform> listB)
    {
        foreach (var t in listA) if (Starts(t.Object.Name, "_aerodynamics")) t.Object.SetActive(false);
        foreach (var model in listA)
        {
            if (model.Object.Name != "_model") continue;
            foreach (var d in model.Descendants(includeInactive: false))
                if (Starts(d.Object.Name, "[PIVOT_CENTER_OF_GRAVITY")) d.Object.Name = "[$PIVOT_CENTER_OF_GRAVITY]";
        }
        var holder = listA.FirstOrDefault(t => Starts(t.Object.Name, "_model"));
        if (holder == null) return;
        var lightModel = Assets.Load<Template>(CommonItems.AircraftLight);
        if (lightModel == null) Log.Error($"[ZRInstallNewAircraft] {root.Path}: no light model at \"{CommonItems.AircraftLight}\"; the rotor lights are empty");
        foreach (var (wingTag, lightTag) in LightPairs)
            foreach (var wing in listB)
            {
                if (!Starts(wing.Object.Name, wingTag)) continue;
                var place = new SceneObject(lightTag + DroneLightTag) { Layer = root.Layer };
                place.Transform.SetPositionAndRotation(wing.Position, wing.Rotation);
                place.Transform.SetParent(holder, keepWorld: true);
                if (lightModel == null) continue;
                var light = lightModel.BuildDetached();
                light.Name = lightTag.Replace("[", "").Replace("]", "");
                light.Layer = root.Layer;
                light.Transform.SetParent(place.Transform, keepWorld: false);
                light.Transform.LocalPosition = Vector3.Zero;
                light.Transform.LocalRotation = Quaternion.Identity;
                light.Transform.LocalScale = new Vector3(lightScale);
            }
    }

    static void AddSurface(ZRNEWAircraft aircraft, ZRControlSurface[] surfaces, List<Transform> listB, string bonePrefix, string surfacePrefix,
        bool invert, Vector3 from, Vector3 to)
    {
        foreach (var bone in listB)
        {
            if (!Starts(bone.Object.Name, bonePrefix)) continue;
            foreach (var s in surfaces)
                if (Starts(s.Object.Name, surfacePrefix))
                {
                    // Taken now as well as at the component's start, so that entries of a second installation, made after
                    // that start, keep the bone's rest.
                    var entry = new ControlSurfaceNew { oldControlSurface = s, bone = bone, axisFrom = from, axisTo = to, isInverted = invert };
                    entry.init();
                    aircraft.lstSurfaces.Add(entry);
                }
        }
    }

    void Animations(SceneObject root, World world)
    {
        var info = root.Get<AircraftInfo>();
        if (info != null) { info.haveGear = false; info.haveSpoiler = false; }
        if (planeAnimations.Count == 0 || modelNew == null) return;
        var controller = modelNew.InChildren<Animator>(includeInactive: true);
        if (controller == null) { Log.Error($"[ZRInstallNewAircraft] {root.Path}: {MissingControllerMessage}"); return; }
        foreach (var old in modelNew.AllInChildren<ZRNEWAircraftAnimation>(includeInactive: true)) world.RemoveNow(old);
        foreach (var parameter in planeAnimations)
        {
            var anim = controller.Object.Add<ZRNEWAircraftAnimation>();
            anim.parameter = parameter;
            if (parameter == ZRNEWAircraftAnimation.ANIMATIONS.Flap) { anim.testKeyCode = Key.F; if (info != null) info.haveSpoiler = true; }
            if (parameter == ZRNEWAircraftAnimation.ANIMATIONS.Gear) { anim.testKeyCode = Key.G; if (info != null) info.haveGear = true; }
        }
    }

    static void Silence(SceneObject root)
    {
        var silence = Assets.Load<SoundClip>(CommonItems.SoundsFolder + SilenceClip);
        foreach (var source in root.AllInChildren<AudioSource>(includeInactive: true)) source.Clip = silence;
        if (root.Get<ZRAircraftCreator>() is { } creator)
            creator.Sound_far = creator.Sound_stage1 = creator.Sound_stage2 = creator.Sound_engineOff = creator.Sound_starter = SilenceClip;
    }
}
