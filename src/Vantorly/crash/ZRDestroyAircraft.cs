using System.Numerics;
using Vantorly.App;
using Vantorly.Assembly;
using Vantorly.Effects;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Sounds;
using Vantorly.Flight;
using Vantorly.Missions;

namespace Vantorly.Crash;

/// <summary>
/// The aircraft's destruction. <see cref="DestroyAirplane"/> plays the explosion, swaps the visible model "_model" for
/// its debris group "_model/Debris" (loose pieces that fall under physics, settle and sleep), silences engines,
/// wheels and smoke, and <see cref="ResetDelay"/> seconds later the reset puts a new aircraft at the start. Sits on
/// the aircraft's root (so the aircraft answers "destroyed" after its debris left it); the debris group goes to the
/// top level at the crash and is removed with the aircraft.
/// </summary>
public sealed class ZRDestroyAircraft : Behaviour, IAircraftCrash
{
    /// <summary>Seconds from the crash to the new aircraft at the start.</summary>
    public const float ResetDelay = 3f;
    public const string ExplosionClip = "AircraftCreator/Sounds/ZR_Explosion";
    public const string ModelName = "_model", DebrisName = "Debris";
    /// <summary>Share of the explosion that is spatial (0 flat … 1 fully placed).</summary>
    public const float ExplosionSpatial = 0.7f;
    /// <summary>The aircraft body's velocity is divided by this at the crash.</summary>
    public const float VelocityDivisor = 10f;
    /// <summary>Each debris piece grows by this factor when it comes loose.</summary>
    public const float PieceScale = 1.5f;
    /// <summary>A piece at or below the crash height at frame <see cref="LiftFrame"/> is lifted by this many metres.</summary>
    public const float LiftMetres = 5f;
    /// <summary>After frame <see cref="LiftFrame"/> a piece this many metres below the crash height is switched off.</summary>
    public const float LostBelowMetres = 10f;
    public const int BrakeFrame = 5, LiftFrame = 10;
    /// <summary>Velocity factors of a piece at frame <see cref="BrakeFrame"/>, and every fifth frame (x, y, z).</summary>
    /// <summary>Speed below which a piece counts as at rest and is no longer braked, m/s.</summary>
    public const float RestSpeed = 0.05f;
    public static readonly Vector3 FirstBrake = new(0.3f, 0.25f, 0.3f), EveryFifthBrake = new(0.3f, 1f, 0.3f);
    /// <summary>Seconds the explosion's burst lasts, and its pieces.</summary>
    public const float BurstSeconds = 1.5f;
    public const int BurstParticles = 60;

    /// <summary>The aircraft has crashed; never goes back (the reset makes a new aircraft).</summary>
    public bool isDestroyed { get; private set; }
    /// <summary>Material of the debris pieces; null keeps each piece's own.</summary>
    public Material? aircraftMaterial;
    /// <summary>World height of the debris group when the crash began, metres.</summary>
    public float minY;
    /// <summary>The debris pieces and their bodies, in the group's order.</summary>
    [ContentIgnore] public readonly List<Transform> lstPartes = new();
    [ContentIgnore] public readonly List<Rigidbody> lstFisica = new();
    /// <summary>Frames since the crash.</summary>
    public int ctdDestroyed;
    [ContentIgnore] public AudioSource? soundDestroy;
    /// <summary>The debris group (found below "_model" on the first frame when not set).</summary>
    [ContentIgnore] public Transform? debris;
    /// <summary>What the aircraft hit, for the crash report ("" when not known).</summary>
    [ContentIgnore] public string hitWhat = "";

    SceneObject? burst;

    protected override void OnStart()
    {
        debris ??= Transform.FindChild(ModelName)?.FindChild(DebrisName);
        var holder = new SceneObject("ExplosionSound") { Layer = Object.Layer };
        holder.Transform.SetParent(Transform, keepWorld: false);
        soundDestroy = holder.Add<AudioSource>();
        soundDestroy.SpatialBlend = ExplosionSpatial;
        soundDestroy.Loop = false;
        if (Assets.Library.Exists<SoundClip>(ExplosionClip)) soundDestroy.Clip = Assets.Load<SoundClip>(ExplosionClip);
    }

