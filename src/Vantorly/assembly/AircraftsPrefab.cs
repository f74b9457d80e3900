using System.Numerics;
using Vantorly.Effects;
using Vantorly.Engine.Animation;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Sounds;
using Vantorly.Engine.Storage;
using Vantorly.Engine.Time;
using Vantorly.Flight;
using Vantorly.Menu;

namespace Vantorly.Assembly;

/// <summary>
/// The menu's aircraft showcase: shows the chosen aircraft as a still, grey-tinted model at its own place. Only the
/// model's visible part ("_model") stays on show, so nothing of the flight model runs in the menu. The name of the
/// aircraft last shown crosses into the next game scene in <see cref="selectedAircraft"/>.
/// </summary>
public sealed class AircraftsPrefab : Behaviour
{
    /// <summary>Uniform scales of the shown model by its <see cref="AircraftInfo.aircraftSize"/>: below 16, below 26, and larger.</summary>
    const float SmallScale = 0.6f, MediumScale = 0.5f, LargeScale = 0.3f;
    const float MediumFromSize = 16f, LargeFromSize = 26f;
    /// <summary>Colour the shown model's materials are tinted with.</summary>
    static readonly Color4 ShowcaseTint = new(0.75f, 0.75f, 0.75f, 0.75f);
    /// <summary>Parts of a fighter that the showcase removes: the engine items its creator puts on the engine positions.</summary>
    static readonly string[] FighterEngineItems = ["[ENGINE_LEFT_0]", "[ENGINE_RIGHT_0]"];
    /// <summary>Parts of a new-style model switched off on show.</summary>
    static readonly string[] NewStyleHidden = ["[ENGINE_RIGHT_0]", "[ENGINE_LEFT_0]", "[ENGINE_LEFT_0]001", "OPACITY", "WHEELS002"];

    /// <summary>Catalogue name of the aircraft last shown; read by the aircraft loader of the next game scene.
    /// Kept per thread, like the game manager's choice (the game runs one world on one thread).</summary>
    [ThreadStatic] public static string? selectedAircraft;

    /// <summary>Placement corrections per model; where several name the same model the last one counts.</summary>
    public List<AircraftXOffSet> aircraftsPrefabsXoffset = new();
    /// <summary>The model asset last loaded.</summary>
    [ContentIgnore] public Template? SelectedAirplaneObject;
    /// <summary>The record of the aircraft on show.</summary>
    [ContentIgnore] public AircraftInfo? aircraftInfo;
    /// <summary>The shown aircraft's <see cref="AircraftInfo.aircraftSize"/>.</summary>
    public float auxEixoDistancia;
    /// <summary>Uniform scale given to the shown aircraft.</summary>
    public float scale;

    /// <summary>What stands on show: the detached "_model" (or the whole stripped instance); null before the first.</summary>
    public SceneObject? Shown { get; private set; }

    protected override void OnCreate()
    {
        GameTime.Scale = 1f;
        ZRMenuButtonItem.onMenuItemSelected += InstantiateAircraft;
        selectedAircraft = Settings.GetString(SettingsKeys.LastPlayedAirplane, SettingsKeys.LastPlayedAirplaneDefault).Trim().ToLowerInvariant();
    }

    // With no menu yet asking for an aircraft, the menu opens on the one last flown.
    protected override void OnStart()
    {
        if (SelectedAirplaneObject == null && !string.IsNullOrEmpty(selectedAircraft)) InstantiateAircraft(selectedAircraft);
    }

    protected override void OnRemoved() => ZRMenuButtonItem.onMenuItemSelected -= InstantiateAircraft;

