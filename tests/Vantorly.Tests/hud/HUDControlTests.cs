/*
 * Checks that the HUD layout is instantiated once however often it is asked for, that a press on
 * bare screen sets a click flag until it ends, and that a missing layout is logged and not thrown.
 * Each test puts an asset library in use, builds a world with NewWorld and, for input, steps it
 * with Touch. The click flag is static and outlives a world, so removing the HUD has to clear it.
 */
using System.Numerics;
using Vantorly.App;
using Vantorly.Engine.Content;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;
using Vantorly.Engine.Widgets;
using Vantorly.Hud;

namespace Vantorly.Tests.Hud;

/// <summary>The HUD layout made once per scene, and its area behind the controls that tells the camera about presses on the world.</summary>
public class HUDControlTests
{
    static World NewWorld()
    {
        GameBoot.RegisterContent();
        var w = new World { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        return w;
    }

    static void Touch(World w, Vector2 at, TouchPhase phase)
    {
        // Finger id 0 is used for every touch, so an Ended call closes the press that an earlier
        // Began call opened.
        w.Input.SetTouches([new Touch(0, at, phase)]);
        w.RunFrame(1f / 60f);
    }

    [Fact]
    public void The_desktop_layout_is_made_once_and_a_press_on_the_world_behind_it_is_held_until_released()
    {
        using var _ = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        var w = NewWorld();
        HUDControl.instantiateTheHUD();
        HUDControl.instantiateTheHUD();
        var area = Assert.Single(w.FindAll<HUDClickManager>());
        Assert.Equal("HUD-MacOsX", area.Transform.Root.Object.Name);
        Assert.NotNull(w.FindFirst<HUDControl>());

        UiSystem.Of(w).ScreenSize = new Vector2(1280f, 720f);
        // Static state left by another test would otherwise decide the next assertions.
        HUDClickManager.clickOutsideUI = false;
        Touch(w, new Vector2(640f, 360f), TouchPhase.Began);
        Assert.True(HUDClickManager.clickOutsideUI);
        Touch(w, new Vector2(700f, 300f), TouchPhase.Ended);
        Assert.False(HUDClickManager.clickOutsideUI);

        // Held when the HUD goes (a scene change): the next scene starts without a press.
        Touch(w, new Vector2(640f, 360f), TouchPhase.Began);
        // No Ended touch has been sent, so only the removal of the HUD can clear the flag.
        w.RemoveNow(area.Transform.Root.Object);
        Assert.False(HUDClickManager.clickOutsideUI);
        Assert.Equal(0, w.Log.ErrorCount);
    }

    [Fact]
    public void Without_its_layout_the_HUD_is_reported_missing_and_nothing_is_made()
    {
        var empty = Directory.CreateTempSubdirectory("vantorly-nohud-");
        try
        {
            // Declared inside the try so that the library is disposed of before the finally block
            // deletes its folder.
            using var _ = Assets.Use(new AssetLibrary(empty.FullName));
            var w = NewWorld();
            HUDControl.instantiateTheHUD();
            Assert.Empty(w.Roots);
            Assert.Contains("ERROR [HUDControl] no HUD layout HUD-prefab/HUD-MacOsX", w.Log.Messages);
        }
        finally { empty.Delete(true); }
    }
}
