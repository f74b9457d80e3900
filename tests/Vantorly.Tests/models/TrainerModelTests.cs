using Vantorly.App;
using Vantorly.Engine.Content;
using Vantorly.Engine.Rendering;
using Vantorly.Tools.ContentBuilder;
using Vantorly.Tools.ContentBuilder.Shapes;

namespace Vantorly.Tests.Models;

/// <summary>The trainer's visible model as the game loads it: its meshes come from its mesh file, which is up to date, and it has a far model.</summary>
public class TrainerModelTests
{
    static readonly string Root = AssetLibrary.FindDefaultRoot();

    [Fact]
    public void The_mesh_files_are_what_the_builder_writes()
    {
        foreach (var (path, text) in Program.MeshFiles())
        {
            var file = Path.Combine(Root, path);
            Assert.True(File.Exists(file), $"{file} is missing: run dotnet run --project tools/ContentBuilder");
            Assert.True(File.ReadAllText(file) == text, $"{file} is out of date: run dotnet run --project tools/ContentBuilder");
        }
    }

    [Fact]
    public void The_loaded_trainer_draws_a_near_model_from_its_mesh_file_and_a_far_one_of_far_fewer_triangles()
    {
        using var _ = Assets.Use(new AssetLibrary(Root));
        GameBoot.RegisterContent();
        var root = Assets.Load<Template>("Aircrafts/" + Trainer.Name)!.BuildDetached();
        var model = root.Transform.FindChild("_model")!.Object;
        var lod = model.Get<LodGroup>()!;
        Assert.Equal(2, lod.Levels.Count);
        var (near, far) = (lod.Levels[0], lod.Levels[1]);
        int Triangles(LodLevel l) => l.Renderers.Sum(r => r.Mesh!.TriangleCount);
        Assert.InRange(Triangles(near), 1500, 6000);
        Assert.True(Triangles(far) * 3 <= Triangles(near), $"far {Triangles(far)} against near {Triangles(near)} triangles");
        Assert.Equal(near.Renderers.Count, far.Renderers.Count);
        // Every visible mesh is in exactly one level and comes from the mesh file.
        var all = model.AllInChildren<MeshRenderer>(true).Where(r => r.Mesh != null && Assets.PathOf(r.Mesh)?.StartsWith(ModelFiles.PathFor(Trainer.Name)) == true).ToList();
        Assert.Equal(all.Count, near.Renderers.Count + far.Renderers.Count);
        Assert.Empty(near.Renderers.Intersect(far.Renderers));
        // The far model takes over beyond about 60 m for a 60° camera: the screen height there is the near level's threshold.
        float heightAt60 = lod.Size / (2f * 60f * MathF.Tan(30f * MathF.PI / 180f));
        Assert.Equal(0, LodGroup.LevelFor(lod.Levels, heightAt60 * 1.1f));
        Assert.Equal(1, LodGroup.LevelFor(lod.Levels, heightAt60 * 0.9f));
    }

    [Fact]
    public void The_movable_surfaces_turn_their_own_skins_both_near_and_far()
    {
        using var _ = Assets.Use(new AssetLibrary(Root));
        GameBoot.RegisterContent();
        var root = Assets.Load<Template>("Aircrafts/" + Trainer.Name)!.BuildDetached();
        foreach (var path in new[] { "_model/Wing_L/Flap_L", "_model/Wing_R/Aileron_R", "_model/Elevator_L", "_model/Rudder" })
        {
            var surface = root.Transform.FindChild(path);
            Assert.True(surface != null, path + " is missing");
            var skins = surface!.FindChild("skin")!.Object.GetAll<MeshRenderer>().ToArray();
            Assert.Equal(2, skins.Length);
            // The skin lies behind the hinge (−z of the surface), so it turns about its leading edge.
            Assert.All(skins, r => Assert.True(r.Mesh!.Bounds.Max.Z <= 0.002f && r.Mesh.Bounds.Min.Z < -0.02f, $"{path}: skin {r.Mesh.Bounds.Min}…{r.Mesh.Bounds.Max}"));
        }
    }
}
