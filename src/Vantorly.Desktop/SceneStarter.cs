using Vantorly.Engine;
using Vantorly.Engine.Raylib.Samples;

namespace Vantorly.Desktop;

/// <summary>Fills a world with the scene the command line names, or with the default start.</summary>
public static class SceneStarter
{
    /// <summary>Scenes built into the program (they need no content files).</summary>
    public static readonly string[] BuiltIn = [ShowcaseScene.Name, BenchScene.Name];

    /// <summary>Builds a scene by name; false when there is no such scene.</summary>
    public static bool Start(World world, string name)
    {
        switch (name)
        {
            case ShowcaseScene.Name: ShowcaseScene.Build(world); return true;
            case BenchScene.Name: BenchScene.Build(world); return true;
            default: return false;
        }
    }

    /// <summary>The start without --scene: the showcase until the game's first scene exists.</summary>
    public static void StartDefault(World world) => ShowcaseScene.Build(world);
}
