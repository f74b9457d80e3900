/*
 * Checks the simplified aircraft models against the aircraft catalogue, and how a requested name
 * becomes a resource path. Each test installs an asset library over the shared root and drops it
 * on leaving. The catalogue test gathers names from the definition files, compares them with what
 * the online rules list, then builds each model detached and inspects its whole tree.
 */
using Vantorly.App;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;
using Vantorly.Menu;
using Vantorly.Online;

namespace Vantorly.Tests.Online;

/// <summary>The simplified aircraft of online players: one per catalogue aircraft, visuals only.</summary>
public sealed class MultiplayerModelTests
{
    static readonly string Root = AssetLibrary.FindDefaultRoot();

    [Fact]
    public void Every_catalogue_aircraft_has_a_simplified_model_of_meshes_only_on_the_online_layer()
    {
        using var _ = Assets.Use(new AssetLibrary(Root));
        GameBoot.RegisterContent();
        var names = new List<string>();
        foreach (var group in DefinitionFiles.LoadGroups())
            foreach (var a in DefinitionFiles.LoadAirplanes(group.name)) names.Add(a.name.Trim());
        Assert.NotEmpty(names);
        // Sorting makes order irrelevant. Only the left side drops repeats, so a name listed twice
        // by the online rules fails here.
        Assert.Equal(names.Distinct().OrderBy(n => n), OnlineRules.CatalogueAircraft().OrderBy(n => n));
        foreach (var name in names.Distinct())
        {
            var model = Assets.Load<Template>(OnlineAircraftNames.Folder + name)!.BuildDetached();
            Assert.Equal(name, model.Name);
            // Inactive objects count too, so a stray component cannot hide on a disabled child.
            var all = model.AllInChildren<Component>(includeInactive: true);
            var kinds = all.Where(c => c is not Transform).Select(c => c.GetType()).Distinct().ToList();
            Assert.All(kinds, k => Assert.True(k == typeof(MeshRenderer) || k == typeof(LodGroup), $"{name} carries a {k.Name}"));
            Assert.Contains(typeof(MeshRenderer), kinds);
            foreach (var c in all.OfType<Transform>())
            {
                Assert.Equal(GameLayers.Online, c.Object.Layer);
                Assert.NotEqual("Player", c.Object.Tag);
            }
            Assert.Equal(MultiplayerModelsChild, model.Transform.Child(0).Object.Name);
        }
        Assert.Empty(Directory.GetFiles(Path.Combine(Root, "Multiplayer"), "*.gltf", SearchOption.AllDirectories));
    }

    const string MultiplayerModelsChild = "Model";

    /// <summary>
    /// Exactly one of path and refusal is null in each row. Letter case is forgiven and comes out
    /// in lower case, while a trailing slash, a space, a NUL character or a name outside the
    /// catalogue gives no path.
    /// </summary>
    [Theory]
    [InlineData("kestrel_trainer", "Multiplayer/kestrel_trainer")]
    [InlineData("Kestrel_Trainer", "Multiplayer/kestrel_trainer")]
    [InlineData("kestrel_trainer/", null)]
    [InlineData("kestrel trainer", null)]
    [InlineData("Aircrafts", null)]
    [InlineData("k\u0000estrel_trainer", null)]
    public void Only_well_formed_catalogue_names_become_resource_paths(string name, string? path)
    {
        using var _ = Assets.Use(new AssetLibrary(Root));
        Assert.Equal(path, OnlineAircraftNames.ResourcePath(name, out var refusal));
        Assert.Equal(path == null, refusal != null);
    }
}
