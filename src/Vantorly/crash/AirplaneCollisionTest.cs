using System.Numerics;
using Vantorly.App;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Flight;
using Vantorly.Missions;

namespace Vantorly.Crash;

/// <summary>
/// The attitude test of the aircraft's crash volume: a touch of a solid collider crashes the aircraft when the volume
/// is pitched more than <see cref="PitchSafeDegrees"/> or banked more than <see cref="RollSafeDegrees"/> either way.
/// Trigger volumes (rings, gates, finish areas), mission objects, debris and the aircraft's own parts are ignored, so a
/// banked pass through a ring never crashes; so is everything while a rewind plays the path back. Nothing is destroyed in the first <see cref="SettleSeconds"/>, while a new aircraft settles.
/// </summary>
public sealed class AirplaneCollisionTest : Behaviour
{
    /// <summary>Largest pitch, degrees either way, of a touch that is survived (exclusive bounds 15 … 345 crash).</summary>
    public const float PitchSafeDegrees = 15f;
    /// <summary>Largest bank, degrees either way, of a touch that is survived (exclusive bounds 30 … 330 crash).</summary>
    public const float RollSafeDegrees = 30f;
    /// <summary>Game seconds after the first frame during which nothing is destroyed.</summary>
    public const float SettleSeconds = 0.5f;

    /// <summary>The aircraft's crash component.</summary>
    public IAircraftCrash? destroyAircraft;
    double armedFrom;

    protected override void OnStart()
    {
        destroyAircraft ??= Find();
        armedFrom = World.Current.Time.Now + SettleSeconds;
    }

    IAircraftCrash? Find() => Transform.Root.Object.InChildren<IAircraftCrash>(includeInactive: true);

    protected override void OnTriggerEnter(Collider other) => Touch(other);
    // A touch that began while the aircraft settled is judged once armed.
    protected override void OnTriggerStay(Collider other) => Touch(other);

    /// <summary>Euler angles (degrees, each 0 … 360) of a crash attitude: pitch (x) in (15, 345) or bank (z) in (30, 330).</summary>
    public static bool IsCrashAttitude(Vector3 euler)
        => (euler.X > PitchSafeDegrees && euler.X < 360f - PitchSafeDegrees)
        || (euler.Z > RollSafeDegrees && euler.Z < 360f - RollSafeDegrees);

    /// <summary>What the volume never crashes on: triggers, mission objects, debris, its own aircraft.</summary>
    public bool Ignores(Collider other)
    {
        if (other.isTrigger) return true;
        var o = other.Object;
        if (o.Layer == GameLayers.Mission || o.Layer == GameLayers.Debris) return true;
        if (o.Get<MissionsColliders>() != null || o.Get<FinishMissionCollider>() != null) return true;
        return other.Transform.Root == Transform.Root;
    }

    void Touch(Collider other)
    {
        if (World.Current.Time.Now < armedFrom) return;
        destroyAircraft ??= Find();
        if (destroyAircraft == null || destroyAircraft.isDestroyed) return;
        if (Hud.RewindButton.PathPlaying || Ignores(other)) return;
        if (!IsCrashAttitude(Transform.Euler)) return;
        if (destroyAircraft is ZRDestroyAircraft crash) crash.hitWhat = (other.Object.Tag is { Length: > 0 } tag ? tag + " " : "") + other.Object.Name;
        destroyAircraft.DestroyAirplane();
    }
}
