
/*
 * Checks which calls a scene change makes on the advertising service, by putting a recorder in the
 * hub's static field. The recorder stores each call with the scene active at that moment, so the
 * tests can prove when a call came as well as which one. One test hands scene names straight to
 * the hub's handler; the other boots the game and runs frames through a whole change. The recorder
 * goes in after the world is built, because AppTestWorld's constructor assigns that field too.
 */
using Vantorly.App;
using Vantorly.Engine.SceneFlow;

namespace Vantorly.Tests.App;

/// <summary>What the toolkit hub asks of the advertising service on scene changes.</summary>
[Collection(AppStatics.Name)]
public class AdvertisingRuleTests
{
    /// <summary>Records every call with the scene that was active when it came.</summary>
    sealed class RecordingAds(Func<string> activeScene) : IAdvertisingService
    {
        public readonly List<(string call, string scene)> Calls = new();
        public void Start() => Calls.Add(("start", activeScene()));
        public void ShowBanner() => Calls.Add(("show", activeScene()));
        public void HideBanner() => Calls.Add(("hide", activeScene()));
        public void OnMenuArrival() => Calls.Add(("menu", activeScene()));
    }

    [Theory]
    [InlineData("MenuScene", true)]
    [InlineData("menu", true)]
    [InlineData("SUBMENU_2", true)]
    [InlineData("practiceMenu", true)]
    [InlineData("Hangar", true)]
    [InlineData("austriagraz", false)]
    [InlineData("LoadingScene", false)]
    [InlineData("Men_u", false)]
    public void A_scene_whose_name_holds_menu_or_is_the_configured_menu_scene_counts_as_a_menu_arrival(string scene, bool menu)
    {
        var g = new AppTestWorld();
        var hub = ZRTools.Instance;
        // The configured name holds no "menu", so the Hangar row can pass only by matching the
        // configuration.
        hub.buildConfig.GameConfig.MENU_SCENE = "Hangar";
        var ads = new RecordingAds(() => g.ActiveScene);
        ZRTools.Advertising = ads;
        hub.OnNewSceneLoaded(scene);
        Assert.Equal(menu ? ["menu", "show"] : ["show"], ads.Calls.Select(c => c.call));
    }

    [Fact]
    public void Asking_for_a_scene_change_hides_the_banner_before_the_loading_screen_comes()
    {
        var g = new AppTestWorld();
        GameBoot.Start(g.World, store: g.World.Settings);
        g.RunUntil(g.AtMenu);
        // Installed once the menu is reached, so Calls[0] belongs to the requested change and not
        // to the start-up.
        var ads = new RecordingAds(() => g.ActiveScene);
        ZRTools.Advertising = ads;

        ZRTools.Instance.LoadScene("austriagraz");
        Assert.Equal(("hide", "MenuScene"), ads.Calls[0]);

        g.RunUntil(() => g.ActiveScene == "austriagraz" && g.World.FindFirst<ZRLoadingScene>() == null);
        Assert.Equal(("show", "austriagraz"), ads.Calls[^1]);
        Assert.DoesNotContain(ads.Calls, c => c.call == "menu");
    }
}
