using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;

namespace Vantorly.Tests.Models;

/// <summary>The triangle budget every aircraft model keeps: 1,500–8,000 near, and the far level a third of that or less.</summary>
static class ModelBudget
{
    public static void AssertLevels(SceneObject model, string name)
    {
        var lod = model.Transform.FindChild("_model")!.Object.Get<LodGroup>()!;
        Assert.True(lod.Enabled);
        int Triangles(LodLevel l) => l.Renderers.Sum(r => r.Mesh!.TriangleCount);
        int near = Triangles(lod.Levels[0]), far = Triangles(lod.Levels[1]);
        Console.WriteLine($"triangles {name} near {near} far {far}");
        Assert.InRange(near, 1500, 8000);
        Assert.True(far * 3 <= near, $"{name}: far {far} against near {near} triangles");
    }
}
