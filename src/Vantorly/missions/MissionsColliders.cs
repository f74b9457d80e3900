using Vantorly.App;
using Vantorly.Engine.Core;
using Vantorly.Engine.Content;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Sounds;
using Vantorly.Flight;
using Vantorly.Menu;

namespace Vantorly.Missions;

/// <summary>
/// The trigger of a mission object (ring, square gate, pole, balloon; told apart by the object's tag). A ring, gate or
/// pole counts when the pilot's aircraft leaves its volume, a balloon at the first touch; the object then goes, so it
/// counts once. Only the pilot's live aircraft counts: a body on the "Aircraft" layer whose aircraft is not
/// destroyed. Debris, cars, other objects and a collider that left because it was removed count nothing.
/// </summary>
public sealed class MissionsColliders : Behaviour
{
    public const string RingTag = "ring", SquareTag = "square", PoleTag = "pole", BalloonTag = "balloon";

    /// <summary>Seconds the burst of a popped balloon lasts, and its pieces.</summary>
    public const float PopSeconds = 1.2f;
    public const int PopPieces = 40;

    /// <summary>The scene's mission controller, found on the first frame.</summary>
    [ContentIgnore] public IMissionObjectives? mc;
    /// <summary>A balloon's burst: the clip played and the colour of its pieces (no clip: a silent burst).</summary>
    public string? popSound;
    public Color4 popColor = Color4.White;
    bool reported;

    protected override void OnStart() => mc ??= World.Current.FindFirst<IMissionObjectives>();

    protected override void OnTriggerExit(Collider other)
    {
        switch (Object.Tag)
        {
            case SquareTag: Report(other, "GOAL \nPASSED", MissionType.Square); break;
            case RingTag: Report(other, "RING \nPASSED", MissionType.Ring); break;
            case PoleTag: Report(other, "POLE \nPASSED", MissionType.PassBehindPole); break;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Object.Tag == BalloonTag && Report(other, "BALLOON \nDESTROYED", MissionType.Balloon)) Pop();
    }

    /// <summary>Pieces thrown out where the balloon was, and its bang; the burst removes itself.</summary>
    void Pop()
    {
        var burst = new SceneObject("BalloonPop") { Layer = Object.Layer };
        burst.Transform.Position = Transform.Position;
        var e = burst.Add<ParticleEmitter>();
        e.Looping = false; e.PlayOnStart = false; e.EmissionRate = 0f;
        e.SetStartLifetime(0.5f, PopSeconds); e.SetStartSize(0.35f);
        e.StartColor = popColor; e.StartSpeed = 6f; e.SpreadAngle = 180f; e.GravityModifier = 0.5f;
        if (popSound != null && Assets.Library.Exists<SoundClip>(popSound))
        {
            var a = burst.Add<AudioSource>();
            a.Clip = Assets.Load<SoundClip>(popSound);
            a.SpatialBlend = 0.7f;
            a.PlayOnStart = true;
        }
        World.Current.AddObject(burst);
        e.Emit(PopPieces);
        SceneObject.Remove(burst, PopSeconds);
    }

    bool Report(Collider other, string text, MissionType type)
    {
        if (reported || !IsPilotsAircraft(other)) return false;
        reported = true;
        SceneObject.Remove(Object);
        FlightEvents.Raise(FlightEvents.ObjectPassed, Object.Tag);
        mc ??= World.Current.FindFirst<IMissionObjectives>();
        (mc as MissionController)?.colliderComplete(text);
        mc?.CheckMissionIsCompleted((int)type);
        return true;
    }

    /// <summary>The collider belongs to the pilot's aircraft, alive and flying: on the aircraft layer, not removed, its
    /// aircraft (the root with the flight model) not destroyed, and no rewind playing its path back.</summary>
    public static bool IsPilotsAircraft(Collider other)
    {
        if (!SceneObject.Alive(other) || !other.Object.ActiveInHierarchy) return false;
        if (other.Object.Layer != GameLayers.Aircraft) return false;
        var root = other.Transform.Root.Object;
        if (root.Get<ZRPlaneControl>() == null || Hud.RewindButton.PathPlaying) return false;
        var crash = root.InChildren<IAircraftCrash>(includeInactive: true);
        return crash is not { isDestroyed: true };
    }
}
