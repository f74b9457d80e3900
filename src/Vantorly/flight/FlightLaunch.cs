using Vantorly.App;
using Vantorly.Assembly;
using Vantorly.Engine.Core;
using Vantorly.Engine.SceneFlow;
using Vantorly.Engine.Tooling;

namespace Vantorly.Flight;

/// <summary>
/// Starts a flight straight into a game scene (the desktop's --scene/--aircraft path): the aircraft is chosen as the
/// menu would choose it, the scene is loaded and its aircraft loader creates the aircraft at "START_POS"; a running
/// input script starts again from its beginning and the telemetry file follows the pilot's aircraft.
/// </summary>
public static class FlightLaunch
{
    public const string DefaultAircraft = LoadAircraftOfMenu.DefaultAircraft;

    /// <summary>
    /// Loads <paramref name="scene"/> from the content with <paramref name="aircraft"/> chosen (see <see cref="Choose"/>),
    /// and returns the aircraft its loader created; null for a scene without a loader (the menu, the loading screen)
    /// or when no model could be loaded (logged).
    /// </summary>
    public static SceneObject? Start(World world, string scene, string? aircraft)
    {
        world.MakeCurrent();
        GameBoot.RegisterContent();
        FlightTelemetry.RegisterColumns(world);
        Choose(aircraft);
        SceneManager.Of(world).Load(scene);
        var loader = world.FindFirst<LoadAircraftOfMenu>();
        if (loader == null) return null;
        world.GetSystem<InputScriptPlayer>()?.Restart(); // script times count from the flight's start
        return loader.newPlane;
    }

    /// <summary>
    /// Chooses the aircraft as the menu does: the name (trimmed; "ailerontrainner" when blank) becomes the aircraft on
    /// show, which the next game scene's loader flies, and the game manager's current aircraft.
    /// </summary>
    public static void Choose(string? aircraft)
    {
        var name = string.IsNullOrWhiteSpace(aircraft) ? DefaultAircraft : aircraft.Trim();
        AircraftsPrefab.selectedAircraft = name;
        ZRGameManager.currentAirplane = name;
    }
}