    /// <summary>The crash, once; callers need not check <see cref="isDestroyed"/> first.</summary>
    public void DestroyAirplane()
    {
        if (isDestroyed) return;
        var root = Object;
        if (soundDestroy?.Clip != null) soundDestroy.Play();
        Explode();
        var body = Get<Rigidbody>();
        if (body != null) body.Velocity /= VelocityDivisor;
        debris ??= Transform.FindChild(ModelName)?.FindChild(DebrisName);
        // The pieces start inside the wreck's own colliders: debris and aircraft never push each other.
        (World.Current.Physics as PhysicsWorld)?.IgnoreLayerCollision(GameLayers.Debris, GameLayers.Aircraft);
        if (debris != null) BreakUp(debris);
        var smoke = root.InChildren<controlSmokeEmissionRate>(includeInactive: true);
        if (smoke != null) smoke.isAircraftDestroyed = true;
        isDestroyed = true;
        Transform.FindChild(ModelName)?.Object.SetActive(false);
        Silence(root);
        if (root.Get<ZRNEWAircraft>() is { } newStyle)
        {
            // The new-style break-up needs a loose group to hang its pieces on, with or without ordinary debris.
            if (debris == null) { debris = new SceneObject(DebrisName) { Layer = GameLayers.Debris }.Transform; debris.Position = Transform.Position; World.Current.AddObject(debris.Object); }
            newStyle.executeDestruction(debris);
        }
        Log.Info("[ZRDestroyAircraft] crashed" + (hitWhat.Length > 0 ? " into " + hitWhat : ""));
        FlightEvents.Raise(FlightEvents.Crash, hitWhat);
        After(nameof(ResetTime), ResetDelay, ResetTime);
    }

    void BreakUp(Transform group)
    {
        group.SetParent(Transform, keepWorld: false);
        group.LocalPosition = Vector3.Zero;
        minY = group.Position.Y;
        group.SetParent(null, keepWorld: true);
        group.Object.Layer = GameLayers.Debris;
        foreach (var piece in group.Children.ToArray())
        {
            piece.LocalScale *= PieceScale;
            var rb = MakeLoose(piece, aircraftMaterial);
            rb.Velocity = Vector3.Zero;
            lstPartes.Add(piece);
            lstFisica.Add(rb);
        }
        group.Object.SetActive(true);
    }

    /// <summary>
    /// Makes <paramref name="piece"/> a loose debris piece on the debris layer: no shadow, <paramref name="material"/>
    /// when given, a body under gravity that may sleep, and a convex collider of its mesh when it has no collider.
    /// Returns its body.
    /// </summary>
    public static Rigidbody MakeLoose(Transform piece, Material? material)
    {
        piece.Object.Layer = GameLayers.Debris;
        var renderer = piece.Object.Get<MeshRenderer>();
        if (renderer != null)
        {
            renderer.CastShadows = false;
            if (material != null) renderer.SharedMaterial = material;
        }
        var rb = piece.Object.Get<Rigidbody>() ?? piece.Object.Add<Rigidbody>();
        rb.UseGravity = true;
        rb.IsKinematic = false;
        rb.CanSleep = true;
        if (piece.Object.Get<MeshCollider>() == null && renderer?.Mesh != null)
        {
            var c = piece.Object.Add<MeshCollider>();
            c.mesh = renderer.Mesh;
            c.convex = true;
        }
        return rb;
    }

