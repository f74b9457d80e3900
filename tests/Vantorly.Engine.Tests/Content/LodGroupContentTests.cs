/*
 * Checks that a LodGroup's levels point at the renderers of the same instance, however that
 * instance came about. One House text is the source for each test: built straight from the parsed
 * file, rebuilt from written JSON, or copied from a prototype object tree. AssertOwnLevels does
 * the comparison for all of them. The last test spoils the text in two ways and checks the
 * reported error.
 */
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Tests.Content;

/// <summary>Levels of detail in content files and in templates made from code: each instance's levels list its own renderers.</summary>
public sealed class LodGroupContentTests : IDisposable
{
    readonly ContentFixture fx = new();
    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Full has two MeshRenderers, so its second reference needs index 1; a reference without an
    /// index takes the first.
    /// </summary>
    const string House = """
        { "name": "House",
          "components": [ { "type": "LodGroup", "fields": { "Size": 6, "Levels": [
              { "ScreenHeight": 0.3, "Renderers": [ { "ref": "House/Full" }, { "ref": "House/Full", "index": 1 } ] },
              { "ScreenHeight": 0.02, "Renderers": [ { "ref": "House/Box" } ] } ] } } ],
          "children": [
            { "name": "Full", "components": [
                { "type": "MeshRenderer", "fields": { "Primitive": "cube" } },
                { "type": "MeshRenderer", "fields": { "Primitive": "cone" } } ] },
            { "name": "Box", "components": [ { "type": "MeshRenderer", "fields": { "Primitive": "cube", "MaxDrawDistance": 800 } } ] } ] }
        """;

    /// <summary>
    /// The expected renderers are looked up inside the given house, so a level that still lists
    /// those of another instance or of the prototype fails. The order of levels and of the
    /// renderers in them counts too.
    /// </summary>
    static void AssertOwnLevels(SceneObject house)
    {
        var g = house.Get<LodGroup>()!;
        var full = house.Transform.FindChild("Full")!.Object.GetAll<MeshRenderer>().ToArray();
        var box = house.Transform.FindChild("Box")!.Object.Get<MeshRenderer>()!;
        Assert.Equal(6f, g.Size);
        Assert.Equal([0.3f, 0.02f], g.Levels.Select(l => l.ScreenHeight));
        Assert.Equal(full, g.Levels[0].Renderers);
        Assert.Equal([box], g.Levels[1].Renderers);
        Assert.Equal(800f, box.MaxDrawDistance);
    }

    [Fact]
    public void A_file_lists_levels_with_references_to_its_renderers_and_writes_them_back()
    {
        var tpl = fx.Parse(ContentFixture.Objects(House));
        var a = tpl.BuildDetached();
        var b = tpl.BuildDetached();
        AssertOwnLevels(a);
        AssertOwnLevels(b);
        // The level objects themselves must be separate, or changing a height in one house would
        // change it in the other.
        Assert.NotSame(a.Get<LodGroup>()!.Levels[0], b.Get<LodGroup>()!.Levels[0]);

        var json = ContentWriter.WriteTemplate(a);
        // Parsing the written text again proves that the references were saved as paths that
        // resolve within the new tree.
        AssertOwnLevels(fx.Parse(json, "written.json").BuildDetached());
    }

    [Fact]
    public void Instances_of_a_template_made_in_code_get_levels_of_their_own_renderers()
    {
        var prototype = fx.Parse(ContentFixture.Objects(House)).BuildDetached();
        // Here the template comes from live objects and not from JSON, so the levels hold direct
        // renderer references that must be redirected to each new copy.
        var tpl = Template.FromTree(prototype, "Models/House");
        var a = tpl.BuildDetached();
        var b = tpl.BuildDetached();
        AssertOwnLevels(a);
        AssertOwnLevels(b);
        // The prototype keeps its own levels too.
        AssertOwnLevels(prototype);
    }

    [Fact]
    public void A_bad_level_is_reported_with_its_place()
    {
        // Edits the source text, so the replaced part must match House exactly; otherwise the text
        // stays valid and nothing is thrown.
        var bad = House.Replace("\"ScreenHeight\": 0.02", "\"ScreenHeight\": -1");
        var ex = Assert.Throws<ContentException>(() => fx.Parse(ContentFixture.Objects(bad)).BuildDetached());
        Assert.Contains("ScreenHeight", ex.Message);
        var missing = House.Replace("House/Box", "House/Roof");
        // No build is needed this time: a reference to a child that does not exist already fails
        // in Parse.
        ex = Assert.Throws<ContentException>(() => fx.Parse(ContentFixture.Objects(missing)));
        Assert.Contains("House/Roof", ex.Message);
    }
}
