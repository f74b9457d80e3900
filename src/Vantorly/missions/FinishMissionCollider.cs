using Vantorly.App;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Time;
using Vantorly.Flight;

namespace Vantorly.Missions;

/// <summary>The air-traffic dialogue as a finish area sees it; the area goes on without one.</summary>
public interface IMissionCompleteDialog
{
    void setDialogMissionComplete(int id, string title, string text);
}

/// <summary>
/// A finish area of a scene: the pilot's live aircraft inside it ends the mission as landed, at once, or (an airfield
/// area, <see cref="airport"/>) with a message from the tower and <see cref="AirportDelay"/> seconds later. It acts
/// only in the mission's landing phase, never in free flight, and starts one finish per area however long the
/// aircraft stays.
/// </summary>
public sealed class FinishMissionCollider : Behaviour
{
    /// <summary>Game seconds from the first touch of an airfield area to the end of the mission.</summary>
    public const float AirportDelay = 15f;

    /// <summary>An airfield area (delayed finish with a message) rather than an immediate one.</summary>
    public bool airport;
    /// <summary>Number of the layer named "Aircraft".</summary>
    public int aircraftLayer = GameLayers.Aircraft;
    public ZRGameManager? gameManager;
    public IAircraftCrash? destroyAircraft;
    /// <summary>The tower's message has been sent (once per area).</summary>
    public bool sendedMissionCompleteMessage;
    bool finishing;

    protected override void OnStart()
    {
        var r = Get<MeshRenderer>();
        if (r != null) r.Enabled = false;
        int named = Layers.NameToLayer("Aircraft");
        if (named >= 0) aircraftLayer = named;
        gameManager ??= World.Current.FindFirst<ZRGameManager>();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (finishing || other.Object.Layer != aircraftLayer) return;
        if (!SceneObject.Alive(other) || !other.Object.ActiveInHierarchy || !IsAircraft(other.Transform.Root.Object)) return;
        if (destroyAircraft is { isDestroyed: true }) return;
        if (mission == null || mission.IsRemoved) mission = World.Current.FindFirst<MissionController>();
        if (mission == null || mission.freeFlight || !mission.manouversCompleteds) return;
        finishing = true;
        if (!airport) { Finish(); return; }
        if (!sendedMissionCompleteMessage)
        {
            sendedMissionCompleteMessage = true;
            World.Current.FindFirst<IMissionCompleteDialog>()?.setDialogMissionComplete(1000, "Congratulations!", "Mission completed");
        }
        After(nameof(Finish), AirportDelay, Finish);
    }

    // What the last aircraft root in the area was found to carry, looked up again only for another root (a reset's new
    // aircraft) or when components came or went on it: a body staying in the area costs no search per step.
    SceneObject? seenRoot;
    int seenComponents;
    bool seenIsAircraft;
    MissionController? mission;

    /// <summary>The root carries the flight model; <see cref="destroyAircraft"/> is its crash component.</summary>
    bool IsAircraft(SceneObject root)
    {
        if (!ReferenceEquals(root, seenRoot) || root.Components.Count != seenComponents || destroyAircraft is Component { IsRemoved: true })
        {
            seenRoot = root;
            seenComponents = root.Components.Count;
            seenIsAircraft = root.Get<ZRPlaneControl>() != null;
            destroyAircraft = root.InChildren<IAircraftCrash>(includeInactive: true);
        }
        return seenIsAircraft;
    }

    void Finish()
    {
        gameManager ??= World.Current.FindFirst<ZRGameManager>();
        FlightEvents.Raise(FlightEvents.MissionComplete, nameof(Menu.MissionStatus.LandCompleted));
        gameManager?.FinishMission(true, true);
    }
}