    /// <summary>Engines off and marked destroyed, the shadow gone, the wheels' manager off and their sounds removed.</summary>
    void Silence(SceneObject root)
    {
        var engines = root.Get<ZREnginesManager>();
        if (engines != null) { engines.turnEngineOff(); engines.isAicraftDestroyed = true; }
        foreach (var e in root.AllInChildren<ZRNEWEngine>(includeInactive: true)) e.aircraftIsDestroyed = true;
        // A wrecked rotorcraft has no rotors: its flight would drive the wreck along the ground, lying nose down.
        if (root.Get<ZRNEWDroneAndHelicopter>() is { } rotors) rotors.Enabled = false;
        var plane = root.Get<ZRPlaneControl>();
        foreach (var shadow in World.Current.FindAll<ShadowManager>())
            if (shadow.Aircraft == plane) SceneObject.Remove(shadow.Transform.Parent?.Object ?? shadow.Object);
        var wheels = root.Get<ZRWheelsManager>();
        if (wheels != null)
        {
            wheels.Enabled = false;
            foreach (var w in wheels.wheels)
                if (w?.audioSource != null) { SceneObject.Remove(w.audioSource); w.audioSource = null; }
        }
    }

    /// <summary>A flash of fire and smoke where the aircraft hit; it removes itself.</summary>
    void Explode()
    {
        burst = new SceneObject("CrashExplosion") { Layer = GameLayers.Effects };
        burst.Transform.Position = Transform.Position;
        var e = burst.Add<ParticleEmitter>();
        e.Looping = false; e.PlayOnStart = false; e.EmissionRate = 0f;
        e.SetStartLifetime(0.6f, BurstSeconds); e.SetStartSize(1.2f);
        e.StartColor = new Engine.Mathematics.Color4(1f, 0.55f, 0.15f, 1f); e.StartSpeed = 5f; e.SpreadAngle = 180f; e.GravityModifier = -0.2f;
        World.Current.AddObject(burst);
        e.Emit(BurstParticles);
        SceneObject.Remove(burst, BurstSeconds);
    }

    protected override void OnFrame()
    {
        if (!isDestroyed) return;
        ctdDestroyed++;
        if (aircraftMaterial != null) { aircraftMaterial.SetFloat("_Lights", 0f); aircraftMaterial.SetFloat("_LandingLight", 0f); }
        for (int i = 0; i < lstFisica.Count; i++)
        {
            var rb = lstFisica[i];
            if (!SceneObject.Alive(rb) || !rb.Object.ActiveInHierarchy) continue;
            // Braking a piece at rest changes nothing but would wake it: resting pieces are left to sleep.
            bool moving = !rb.IsSleeping && rb.Velocity.LengthSquared() > RestSpeed * RestSpeed;
            if (moving && ctdDestroyed == BrakeFrame) rb.Velocity *= FirstBrake;
            if (moving && ctdDestroyed % BrakeFrame == 0) rb.Velocity *= EveryFifthBrake;
            var t = lstPartes[i];
            if (ctdDestroyed == LiftFrame && t.Position.Y <= minY) t.Position += new Vector3(0f, LiftMetres, 0f);
            else if (ctdDestroyed > LiftFrame && t.Position.Y < minY - LostBelowMetres) t.Object.SetActive(false);
        }
    }

    /// <summary>Three seconds after the crash: the reset makes a new aircraft at the start (the scene's
    /// <see cref="Hud.ResetAirplane"/>, or the aircraft loader when the scene has no reset).</summary>
    public void ResetTime()
    {
        if (!isDestroyed || !SceneObject.Alive(this)) return;
        var reset = World.Current.FindFirst<Hud.ResetAirplane>();
        if (reset != null) { reset.Reset(true); return; }
        var loader = World.Current.FindFirst<LoadAircraftOfMenu>();
        if (loader?.Rebuild(Object) == null) return;
        World.Current.FindFirst<ZRManouver>()?.findAircraft();
        FlightEvents.Raise(FlightEvents.Reset);
    }

    /// <summary>The debris goes with the aircraft.</summary>
    protected override void OnRemoved()
    {
        if (debris != null && SceneObject.Alive(debris) && debris.Parent == null) SceneObject.Remove(debris.Object);
    }
}
