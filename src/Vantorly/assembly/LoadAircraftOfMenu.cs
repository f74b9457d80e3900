using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Time;
using Vantorly.Engine.Widgets;
using Vantorly.Flight;
using Vantorly.Hud;
using Vantorly.Menu;

namespace Vantorly.Assembly;

/// <summary>
/// The aircraft loader of a game scene: when the scene is created it readies the flight screen (HUD, stick layout,
/// cleared sticks, a free-flight mission when none was chosen), creates the aircraft chosen in the menu
/// (<see cref="AircraftsPrefab.selectedAircraft"/>) from its model "Aircrafts/" + name, assembles it and puts it at
/// the scene's "START_POS". The aircraft reset reads <see cref="initPos"/> and <see cref="initRot"/>.
/// </summary>
public sealed class LoadAircraftOfMenu : Behaviour
{
    /// <summary>The aircraft flown when none was chosen, and when the chosen one has no model.</summary>
    public const string DefaultAircraft = "ailerontrainner";
    /// <summary>The scene's marker of the start position.</summary>
    public const string StartPositionName = "START_POS";
    /// <summary>The HUD's camera button, disabled until the aircraft's cameras are ready.</summary>
    public const string CameraButtonName = "btnCamera";

    /// <summary>Models a scene may force instead of the chosen aircraft; a member's name is the model's name.</summary>
    public enum AIRCRAFT_PREFAB
    {
        NONE = 0,
        ailerontrainner, arbus_380_neo_emarites, boing_747_8i_lifthanza, cezna_172, cezna_182,
        corair_fu41_after_world_war, corair_fu41_world_war_2, fighter_14, fighter_15, fighter_22,
        foker_dreidcke_1, mc_300_bloodhorse, NEW_300s, new_ardrone_rotor, NEW_avistar,
        NEW_bigstick, NEW_cap_232, NEW_dronemq9reaper, NEW_dynaflite, NEW_f117,
        NEW_flitetest, NEW_flitetests, NEW_flyzone, NEW_hexacopter_rotor, NEW_mistral,
        new_octorotor_rotor, NEW_p51, NEW_pipercub, NEW_pittss2b, new_planarf,
        new_quadcopter_rotor, NEW_quadp4_rotor, new_quadracer_rotor, NEW_raptor_rotor, new_schweizer_rotor,
        NEW_supwithpup, new_trex_rotor, new_tricopter_rotor, new_tutor_rotor, NEW_yak54,
        richtofe_red_baron_war_1, spitfire_super_world_war_2, zero_a6_mitshu,
    }

    /// <summary>When set, this model is flown instead of the chosen aircraft. Default <c>NONE</c>.</summary>
    public AIRCRAFT_PREFAB forceAircraft = AIRCRAFT_PREFAB.NONE;
    /// <summary>Position of the aircraft, metres: the scene's value until "START_POS" gives its own.</summary>
    public Vector3 initPos;
    /// <summary>Euler angles of the aircraft, degrees, likewise from "START_POS".</summary>
    public Vector3 initRot;
    /// <summary>The HUD hub; found in the scene when not set.</summary>
    public HUDControl? hudControl;
    /// <summary>The HUD's camera button; found by the name "btnCamera" when not set.</summary>
    public UiButton? CameraButton;
    /// <summary>The stored stick layout (settings key "Control", 0 to 3).</summary>
    public int Control;
    /// <summary>The model loaded (a <see cref="Template"/>), or the aircraft's object (a <see cref="SceneObject"/>) found standing in the scene.</summary>
    [ContentIgnore] public object? aircraft;
    /// <summary>The aircraft instance created; null when the scene already held an aircraft.</summary>
    [ContentIgnore] public SceneObject? newPlane;

    protected override void OnCreate()
    {
        var world = World.Current;
        GameTime.Scale = 1f;
        Vantorly.App.PhysicsWarmup.Run();

        ZRGameManager.InstantiateHud?.Invoke();
        hudControl ??= world.FindFirst<HUDControl>();
        CameraButton ??= world.Find(CameraButtonName)?.Get<UiButton>();
        if (CameraButton != null) CameraButton.Interactable = false;

        Control = StoredControlMode.Stored;
        StoredControlMode.Apply(Control);
        StickValues.Clear();
        HUDCamera.idCamera = 0;

        if (ZRGameManager.currentMission == null)
        {
            var freeFlight = DefinitionFiles.LoadFreeFlight();
            if (freeFlight is { Count: > 0 }) ZRGameManager.currentMission = freeFlight[0];
        }

        var standing = world.FindFirst<ZRPlaneControl>();
        var crash = standing?.Object.Transform.Root.Object.InChildren<IAircraftCrash>(includeInactive: true);
        if (standing != null && crash is not { isDestroyed: true })
            aircraft = standing.Object.Transform.Root.Object;
        else
            newPlane = CreateAircraft(world);

        var flown = newPlane ?? aircraft as SceneObject;
        var creator = flown?.InChildren<ZRAircraftCreator>(includeInactive: true);
        if (creator is { IsInstalled: false }) creator.install();

        var start = world.Find(StartPositionName);
        if (start != null)
        {
            initPos = start.Transform.Position;
            initRot = start.Transform.Euler;
        }
        else world.Log.Error("START_POS NOT FOUND!!!");
        newPlane?.Transform.SetPositionAndRotation(initPos, Rot.Euler(initRot));
        if (flown != null) EquipForMissions(flown);
        AddSecondChances(world);
    }

