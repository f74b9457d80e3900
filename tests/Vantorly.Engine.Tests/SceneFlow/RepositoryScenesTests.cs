
using Vantorly.App;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.SceneFlow;

namespace Vantorly.Engine.Tests.SceneFlow;

/// <summary>The game's own build list: the fixed positions and every listed scene loading cleanly.</summary>
public sealed class RepositoryScenesTests
{
    [Fact]
    public void The_build_list_starts_with_the_first_loading_and_menu_scenes_and_every_scene_loads()
    {
        using var _ = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        // The scenes hold the game's components (the hub, the loading screen) and name its layers.
        GameBoot.RegisterContent();
        var world = TestWorld.New();
        var list = Scenes.BuildList;
        Assert.True(list.Count >= 3);
        Assert.Equal(("LoadingScene", "MenuScene"), (list[1], list[2]));
        foreach (var name in list)
        {
            Scenes.Load(name);
            Assert.Equal(name, Scenes.ActiveName);
        }
        Assert.Equal(0, world.Log.ErrorCount);
    }
}
