/*
 * Loads each rotorcraft's template from the asset library and measures its meshes against the spec
 * of the same name. The triangle check is left to the shared budget helper, the rotor check
 * compares blade and disc bounds with each rotor's radius, and the ground check looks for the
 * lowest vertex of the near level. Each test puts an asset library in use before it calls the
 * loader, which reads from whichever library is current.
 */
using System.Numerics;
using Vantorly.App;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;
using Vantorly.Tools.ContentBuilder.Rotorcraft;

namespace Vantorly.Tests.Models;

/// <summary>The rotorcraft's looks as the game loads them: within the triangle budget near and far, every rotor with real
/// blades and a translucent blur disc, and skids or legs standing at the contact height rather than floating or sunk.</summary>
public class RotorcraftLookTests
{
    static readonly string Root = AssetLibrary.FindDefaultRoot();
    public static TheoryData<string> Rotorcraft => new(RotorcraftFleet.All.Select(s => s.Name));

    /// <summary>
    /// Needs an asset library in use; registers the game's content before the template is loaded
    /// and built.
    /// </summary>
    static SceneObject Load(string name)
    {
        GameBoot.RegisterContent();
        return Assets.Load<Template>("Aircrafts/" + name)!.BuildDetached();
    }

    [Theory]
    [MemberData(nameof(Rotorcraft))]
    public void The_near_model_keeps_the_budget_and_the_far_one_is_well_below_it(string name)
    {
        using var _ = Assets.Use(new AssetLibrary(Root));
        ModelBudget.AssertLevels(Load(name), name);
    }

    [Theory]
    [MemberData(nameof(Rotorcraft))]
    public void Every_rotor_has_blades_spanning_its_radius_and_a_translucent_disc(string name)
    {
        using var _ = Assets.Use(new AssetLibrary(Root));
        var spec = RotorcraftFleet.All.Single(s => s.Name == name);
        var bone = Load(name).Transform.FindChild("_model/NEW_MODEL/[BONECENTRAL]")!;
        var rotors = bone.Children.Where(c => c.Object.Name.StartsWith("[ENGINE]") || c.Object.Name.StartsWith("[ROTOR]")).ToList();
        // Rotors are paired with the spec by position, so the counts must agree before the loop
        // indexes both; the bones have to stand in the spec's order.
        Assert.Equal(spec.Rotors.Length, rotors.Count);
        for (int i = 0; i < rotors.Count; i++)
        {
            var blades = rotors[i].FindChild("[HELICE_SCALE]")!.Object.Get<MeshRenderer>()!;
            var disc = rotors[i].FindChild("HeliceCockpit")!.Object.Get<MeshRenderer>()!;
            float radius = spec.Rotors[i].Radius;
            // The blades lie in the rotor's plane (its x–y) and reach its radius; the disc covers it, thin along the axis.
            var b = blades.Mesh!.Bounds;
            // Taking the larger of the two reaches lets a blade lie along either axis. A radius of
            // 2 m accepts 1.8 to 2.1 m.
            Assert.InRange(MathF.Max(b.Max.X, b.Max.Y), radius * 0.9f, radius * 1.05f);
            Assert.True(b.Extents.Z < radius * 0.2f, $"{name} rotor {i + 1}: blades {b.Min}…{b.Max} stand out of the rotor's plane");
            var d = disc.Mesh!.Bounds;
            // Extents are half sizes, so the disc's is compared with the radius and not the
            // diameter.
            Assert.InRange(d.Extents.X, radius * 0.95f, radius * 1.05f);
            Assert.True(d.Extents.Z < radius * 0.05f);
            Assert.True(disc.Material!.IsTransparent && disc.Material.Color.A < 0.6f, $"{name} rotor {i + 1}: the blur disc is opaque");
        }
    }

    [Theory]
    [MemberData(nameof(Rotorcraft))]
    public void Skids_or_legs_reach_the_contact_height(string name)
    {
        using var _ = Assets.Use(new AssetLibrary(Root));
        var spec = RotorcraftFleet.All.Single(s => s.Name == name);
        var root = Load(name);
        var near = root.Transform.FindChild("_model")!.Object.Get<LodGroup>()!.Levels[0];
        // Starts at the largest float so that the first vertex replaces it; a level without
        // vertices would fail the range check below.
        float lowest = float.MaxValue;
        foreach (var r in near.Renderers)
        {
            // Each vertex is taken to the world through its own renderer's matrix, since parts may
            // be moved or turned within the model.
            var m = r.Transform.LocalToWorld;
            foreach (var v in r.Mesh!.Vertices) lowest = MathF.Min(lowest, Vector3.Transform(v, m).Y);
        }
        // The gear drop is measured downwards from the root: with the root at 0 and a drop of 0.5
        // m, the lowest point must lie between -0.504 and -0.496 m.
        float contact = root.Transform.Position.Y - spec.GearDrop;
        Assert.InRange(lowest, contact - 0.004f, contact + 0.004f);
    }
}
