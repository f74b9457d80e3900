using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Tests.Rendering;

/// <summary>How far a camera draws a renderer: its own limit and its layer's, whichever is nearer.</summary>
public class DrawDistanceTests
{
    const int Near = 8, Other = 9;

    [Theory]
    // layer limit (m) for layer 8, renderer's limit (m), the cube's layer, its distance (m), drawn
    [InlineData(0f, 0f, Near, 900f, true)]     // no limits: the camera's far plane decides
    [InlineData(100f, 0f, Near, 100.5f, true)] // its near side (0.87 m nearer) is still within
    [InlineData(100f, 0f, Near, 101f, false)]
    [InlineData(100f, 0f, Other, 101f, true)]  // the limit is the layer's only
    [InlineData(0f, 50f, Other, 50.5f, true)]
    [InlineData(0f, 50f, Other, 51f, false)]
    [InlineData(100f, 50f, Near, 60f, false)]  // the nearer of the two wins
    [InlineData(30f, 100f, Near, 60f, false)]
    public void A_renderer_is_drawn_while_its_bounds_reach_within_the_nearer_limit(float layerLimit, float ownLimit, int layer, float distance, bool drawn)
    {
        TestWorld.New();
        var cam = SceneObject.Create("cam").Add<Camera>();
        cam.LayerCullDistances = Enumerable.Range(0, Near + 1).Select(l => l == Near ? layerLimit : 0f).ToArray();
        // Beside and behind the view: distance, not depth, decides.
        var o = SceneObject.Create("box", Vector3.Normalize(new Vector3(1, 0.5f, -2)) * distance);
        o.Layer = layer;
        var r = MeshRenderer.AddTo(o, Primitives.Cube);
        r.MaxDrawDistance = ownLimit;

        Assert.Equal(drawn, cam.WithinDrawDistance(r));
    }

    [Fact]
    public void Layer_distances_are_copied_in_and_out_and_checked()
    {
        TestWorld.New();
        var cam = SceneObject.Create("cam").Add<Camera>();
        var given = new float[] { 0, 250 };
        cam.LayerCullDistances = given;
        given[1] = 5;
        var read = cam.LayerCullDistances;
        Assert.Equal(32, read.Length);
        Assert.Equal(250f, read[1]);
        read[1] = 5;
        Assert.Equal(250f, cam.LayerCullDistances[1]);

        Assert.Throws<ArgumentException>(() => cam.LayerCullDistances = new float[33]);
        Assert.Throws<ArgumentOutOfRangeException>(() => cam.LayerCullDistances = [-1f]);
        Assert.Throws<ArgumentOutOfRangeException>(() => cam.LayerCullDistances = [float.NaN]);
        var r = MeshRenderer.AddTo(SceneObject.Create("r"), Primitives.Cube);
        Assert.Throws<ArgumentOutOfRangeException>(() => r.MaxDrawDistance = -5f);
        Assert.Equal(250f, cam.LayerCullDistances[1]);
    }
}
