using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Tests.Rendering;

/// <summary>Which meshes a scene's held objects (not in any world) will draw, for putting them on the GPU early.</summary>
public class HeldMeshesTests
{
    [Theory]
    // what is switched off in root "A" (mesh a) → child "B" (mesh b) → grandchild "C" (mesh c), plus root "D" (mesh a again)
    [InlineData("", "a b c")]
    [InlineData("B inactive", "a")]
    [InlineData("roots inactive", "")]
    [InlineData("B renderer disabled", "a c")]
    [InlineData("C no mesh", "a b")]
    public void Only_meshes_an_active_enabled_renderer_draws_are_listed_each_once(string off, string meshes)
    {
        Mesh Named(string n) => new() { Name = n };
        var ma = Named("a");
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var c = new SceneObject("C");
        var d = new SceneObject("D");
        b.Transform.SetParent(a.Transform, false);
        c.Transform.SetParent(b.Transform, false);
        MeshRenderer.AddTo(a, ma);
        var rb = MeshRenderer.AddTo(b, Named("b"));
        var rc = MeshRenderer.AddTo(c, Named("c"));
        MeshRenderer.AddTo(d, ma);
        switch (off)
        {
            case "B inactive": b.SetActive(false); break;
            case "roots inactive": a.SetActive(false); d.SetActive(false); break;
            case "B renderer disabled": rb.Enabled = false; break;
            case "C no mesh": rc.Mesh = null; break;
        }
        var found = HeldMeshes.Of([a, d]);
        Assert.Equal(meshes, string.Join(" ", found.Select(m => m.Name)));
    }
}
