using Vantorly.Engine.Core;

namespace Vantorly.Engine.Raylib.Samples;

/// <summary>The scenes built in code for frame-time measurements, by the name --scene takes.</summary>
public static class BenchScenes
{
    public static readonly string[] Names = [BenchScene.Name, BenchScene.LodName, TreesBenchScene.Name, TreesBenchScene.OwnMaterialsName];

    /// <summary>Builds the named bench scene in the world; false when the name is none of <see cref="Names"/>.</summary>
    public static bool TryBuild(World world, string name)
    {
        switch (name)
        {
            case BenchScene.Name: BenchScene.Build(world); return true;
            case BenchScene.LodName: BenchScene.Build(world, levelsOfDetail: true); return true;
            case TreesBenchScene.Name: TreesBenchScene.Build(world); return true;
            case TreesBenchScene.OwnMaterialsName: TreesBenchScene.Build(world, ownMaterials: true); return true;
            default: return false;
        }
    }
}