    /// <summary>Name of the object that carries the reset and the rewind when the HUD brings neither.</summary>
    public const string SecondChancesName = "SecondChances";

    /// <summary>The reset (after a crash, Space) and the rewind (R), made here when the scene's HUD has none.</summary>
    static void AddSecondChances(World world)
    {
        if (world.FindFirst<Hud.ResetAirplane>() != null) return;
        var o = new SceneObject(SecondChancesName);
        o.Add<Hud.ResetAirplane>();
        o.Add<Hud.RewindButton>();
        world.AddObject(o);
    }

    /// <summary>
    /// Every aircraft flown gets a crash volume sized from its own colliders and wheels, and a crash component when its
    /// model brings none (see docs/missions.md), and its camera rig (docs/views.md).
    /// </summary>
    static void EquipForMissions(SceneObject aircraft)
    {
        if (aircraft.InChildren<IAircraftCrash>(includeInactive: true) == null) aircraft.Add<Crash.ZRDestroyAircraft>();
        Missions.DetectCollision.Attach(aircraft);
        Vantorly.Cameras.CameraRig.Install(aircraft);
    }

    /// <summary>
    /// After a crash: <paramref name="wreck"/> goes at once and a new aircraft of the same model stands at the start,
    /// equipped as at load. Returns it, or null when no model could be loaded (the wreck then stays).
    /// </summary>
    public SceneObject? Rebuild(SceneObject wreck)
    {
        var world = World.Current;
        if (aircraft is not Template) return null;
        SceneObject.RemoveNow(wreck);
        newPlane = CreateAircraft(world);
        if (newPlane == null) return null;
        var creator = newPlane.InChildren<ZRAircraftCreator>(includeInactive: true);
        if (creator is { IsInstalled: false }) creator.install();
        newPlane.Transform.SetPositionAndRotation(initPos, Rot.Euler(initRot));
        EquipForMissions(newPlane);
        return newPlane;
    }

    // The hub is switched off by panels that take the screen; the flight screen always comes back to it.
    protected override void OnFrame()
    {
        if (hudControl != null && SceneObject.Alive(hudControl) && !hudControl.Enabled) hudControl.Enabled = true;
    }

    /// <summary>The model flown: the forced one, else the chosen one, else "ailerontrainner".</summary>
    public string AircraftToFly()
    {
        if (string.IsNullOrEmpty(AircraftsPrefab.selectedAircraft)) AircraftsPrefab.selectedAircraft = DefaultAircraft;
        if (forceAircraft != AIRCRAFT_PREFAB.NONE) AircraftsPrefab.selectedAircraft = forceAircraft.ToString();
        return AircraftsPrefab.selectedAircraft;
    }

    SceneObject? CreateAircraft(World world)
    {
        var name = AircraftToFly();
        var model = LoadModel(world, name);
        if (model == null && name != DefaultAircraft)
        {
            world.Log.Error($"[LoadAircraftOfMenu] no model Aircrafts/{name}; flying {DefaultAircraft}");
            name = DefaultAircraft;
            model = LoadModel(world, name);
        }
        if (model == null) { world.Log.Error($"[LoadAircraftOfMenu] no model Aircrafts/{name}: no aircraft in this scene"); return null; }
        aircraft = model;

        // The flight model needs physics from its first step; a scene started without it gets it here.
        if (world.Physics == null) PhysicsWorld.Install(world);
        var plane = model.Instantiate(initPos, Rot.Euler(initRot));
        // Exactly the model's name: the aircraft reset loads the model again by the instance's name.
        plane.Name = name;
        return plane;
    }

    static Template? LoadModel(World world, string name)
    {
        var path = "Aircrafts/" + name;
        try { return Assets.Library.Exists<Template>(path) ? Assets.Load<Template>(path) : null; }
        catch (ContentException ex) { world.Log.Error($"[LoadAircraftOfMenu] {ex.Message}"); return null; }
    }
}
