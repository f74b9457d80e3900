using Vantorly.Engine.Raylib.Samples;
using Vantorly.App;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.SceneFlow;
using Vantorly.Flight;
using Vantorly.Menu;

namespace Vantorly.Desktop;

/// <summary>
/// Fills a world with the scene the command line names: a scene built into the program ("showcase",
/// the bench scenes) or a scene of the game's build list; without --scene, the game's first scene (which leads
/// through the loading screen to the menu), or the showcase when the content has no build list.
/// </summary>
public static class SceneStarter
{
    /// <summary>Scenes built into the program (they need no content files).</summary>
    public static readonly string[] BuiltIn = [ShowcaseScene.Name, FleetLineupScene.Name, .. BenchScenes.Names];

    /// <summary>
    /// Every scene --scene accepts: the built-in ones, then the game's build list (none when the content has no build
    /// list). A broken build list throws <see cref="ContentException"/>.
    /// </summary>
    public static IReadOnlyList<string> Known(World world)
    {
        var list = BuiltIn.ToList();
        list.AddRange(SceneManager.Of(world).BuildList.Where(n => !list.Contains(n)));
        return list;
    }

    /// <summary>
    /// Starts a scene by name; false when there is no such scene. A game scene gets the game readied with
    /// <paramref name="launch"/>, and its aircraft loader flies the launch's aircraft. A broken scene file throws <see cref="ContentException"/>.
    /// </summary>
    public static bool Start(World world, string name, GameLaunch launch)
    {
        if (name == ShowcaseScene.Name) { ShowcaseScene.Build(world); return true; }
        if (name == FleetLineupScene.Name) { FleetLineupScene.Build(world, launch.Aircraft); return true; }
        if (BenchScenes.TryBuild(world, name)) return true;
        if (!Known(world).Contains(name)) return false;
        GameBoot.Prepare(world, launch);
        // A flight chosen on the command line is the last one flown, as one chosen in the menu is: the menu opens on
        // it next time, and an online room is told this aircraft rather than the menu's last choice.
        if (!string.IsNullOrWhiteSpace(launch.Aircraft)) SettingsHelper.SetLastAirplane(launch.Aircraft.Trim());
        FlightLaunch.Start(world, name, launch.Aircraft);
        return true;
    }

    /// <summary>The start without --scene.</summary>
    public static void StartDefault(World world, GameLaunch launch)
    {
        if (Known(world).Count > BuiltIn.Length) GameBoot.Start(world, launch);
        else ShowcaseScene.Build(world);
    }
}
