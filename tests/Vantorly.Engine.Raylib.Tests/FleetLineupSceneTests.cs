using Vantorly.Desktop;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Raylib.Tests;

/// <summary>The fleet lined up: every aircraft of the content's aircraft folder stands in the rows, on its tyres, clear of its neighbours.</summary>
public class FleetLineupSceneTests
{
    [Fact]
    public void Every_aircraft_stands_on_its_tyres_clear_of_the_others()
    {
        using var content = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        var world = new World { RethrowCallbackErrors = true };
        world.Log.Echo = false;
        FleetLineupScene.Build(world);
        int aircraft = Directory.EnumerateFiles(Path.Combine(Assets.Library.Root, "Aircrafts"), "*.json").Count();
        var models = world.Roots.Where(r => r.Name == "_model").ToList();
        Assert.Equal(aircraft, models.Count);
        foreach (var m in models)
        {
            var tyres = m.AllInChildren<MeshRenderer>().Where(r => r.Object.Name == "tyre" && r.Mesh != null).ToList();
            if (tyres.Count == 0) continue; // a rotorcraft on skids stands on its lowest part
            float bottom = tyres.Min(r => r.Transform.Position.Y + r.Mesh!.Bounds.Min.Y * r.Transform.LossyScale.Y);
            Assert.InRange(bottom, -0.005f, 0.005f);
        }
        var places = models.Select(m => m.Transform.Position).ToList();
        for (int i = 0; i < places.Count; i++)
            for (int k = i + 1; k < places.Count; k++)
                Assert.True(System.Numerics.Vector3.Distance(places[i], places[k]) > 2f, $"two models stand within 2 m at {places[i]} and {places[k]}");
    }
}
