/*
 * Compares the committed location files and build list under the default asset root with what the
 * content builder's code produces, so a change to the builder fails here until its output is
 * written again.
 */
using Vantorly.Engine.Content;
using Vantorly.Tools.ContentBuilder.Locations;

namespace Vantorly.Tests.Locations;

/// <summary>The committed location files are exactly what the builder makes, and the game's build list names every location.</summary>
public class LocationContentTests
{
    [Fact]
    public void The_committed_scenes_and_materials_are_what_the_builder_writes()
    {
        var root = AssetLibrary.FindDefaultRoot();
        // The builder's paths carry no extension; ".json" is added here.
        foreach (var (path, text) in LocationBuilder.Files())
        {
            var file = Path.Combine(root, path + ".json");
            Assert.True(File.Exists(file), $"{path}.json is missing: run the content builder");
            // The comparison is exact, so a difference in white space or line endings fails too.
            Assert.True(File.ReadAllText(file) == text, $"{path}.json differs from what the builder writes: run the content builder");
        }
    }

    [Fact]
    public void The_build_list_keeps_its_scenes_and_ends_with_the_new_locations()
    {
        var text = File.ReadAllText(Path.Combine(AssetLibrary.FindDefaultRoot(), "Scenes", "BuildList.json"));
        var scenes = System.Text.Json.JsonDocument.Parse(text).RootElement.GetProperty("scenes").EnumerateArray().Select(e => e.GetString()).ToList();
        // The first four scenes are held to this order; the locations are checked for presence
        // alone.
        Assert.Equal(["FirstScene", "LoadingScene", "MenuScene", "austriagraz"], scenes.Take(4));
        foreach (var l in Tools.ContentBuilder.Locations.Locations.All) Assert.Contains(l.Name, scenes);
    }
}
