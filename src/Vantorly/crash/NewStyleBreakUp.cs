using System.Numerics;
using Vantorly.App;
using Vantorly.Effects;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Flight;

namespace Vantorly.Crash;

/// <summary>
/// The break-up of a new-style aircraft's visual model at a crash: the ordinary debris pieces go out, the visual model
/// is hidden, and the pieces of its "[DESTROY]" group (kept at scale zero until now) come loose with the aircraft's
/// velocity, hung on the loose debris group so that they go with the wreck; a puff of dust rises where it hit.
/// </summary>
public static class NewStyleBreakUp
{
    /// <summary>The dust effect's model in the content, and its scale; without the model a dust burst of its own is made.</summary>
    public const string HitGroundEffect = "AirplaneHitGroundEffect";
    public const float HitGroundScale = 2f;
    /// <summary>Seconds the dust burst lasts, and its particles.</summary>
    public const float DustSeconds = 2f;
    public const int DustParticles = 40;

    /// <summary>The break-up of <paramref name="aircraft"/>; <paramref name="oldDestroy"/> is the loose debris group.</summary>
    public static void Run(ZRNEWAircraft aircraft, Transform oldDestroy)
    {
        aircraft.isDestroyed = true;
        var root = aircraft.Object;
        foreach (var e in root.AllInChildren<ZRNEWEngine>(includeInactive: true)) e.aircraftIsDestroyed = true;
        if (root.InChildren<controlSmokeEmissionRate>(includeInactive: true) is { } smoke) smoke.isAircraftDestroyed = true;
        foreach (var rb in oldDestroy.Object.AllInChildren<Rigidbody>(includeInactive: true))
            if (rb.Object != oldDestroy.Object) rb.Object.SetActive(false);
        if (aircraft.skinnedAirplane != null) aircraft.skinnedAirplane.Enabled = false;
        float s = 1f;
        if (aircraft.boneCentral != null)
        {
            s = aircraft.boneCentral.LocalScale.X;
            aircraft.boneCentral.LocalScale = Vector3.Zero;
        }
        var destroy = aircraft.destroy;
        if (destroy == null || !SceneObject.Alive(destroy)) return;
        var pieces = new List<Transform> { destroy };
        pieces.AddRange(destroy.Descendants());
        // Each piece at the central bone's scale times its own authored size (the group itself was never scaled away).
        destroy.LocalScale = new Vector3(s);
        for (int i = 1; i < pieces.Count; i++)
            pieces[i].LocalScale = s * (i - 1 < aircraft.destroyScales.Count ? aircraft.destroyScales[i - 1] : Vector3.One);
        destroy.SetParent(oldDestroy, keepWorld: true);
        var velocity = root.Get<Rigidbody>()?.Velocity ?? Vector3.Zero;
        aircraft.breakUpBodies.Clear();
        foreach (var t in pieces)
        {
            t.Object.SetActive(true);
            t.Object.Layer = GameLayers.Debris;
            // Only meshed pieces move on their own: a body on a group would carry its pieces along.
            if (t.Object.Get<MeshRenderer>()?.Mesh == null) continue;
            var rb = ZRDestroyAircraft.MakeLoose(t, null);
            rb.Velocity = velocity;
            aircraft.breakUpBodies.Add(rb);
        }
        // The floor is the ground under the wreck: the start's height is where a new aircraft is dropped from, above it.
        if (GroundBelow(destroy.Position) is { } ground) aircraft.posYOnFloor = ground;
        Dust(new Vector3(destroy.Position.X, aircraft.posYOnFloor, destroy.Position.Z));
    }

    /// <summary>Every frame after the break-up: a piece whose middle is below <paramref name="floorY"/> (world, metres)
    /// is raised to it and loses its vertical speed; one resting on the ground is left alone.</summary>
    public static void KeepAboveFloor(List<Rigidbody> bodies, float floorY)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (!SceneObject.Alive(rb) || !rb.Object.ActiveInHierarchy) continue;
            var t = rb.Transform;
            float middle = rb.Object.Get<MeshRenderer>() is { } r ? r.WorldBounds.Center.Y : t.Position.Y;
            if (middle >= floorY) continue;
            t.Position += new Vector3(0f, floorY - middle, 0f);
            rb.Velocity = rb.Velocity with { Y = 0f };
        }
    }

    static readonly int GroundMask = (1 << GameLayers.Ground) | (1 << GameLayers.Water) | (1 << GameLayers.Obstacle);
    /// <summary>Metres above a point from which the ground under it is looked for.</summary>
    const float ProbeHeight = 50f;

    static float? GroundBelow(Vector3 at)
    {
        if (World.Current.Physics == null) return null;
        return Physics.Raycast(at + new Vector3(0f, ProbeHeight, 0f), -Vector3.UnitY, ProbeHeight * 2f, GroundMask, out var hit) ? hit.Point.Y : null;
    }

    static void Dust(Vector3 at)
    {
        bool authored = Assets.Library.Exists<Template>(HitGroundEffect);
        var effect = authored ? Assets.Load<Template>(HitGroundEffect)!.BuildDetached() : new SceneObject(HitGroundEffect) { Layer = GameLayers.Effects };
        effect.Transform.SetPositionAndRotation(at, Quaternion.Identity);
        effect.Transform.LocalScale = new Vector3(HitGroundScale);
        if (authored) { World.Current.AddObject(effect); return; }
        var e = effect.Add<ParticleEmitter>();
        e.Looping = false; e.PlayOnStart = false; e.EmissionRate = 0f;
        e.SetStartLifetime(0.8f, DustSeconds); e.SetStartSize(0.8f);
        e.StartColor = new Color4(0.55f, 0.47f, 0.36f, 0.8f); e.StartSpeed = 2f; e.SpreadAngle = 80f; e.GravityModifier = -0.05f;
        World.Current.AddObject(effect);
        e.Emit(DustParticles);
        SceneObject.Remove(effect, DustSeconds);
    }
}
