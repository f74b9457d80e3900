
using Vantorly.App;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.SceneFlow;
using Vantorly.Engine.Tooling;
using Vantorly.Hud;

namespace Vantorly.Flight;

/// <summary>
/// Starts a flight straight into a game scene (the desktop's --scene/--aircraft path): loads the scene, creates the
/// aircraft model "Aircrafts/" + name at "START_POS" (named exactly as the model), clears the shared stick values,
/// starts a running input script again from its beginning and gives the telemetry file the pilot's aircraft.
/// </summary>
public static class FlightLaunch
{
    public const string DefaultAircraft = "ailerontrainner";

    /// <summary>Loads <paramref name="scene"/> from the content and begins a flight there (see <see cref="Begin"/>).</summary>
    public static SceneObject? Start(World world, string scene, string? aircraft)
    {
        world.MakeCurrent();
        GameBoot.RegisterContent();
        SceneManager.Of(world).Load(scene);
        return Begin(world, aircraft);
    }

    /// <summary>
    /// Begins a flight in the loaded game scene: when it has a "START_POS", creates the aircraft model there (named
    /// exactly as the model), with physics installed if the world has none, and returns it; a scene without "START_POS" (the menu, the loading screen) is left alone.
    /// A missing model is logged and gives null.
    /// </summary>
    public static SceneObject? Begin(World world, string? aircraft)
    {
        world.MakeCurrent();
        var start = world.Find("START_POS");
        if (start == null) return null;
        var name = string.IsNullOrWhiteSpace(aircraft) ? DefaultAircraft : aircraft.Trim();
        Template? model;
        try { model = Assets.Load<Template>("Aircrafts/" + name); }
        catch (ContentException ex) { world.Log.Error($"[FlightLaunch] aircraft \"{name}\": {ex.Message}"); return null; }
        if (model == null) { world.Log.Error($"[FlightLaunch] aircraft not found: {name}"); return null; }

        if (world.Physics == null) PhysicsWorld.Install(world);
        StickValues.Clear();
        FlightTelemetry.RegisterColumns(world);
        var plane = model.Instantiate(start.Transform.Position, start.Transform.Rotation);
        plane.Name = name;
        world.GetSystem<InputScriptPlayer>()?.Restart(); // script times count from the flight's start
        return plane;
    }
}
