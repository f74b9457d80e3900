using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.SceneFlow;
using Vantorly.Engine.Storage;
using Vantorly.Flight;
using Vantorly.Hud;

namespace Vantorly.App;

/// <summary>
/// Starts the game in a world: the game's names made known to the engine (component types and layers for content
/// files, controller axes, telemetry columns), the launch the executable read, the player's settings, the first scene.
/// </summary>
public static class GameBoot
{
    /// <summary>Makes the game's component types and layer names usable in scenes, templates and layouts (process-wide; repeating it does nothing).</summary>
    public static void RegisterContent()
    {
        GameLayers.Register();
        ContentTypes.Register(typeof(GameBoot).Assembly);
    }

    /// <summary>
    /// Readies a world for the game without loading a scene: registers the content names, makes the world current,
    /// keeps <paramref name="launch"/> for the game to read (<see cref="GameLaunch.Of"/>), gives the world the game's
    /// controller axes and telemetry columns, opens the settings store (<paramref name="store"/> when given, else
    /// the launch's settings folder, else the environment or the config folder) and reads the key bindings kept beside it.
    /// </summary>
    public static void Prepare(World world, GameLaunch? launch = null, SettingsStore? store = null)
    {
        RegisterContent();
        world.MakeCurrent();
        launch ??= GameLaunch.None;
        GameLaunch.Attach(world, launch);
        PilotAxes.Register(world);
        FlightTelemetry.RegisterColumns(world);
        world.Settings = store ?? SettingsStore.OpenDefault(launch.SettingsDirectory, world.Log);
        KeyBindings.Of(world); // the player's keys, read now so a first run writes the defaults beside the settings
    }

    /// <summary><see cref="Prepare"/>s the world and loads the scene at build position 0, which leads through "LoadingScene" to "MenuScene".</summary>
    public static void Start(World world, GameLaunch? launch = null, SettingsStore? store = null)
    {
        Prepare(world, launch, store);
        SceneManager.Of(world).Load(0);
    }
}
