
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.SceneFlow;
using Vantorly.Engine.Storage;

namespace Vantorly.App;

/// <summary>Starts the game in a world: the game's components known to content files, the player's settings, the first scene.</summary>
public static class GameBoot
{
    /// <summary>Makes the game's component types nameable in scenes, templates and layouts (once per process).</summary>
    public static void RegisterContent() => ContentTypes.Register(typeof(GameBoot).Assembly);

    /// <summary>
    /// Registers the content types, opens the settings store (<paramref name="settingsDir"/> from --settings-dir,
    /// else the environment or the config folder) unless one is given, and loads the scene at build position 0, which
    /// leads through "LoadingScene" to "MenuScene".
    /// </summary>
    public static void Start(World world, string? settingsDir = null, SettingsStore? store = null)
    {
        RegisterContent();
        world.MakeCurrent();
        world.Settings = store ?? SettingsStore.OpenDefault(settingsDir, world.Log);
        SceneManager.Of(world).Load(0);
    }
}
