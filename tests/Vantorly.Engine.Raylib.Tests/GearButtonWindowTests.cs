using System.Numerics;
using Vantorly.App;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Platform;
using Vantorly.Engine.Storage;
using Vantorly.Engine.Widgets;
using Vantorly.Flight;
using Vantorly.Hud;

namespace Vantorly.Engine.Raylib.Tests;

/// <summary>The desktop HUD's gear button in a window, clicked with real mouse events from the window system.</summary>
[Collection(WindowCollection.Name)]
public class GearButtonWindowTests
{
    const string Title = "Vantorly gear test";
    const int Width = 1280, Height = 720;
    /// <summary>An aircraft of the catalogue with retractable gear.</summary>
    const string Model = "ironhawk_mk2";

    [MouseInjectionFact]
    public void A_click_on_the_gear_button_of_an_airborne_aircraft_with_retractable_gear_moves_the_gear()
    {
        GameBoot.RegisterContent();
        GameLayers.Register();
        using var library = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        var world = new World { RethrowCallbackErrors = true };
        world.Log.Echo = false;
        world.Settings = SettingsStore.InMemory();
        using var platform = new RaylibPlatform(new PlatformOptions { Width = Width, Height = Height, Title = Title, VSync = false, TargetFrameRate = 0 });
        var host = new Host(world, platform);
        world.MakeCurrent();
        PhysicsWorld.Install(world);
        HUDControl.instantiateTheHUD();

        // An aircraft of the catalogue with retractable gear, in the air with nothing below it (low enough for its
        // wheels to look for the ground).
        var aircraft = Assets.Load<Template>("Aircrafts/" + Model)!.Instantiate(new Vector3(0f, 1f, 0f), Quaternion.Identity);
        Assert.True(aircraft.Get<AircraftInfo>()!.haveGear);
        host.Run(maxFrames: 30); // the hub finds the aircraft after 0.2 s
        var hub = world.FindFirst<HUDControl>()!;
        var gear = aircraft.InChildren<GearManager>(includeInactive: true)!;
        Assert.Same(gear, hub.gearManager);
        Assert.True(gear.GearIsDown);
        Assert.False(aircraft.Get<ZRPlaneControl>()!.grounded);
        var button = world.Find(HUDControl.GearButtonName)!;
        Assert.True(button.Get<UiButton>()!.Interactable);

        Assert.True(UiWindowTests.XDo($"search --name \"{Title}\"", out var ids) && ids.Length > 0, "the test window is not found on the display");
        var at = ((RectTransform)button.Transform).WorldRect.Center; // pixels from the lower left
        Assert.True(UiWindowTests.XDo($"mousemove --window {ids.Split('\n')[0]} {(int)at.X} {Height - (int)at.Y}", out _));
        host.Run(maxFrames: 3);
        Assert.True(UiWindowTests.XDo("mousedown 1 mouseup 1", out _));
        host.Run(maxFrames: 6);

        // The gear leaves its down end and retracts; the button rests for a while after each use.
        host.Run(maxFrames: 30);
        Assert.False(gear.GearIsDown, $"gear state {gear.GEAR_STATE} after the click");
        Assert.False(button.Get<UiButton>()!.Interactable);
    }
}
