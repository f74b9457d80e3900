using System.Numerics;
using Vantorly.Engine.Core;

namespace Vantorly.Flight;

// What the flight model reads of partners that other subsystems own. Each is looked up in the scene (or on the
// aircraft) by these interfaces; when none is there the flight model behaves as without that partner.

/// <summary>The scene's mission controller as the landing detection sees it.</summary>
public interface IFlightMission
{
    /// <summary>All manoeuvres of the mission are done; only then does a landing count.</summary>
    bool manouversCompleteds { get; }
    /// <summary>Reports that an objective of the given mission type was met once (<see cref="Vantorly.Menu.MissionType.LandAircraft"/> for a landing).</summary>
    void CheckMissionIsCompleted(int missionType);
}

/// <summary>The aircraft creator's size measure and light list.</summary>
public interface IAircraftCreatorInfo
{
    /// <summary>Size measure of the aircraft, model units.</summary>
    float eixoDistancia { get; }
    /// <summary>The aircraft's lights, in list order.</summary>
    IReadOnlyList<Transform> Lights { get; }
}

/// <summary>The game camera as the engine sounds see it.</summary>
public interface IGameCamera
{
    Vector3 CameraPosition { get; }
    /// <summary>The cockpit or passenger view is active.</summary>
    bool InsideView { get; }
}

/// <summary>The aircraft's crash state and its destruction.</summary>
public interface IAircraftCrash
{
    bool isDestroyed { get; }
    void DestroyAirplane();
}

/// <summary>Marks the HUD's throttle panel, which writes <see cref="AirplaneController.throttle"/> itself.</summary>
public interface IThrottlePanel { }

/// <summary>The autopilot's inputs as the stick bridge passes them on.</summary>
public interface IAutoPilotInputs
{
    /// <summary>Aileron, elevator and rudder inputs, each −1 to 1.</summary>
    Vector3 autoInput { get; }
}
