/*
 * Checks the back key end to end: xdotool sends Escape to the game's real window, the host runs a
 * few frames, and the outcome is read from the world's objects. One world, host and platform serve
 * the whole test, so each step starts from the state the last one left. The flight comes first
 * (pause, standstill, resume), then the menu scene is loaded into the same world and its dialog is
 * opened and closed. Each press must be followed by frames, since the key has no effect until the
 * host runs again.
 */
using Vantorly.App;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Platform;
using Vantorly.Engine.SceneFlow;
using Vantorly.Engine.Storage;
using Vantorly.Engine.Time;
using Vantorly.Flight;
using Vantorly.Hud;
using Vantorly.Menu;

namespace Vantorly.Engine.Raylib.Tests;

/// <summary>The back key pressed through the window system: the pause menu in flight, the close-game dialog in the menu.</summary>
[Collection(WindowCollection.Name)]
public class PauseWindowTests
{
    /// <summary>
    /// Names the window when it is created and finds it again in the xdotool search, so both must
    /// use this one string.
    /// </summary>
    const string Title = "Vantorly pause test";

    [MouseInjectionFact]
    public void Escape_pauses_the_flight_and_resumes_it_and_in_the_menu_opens_the_close_game_dialog()
    {
        GameBoot.RegisterContent();
        using var library = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        var world = new World { RethrowCallbackErrors = true };
        world.Log.Echo = false;
        world.Settings = SettingsStore.InMemory();
        using var platform = new RaylibPlatform(new PlatformOptions { Width = 1280, Height = 720, Title = Title, VSync = false, TargetFrameRate = 0 });
        var host = new Host(world, platform);
        var aircraft = FlightLaunch.Start(world, "testfield", FlightLaunch.DefaultAircraft)!;
        // Sets a known running scale, which the resume step below expects back as exactly 1.
        GameTime.Scale = 1f;
        host.Run(maxFrames: 20);
        var pause = world.FindFirst<HUDInfoMinimap>()!.PauseMenu!;
        Assert.False(pause.ActiveSelf);
        Assert.True(UiWindowTests.XDo($"search --name \"{Title}\"", out var ids) && ids.Length > 0, "the test window is not found on the display");
        // The search prints one window id per line; the first is taken.
        string id = ids.Split('\n')[0];
        void Escape()
        {
            // Activating a window needs a window manager that supports it. Where that fails, as on
            // a bare virtual display, the key is sent to the window alone.
            Assert.True(UiWindowTests.XDo($"windowactivate --sync {id} key --window {id} Escape", out var o) || UiWindowTests.XDo($"key --window {id} Escape", out o), $"xdotool: {o}");
            host.Run(maxFrames: 6);
        }

        Escape();
        Assert.True(pause.ActiveSelf, "Escape in flight opens the pause menu");
        Assert.Equal(0f, GameTime.Scale);
        // Time and position are taken once paused and compared exactly after 30 more frames, so
        // the smallest step of game time or movement fails the test.
        double stopped = world.Time.Now;
        var at = aircraft.Transform.Position;
        host.Run(maxFrames: 30);
        Assert.Equal(stopped, world.Time.Now);
        Assert.Equal(at, aircraft.Transform.Position);

        Escape(); // the back key on the open menu resumes
        Assert.False(pause.ActiveSelf);
        Assert.Equal(1f, GameTime.Scale);
        host.Run(maxFrames: 10);
        Assert.True(world.Time.Now > stopped, "game time runs again");

        SceneManager.Of(world).Load("MenuScene");
        host.Run(maxFrames: 10);
        var menu = world.FindFirst<MenuController>()!;
        Assert.False(menu.quitMessage!.ActiveSelf);
        Escape();
        Assert.True(menu.quitMessage.ActiveSelf, "Escape in the menu opens the close-game dialog");
        Escape();
        Assert.False(menu.quitMessage.ActiveSelf);
    }
}
