using Vantorly.App;
using Vantorly.Engine.Content;
using Vantorly.Engine.Rendering;
using Vantorly.Tools.ContentBuilder;
using Vantorly.Tools.ContentBuilder.Fleet;

namespace Vantorly.Tests.Models;

/// <summary>Each fleet aircraft's own look as the game loads it: within the triangle budget near and far, and its movable
/// surfaces turn skins that lie behind their (possibly swept) hinge lines.</summary>
public class FleetModelLookTests
{
    static readonly string Root = AssetLibrary.FindDefaultRoot();
    public static TheoryData<string> Fleet => new(FleetSpec.All().Select(s => s.Name));

    [Theory]
    [MemberData(nameof(Fleet))]
    public void The_near_model_keeps_the_budget_and_the_far_one_is_well_below_it(string name)
    {
        using var _ = Assets.Use(new AssetLibrary(Root));
        GameBoot.RegisterContent();
        ModelBudget.AssertLevels(Assets.Load<Template>("Aircrafts/" + name)!.BuildDetached(), name);
    }

    [Theory]
    [MemberData(nameof(Fleet))]
    public void Flaps_and_ailerons_turn_skins_behind_their_hinge_lines(string name)
    {
        using var _ = Assets.Use(new AssetLibrary(Root));
        GameBoot.RegisterContent();
        var root = Assets.Load<Template>("Aircrafts/" + name)!.BuildDetached();
        foreach (var path in new[] { "_model/Wing_L/Flap_L", "_model/Wing_R/Flap_R", "_model/Wing_L/Aileron_L", "_model/Wing_R/Aileron_R" })
        {
            var skins = root.Transform.FindChild(path)!.FindChild("skin")!.Object.GetAll<MeshRenderer>().ToArray();
            Assert.Equal(2, skins.Length);
            // Behind the hinge (−z of the surface's frame) and no more than a chord's length from it: a skin placed off its
            // swept hinge line would swing round a far-away axis.
            Assert.All(skins, r => Assert.True(r.Mesh!.Bounds.Max.Z <= 0.002f && r.Mesh.Bounds.Min.Z < -0.01f && r.Mesh.Bounds.Min.Z > -0.2f,
                $"{name} {path}: skin {r.Mesh.Bounds.Min}…{r.Mesh.Bounds.Max}"));
        }
    }
}
