/*
 * Checks how materials are shared and read, how a renderer's bounds and visibility follow its
 * object, and how fog grows with distance. Reading a renderer's Material gives it a copy of its
 * own, while SharedMaterial hands out the instance as it was assigned. Parameters set by name end
 * up in the same values as the typed properties and are combined into the effective colour and
 * emission.
 */
using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void A_renderer_s_own_material_leaves_the_shared_one_alone()
    {
        TestWorld.New();
        var shared = new Material(new Color4(0.75f, 0.75f, 0.75f), "grey");
        var a = MeshRenderer.AddTo(SceneObject.Create("a"), Primitives.Cube, shared);
        var b = MeshRenderer.AddTo(SceneObject.Create("b"), Primitives.Cube, shared);
        // Reading Material swaps in the renderer's own copy, so this write reaches neither the
        // shared instance nor b. Later reads return that same copy, or the two writes here would
        // land on different materials.
        a.Material.Color = Color4.Red;
        a.Material.SetFloat("_Lights", 1f);
        Assert.Equal(new Color4(0.75f, 0.75f, 0.75f), shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.NotSame(shared, a.SharedMaterial);
        Assert.Same(a.Material, a.Material);
        Assert.False(shared.HasProperty("_Lights"));
        b.SharedMaterial = a.Material;
        Assert.Equal(Color4.Red, b.SharedMaterial!.Color);
    }

    [Fact]
    public void Named_parameters_feed_the_drawn_colour()
    {
        var m = new Material();
        m.SetColor("_MainColor", new Color4(0.5f, 1f, 1f));
        m.SetColor("_TintColor", new Color4(1f, 0.5f, 1f, 0.5f));
        Assert.Equal(new Color4(0.5f, 1f, 1f), m.Color);
        // The main colour and the tint are multiplied channel by channel: green is 1 × 0.5 and
        // alpha 1 × 0.5.
        Assert.Equal(new Color4(0.5f, 0.5f, 1f, 0.5f), m.EffectiveColor);
        Assert.Equal(Color4.Black, m.EffectiveEmission);
        m.SetColor("_EmissionColor", new Color4(1f, 0.8f, 0f));
        m.SetFloat("_Lights", 0.5f);
        // The emission colour is scaled by _Lights: green is 0.8 × 0.5 = 0.4. Without an emission
        // colour the result was black.
        Assert.Equal(new Color4(0.5f, 0.4f, 0f), m.EffectiveEmission);
        m.SetTextureScale("_MainTex", new Vector2(0.25f, 0.5f));
        m.SetTextureOffset("_MainTex", new Vector2(0.75f, 0));
        var copy = m.Clone();
        Assert.Equal((new Vector2(0.25f, 0.5f), new Vector2(0.75f, 0)), (copy.TextureScale, copy.TextureOffset));
        Assert.Equal(0.5f, copy.GetFloat("_Lights"));
    }

    [Fact]
    public void World_bounds_follow_the_transform()
    {
        TestWorld.New();
        var o = SceneObject.Create("box", new Vector3(10, 0, 0));
        o.Transform.LocalScale = new Vector3(2, 1, 1);
        o.Transform.Rotation = Rot.Euler(0, 90, 0);
        var r = MeshRenderer.AddTo(o, Primitives.Cube);
        var b = r.WorldBounds;
        Assert.Equal(10f, b.Center.X, 3);
        // The box is 2 m long on its local x; the quarter turn lays that length along world z, so
        // the sizes trade places.
        Assert.Equal(1f, b.Size.X, 3);
        Assert.Equal(2f, b.Size.Z, 3);
        Assert.True(r.IsVisible);
        o.SetActive(false);
        Assert.False(r.IsVisible);
    }

    /// <summary>
    /// The linear rows show the clamp at both ends, with the halfway value at 1650 m under the
    /// default settings. Switching Fog off gives 0 at the same distances.
    /// </summary>
    [Theory]
    [InlineData(FogMode.Linear, 100f, 0f)]
    [InlineData(FogMode.Linear, 1650f, 0.5f)]
    [InlineData(FogMode.Linear, 5000f, 1f)]
    [InlineData(FogMode.Exponential, 0f, 0f)]
    public void Fog_thickens_with_distance(FogMode mode, float distance, float expected)
    {
        var rs = new RenderSettings { FogMode = mode };
        Assert.Equal(expected, rs.FogFactor(distance), 3);
        rs.Fog = false;
        Assert.Equal(0f, rs.FogFactor(distance));
    }
}
