using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Storage;
using Vantorly.Flight;
using Vantorly.Hud;
using Vantorly.Tests.Assembly;

namespace Vantorly.Tests.Hud;

/// <summary>
/// Only the HUD's throttle panel sets an aircraft's throttle, so every aircraft of the catalogue, launched headless
/// through the aircraft loader, must come with the panel and with engine units the panel counts.
/// </summary>
public class FleetThrottleTests
{
    [Theory]
    [MemberData(nameof(AssemblyFixture.Models), MemberType = typeof(AssemblyFixture))]
    public void Every_aircraft_launched_through_the_loader_gets_its_throttle_from_the_HUD_panel(string model)
    {
        using var _ = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        var w = new World { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        w.Settings = SettingsStore.InMemory();
        StickValues.Clear();
        ScriptedSticks.Clear();
        var plane = FlightLaunch.Start(w, "testfield", model)!;
        var controller = plane.Get<AirplaneController>()!;
        // As an input script sets it: the keyboard, which writes the shared values every frame, does not undo it.
        ScriptedSticks.SetJoyThrottle(0.6f);
        for (int i = 0; i < 30; i++) w.RunFrame(1f / 60f);

        var panel = w.FindFirst<HUDThrottle>();
        Assert.NotNull(panel);
        Assert.Same(plane.Get<ZRPlaneControl>(), panel.aircraft);
        Assert.NotEmpty(panel.turbines);
        Assert.Equal(0.6f, controller.throttle, 4);
        ScriptedSticks.SetJoyThrottle(0f);
        for (int i = 0; i < 12; i++) w.RunFrame(1f / 60f);
        Assert.Equal(0f, controller.throttle);
        ScriptedSticks.Clear();
    }
}
