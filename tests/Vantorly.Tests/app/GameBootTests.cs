/*
 * Prepares one world twice and checks that it then holds the given launch, the telemetry columns,
 * the pilot axes in their order and the layer numbers.
 */
using Vantorly.App;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;
using Vantorly.Engine.Storage;
using Vantorly.Engine.Tooling;
using Vantorly.Flight;
using Vantorly.Hud;

namespace Vantorly.Tests.App;

/// <summary>What the game tells the engine about itself when it starts in a world.</summary>
public class GameBootTests
{
    [Fact]
    public void Readying_the_game_names_its_layers_and_gives_the_world_its_axes_columns_and_launch()
    {
        var w = new World();
        w.Log.Echo = false;
        var launch = new GameLaunch { Aircraft = "Cub", Mission = "M1", ServerHost = "localhost", ServerPort = 5055 };
        // A world that was not prepared answers with the shared None, so the later check proves
        // that Prepare stored the launch.
        Assert.Same(GameLaunch.None, GameLaunch.Of(w));
        GameBoot.Prepare(w, launch, SettingsStore.InMemory());
        GameBoot.Prepare(w, launch, SettingsStore.InMemory()); // again: nothing doubles
        Assert.Same(launch, GameLaunch.Of(w));
        // Compares the joined names in order, so a column registered twice would make the strings
        // differ.
        Assert.Equal(TelemetryRow.Header, "t," + string.Join(",", TelemetryColumns.Of(w).Names));
        Assert.Equal([PilotAxes.Aileron, PilotAxes.Elevator, PilotAxes.Rudder, PilotAxes.Throttle], ControllerAxes.Defaults(w).Select(a => a.Name));
        Assert.Equal((GameLayers.Ground, GameLayers.Aircraft, GameLayers.Online), (Layers.NameToLayer("Ground"), Layers.NameToLayer("Aircraft"), Layers.NameToLayer("Online")));
    }
}