    /// <summary>
    /// Replaces the aircraft on show by the model "Aircrafts/" + <paramref name="name"/>. Without such a model the
    /// error "InstantiateAircraft not found: " + name is logged and the aircraft on show stays.
    /// </summary>
    public void InstantiateAircraft(string name)
    {
        var world = World.Current;
        var model = LoadModel(world, name);
        if (model == null) { world.Log.Error("InstantiateAircraft not found: " + name); return; }
        SelectedAirplaneObject = model;
        selectedAircraft = name;

        SceneObject.RemoveNow(world.Find("_model"));
        SceneObject.RemoveNow(world.Find("aircraftDummie"));
        if (Shown != null) world.RemoveNow(Shown);
        Shown = null;

        var (dx, dy) = PlacementOf(name);
        var rotation = Transform.Rotation * Rot.Euler(Transform.Euler.X, 0f, 0f);
        var instance = model.Instantiate(Transform.Position + new Vector3(dx, dy, 0f), rotation);
        instance.InChildren<ZRAircraftCreator>(includeInactive: true)?.install();

        foreach (var r in instance.AllInChildren<MeshRenderer>(includeInactive: true))
        {
            r.CastShadows = true;
            // A copy of its own, made here: a model's instances may share their materials (material assets, glTF
            // models), and a renderer copied from a template can hold such a shared one as if it were its own.
            var own = r.SharedMaterial?.Clone() ?? new Material();
            own.Color = ShowcaseTint;
            r.Material = own;
        }

        aircraftInfo = instance.InChildren<AircraftInfo>(includeInactive: true);
        if (aircraftInfo?.aircraftType == AircraftBuilder.AircraftPadrao.Fighter)
            foreach (var part in FighterEngineItems) SceneObject.RemoveNow(FindBelow(instance, part));
        var player = instance.InChildren<ClipPlayer>(includeInactive: true);
        if (player != null) player.Enabled = false;
        RemoveMovingParts(world, instance);

        auxEixoDistancia = aircraftInfo?.aircraftSize ?? 0f;
        scale = ScaleFor(auxEixoDistancia);
        instance.Transform.LocalScale = new Vector3(scale);

        var visible = instance.Transform.FindChild("_model")?.Object;
        if (visible != null)
        {
            visible.Transform.SetParent(null, keepWorld: true);
            world.RemoveNow(instance);
            Shown = visible;
        }
        else
        {
            // A model without "_model" is shown whole, with nothing left that would fly, fall, collide or sound.
            world.Log.Info($"[AircraftsPrefab] {name} has no \"_model\"; showing the whole model");
            StripToVisuals(world, instance);
            Shown = instance;
        }

        if (name.Contains("new_", StringComparison.Ordinal))
            foreach (var part in NewStyleHidden) FindBelow(Shown, part)?.SetActive(false);
    }

    /// <summary>Uniform scale of a model on show by its size: 0.6 below 16, 0.5 from 16 to below 26, 0.3 from 26.</summary>
    public static float ScaleFor(float aircraftSize) =>
        aircraftSize < MediumFromSize ? SmallScale : aircraftSize < LargeFromSize ? MediumScale : LargeScale;

    /// <summary>The (x, y) correction of the last entry naming <paramref name="name"/>; (0, 0) when none does.</summary>
    public (float dx, float dy) PlacementOf(string name)
    {
        (float, float) found = (0f, 0f);
        foreach (var entry in aircraftsPrefabsXoffset)
            if (entry != null && entry.prefabName == name) found = (entry.offset, entry.moveUp);
        return found;
    }

    static Template? LoadModel(World world, string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        var path = "Aircrafts/" + name;
        try { return Assets.Library.Exists<Template>(path) ? Assets.Load<Template>(path) : null; }
        catch (ContentException ex) { world.Log.Error($"[AircraftsPrefab] {ex.Message}"); return null; }
    }

    /// <summary>First object named <paramref name="name"/> in the subtree (inactive ones included).</summary>
    static SceneObject? FindBelow(SceneObject? top, string name)
    {
        if (top == null) return null;
        if (top.Name == name) return top;
        foreach (var t in top.Transform.Descendants())
            if (t.Object.Name == name) return t.Object;
        return null;
    }

    // What would make a still model move or glow: jet flames, particles, aircraft lights (with their flares and ground
    // spots) and the engine items' turbines.
    static void RemoveMovingParts(World world, SceneObject instance)
    {
        foreach (var c in instance.AllInChildren<ZRjetFlames>(includeInactive: true)) world.RemoveNow(c);
        foreach (var light in instance.AllInChildren<LightBlinking>(includeInactive: true))
        {
            // Its flare and ground spot would glow on, unlit by nothing, once the light is gone.
            light.quadLight?.SetActive(false);
            light.floorLight?.SetActive(false);
            world.RemoveNow(light);
        }
        foreach (var c in instance.AllInChildren<ParticleEmitter>(includeInactive: true)) world.RemoveNow(c);
        foreach (var c in instance.AllInChildren<TurbineManager>(includeInactive: true)) world.RemoveNow(c);
    }

    // Keeps only what draws: every other behaviour, body, collider and sound source is taken off.
    static void StripToVisuals(World world, SceneObject instance)
    {
        foreach (var c in instance.AllInChildren<Component>(includeInactive: true))
            if (c is Behaviour and not MeshRenderer and not TextMesh || c is Rigidbody or Collider or AudioSource)
                world.RemoveNow(c);
    }
}
