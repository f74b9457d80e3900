using Vantorly.Assembly;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Flight;

namespace Vantorly.Missions;

/// <summary>
/// A minimal crash: the aircraft stops where it hit (its body held still), the crash is reported, and
/// <see cref="ResetDelay"/> seconds later the scene's aircraft loader builds a new aircraft at "START_POS" (or, without
/// a loader, this one is put back there), so a pilot is never stuck. Explosion, debris and the crash camera are not
/// part of it. Sits on the aircraft's root.
/// </summary>
public sealed class ZRDestroyAircraft : Behaviour, IAircraftCrash
{
    /// <summary>Seconds from the crash to the new aircraft at the start.</summary>
    public const float ResetDelay = 3f;

    /// <summary>The aircraft has crashed.</summary>
    public bool isDestroyed { get; private set; }
    /// <summary>What the aircraft hit, for the crash report ("" when not known).</summary>
    [Engine.Content.ContentIgnore] public string hitWhat = "";

    public void DestroyAirplane()
    {
        if (isDestroyed) return;
        isDestroyed = true;
        var body = Transform.Root.Object.Get<Rigidbody>();
        if (body != null)
        {
            body.Velocity = System.Numerics.Vector3.Zero;
            body.AngularVelocity = System.Numerics.Vector3.Zero;
            body.IsKinematic = true;
        }
        Log.Info("[ZRDestroyAircraft] crashed" + (hitWhat.Length > 0 ? " into " + hitWhat : ""));
        FlightEvents.Raise(FlightEvents.Crash, hitWhat);
        After(nameof(Rebuild), ResetDelay, Rebuild);
    }

    /// <summary>A new aircraft at the start; the figure recogniser is told.</summary>
    public void Rebuild()
    {
        var root = Transform.Root.Object;
        var loader = World.Current.FindFirst<LoadAircraftOfMenu>();
        if (loader != null && loader.Rebuild(root) != null) { }
        else
        {
            var start = World.Current.Find(LoadAircraftOfMenu.StartPositionName);
            if (start != null) root.Transform.SetPositionAndRotation(start.Transform.Position, start.Transform.Rotation);
            var body = root.Get<Rigidbody>();
            if (body != null) body.IsKinematic = false;
            isDestroyed = false;
            var detect = root.InChildren<DetectCollision>(includeInactive: true);
            if (detect != null) detect.onetime = false;
        }
        World.Current.FindFirst<ZRManouver>()?.findAircraft();
        FlightEvents.Raise(FlightEvents.Reset);
    }
}
