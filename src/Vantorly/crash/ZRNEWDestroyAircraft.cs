using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.App;
using Vantorly.Missions;

namespace Vantorly.Crash;

/// <summary>
/// The touch rule of a new-style aircraft: once it has flown <see cref="ArmSeconds"/>, any solid thing its crash volume
/// starts touching destroys it, whatever the attitude, unless that thing belongs to a mission object (a ring, gate,
/// pole or balloon). Sits on the aircraft's root, which hears the touches of the aircraft's crash volume; the
/// installer adds it. Trigger volumes, debris and the aircraft's own parts are never touched things, and nothing
/// counts while a rewind plays the path back.
/// </summary>
public sealed class ZRNEWDestroyAircraft : Behaviour
{
    /// <summary>Game seconds from the first frame before a touch destroys (exclusive).</summary>
    public const float ArmSeconds = 2f;

    /// <summary>Game seconds since the first frame.</summary>
    public float destructionTime;
    /// <summary>This rule has destroyed the aircraft; never goes back.</summary>
    public bool isDestroyed;

    protected override void OnFrame() => destructionTime += World.Current.Time.Delta;

    protected override void OnTriggerEnter(Collider other) => Touch(other);

    /// <summary>What a touch never destroys on: trigger volumes, debris, the aircraft's own parts, and anything whose
    /// root holds a mission object.</summary>
    public bool Ignores(Collider other)
    {
        if (other.isTrigger) return true;
        var o = other.Object;
        if (o.Layer == GameLayers.Debris) return true;
        var root = other.Transform.Root;
        if (root == Transform.Root) return true;
        return root.Object.Layer == GameLayers.Mission || root.Object.InChildren<MissionsColliders>(includeInactive: true) != null;
    }

    /// <summary>A touch of <paramref name="other"/> by the aircraft's crash volume.</summary>
    public void Touch(Collider other)
    {
        if (isDestroyed || destructionTime <= ArmSeconds || Hud.RewindButton.PathPlaying || Ignores(other)) return;
        var crash = Transform.Root.Object.InChildren<ZRDestroyAircraft>(includeInactive: true);
        if (crash == null) return;
        isDestroyed = true;
        if (crash.isDestroyed) return;
        crash.hitWhat = (other.Object.Tag is { Length: > 0 } tag ? tag + " " : "") + other.Object.Name;
        crash.DestroyAirplane();
    }
}
