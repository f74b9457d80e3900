/*
 * Runs a small aircraft fixture for a frame or a few and checks the state its start-up leaves:
 * which renderers stay enabled, and whether a clip still plays.
 */
using Vantorly.Engine.Animation;
using Vantorly.Engine.Rendering;
using Vantorly.Flight;

namespace Vantorly.Tests.Flight;

/// <summary>The propeller blur and the clip stop, which act once at start.</summary>
public class StartOnlyComponentsTests
{
    [Fact]
    public void The_prop_blur_hides_only_the_graph_of_its_blurred_propeller()
    {
        var w = FlightFixture.NewWorld();
        w.MakeCurrent();
        var root = FlightFixture.Plane();
        var blur = FlightFixture.Child(root, "blurProp", default);
        // Graph and hub are siblings under the blurred propeller, so the hub staying enabled shows
        // that the hiding stops at the graph.
        var graph = FlightFixture.Child(blur, "graph", default).Add<MeshRenderer>();
        var hub = FlightFixture.Child(blur, "hub", default).Add<MeshRenderer>();
        root.Add<ZRPropBlur>().blurProp = blur.Transform;
        w.AddObject(root);
        w.RunFrame(0.02f);
        Assert.Equal((false, true), (graph.Enabled, hub.Enabled));
    }

    [Fact]
    public void The_plane_animation_stops_every_clip_of_its_player_at_start()
    {
        var m = new MovablePartsFixture(r => r.Add<ZRPlaneAnimation>());
        m.Run(0.1);
        var player = m.Root.Get<ClipPlayer>()!;
        // With a single clip state, stopping one clip would pass for stopping all.
        Assert.True(player.StateCount > 1);
        Assert.False(player.IsPlayingAny);
    }
}
