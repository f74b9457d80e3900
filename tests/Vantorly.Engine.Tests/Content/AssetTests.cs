
/*
 * Exercises the static Assets entry point against files written for each test. The fixture makes
 * its own AssetLibrary current, so the static calls resolve under a temporary root. Text, custom
 * types, sounds, fonts, sprites and materials are covered, first for what loads and then for how a
 * failure is reported: null with a log entry for a missing asset, a ContentException for a
 * malformed material. The last test alone looks at the default root instead.
 */
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.SceneFlow;
using Vantorly.Engine.Sounds;
using Vantorly.Engine.Widgets;

namespace Vantorly.Engine.Tests.Content;

/// <summary>Assets by path without extension: which loader, caching, missing files, paths outside the root.</summary>
public sealed class AssetTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// folder and library, and nothing cached by one case reaches the next.
    /// </summary>
    readonly ContentFixture fx = new();
    readonly World world = TestWorld.New();
    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData("Menu/Data/Cities.txt", "Menu/Data/Cities")]
    [InlineData("Menu/Data/Planes.xml", "Menu/Data/Planes")]
    [InlineData("Menu/Data/Config.json", "Menu/Data/Config")]
    [InlineData("Menu/Data/Config.json", "Menu\\Data\\Config")]
    public void Text_loads_by_path_without_extension(string file, string path)
    {
        fx.File(file, "<text/>");
        var t = Assets.Load<TextAsset>(path);
        Assert.Equal("<text/>", t!.Text);
        // A second load returns the same instance, so callers can compare assets by reference.
        Assert.Same(t, Assets.Load<TextAsset>(path));
        // PathOf reports forward slashes whichever way the path was asked for: Menu\Data\Config
        // comes back as Menu/Data/Config.
        Assert.Equal(path.Replace('\\', '/'), Assets.PathOf(t));
    }

    [Theory]
    [InlineData("Nothing/here")]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void A_missing_or_outside_asset_gives_null_and_a_logged_error(string path)
    {
        // Puts a real file beside the root, so the "../outside" case gets null because of where
        // the path leads and not because nothing is there.
        fx.File("../outside.txt", "secret");
        try
        {
            Assert.Null(Assets.Load<TextAsset>(path));
            // The failure does not throw, so the log entry is the only sign of it besides the
            // null.
            Assert.True(world.Log.Contains("[Assets]"));
        }
        finally { File.Delete(Path.Combine(fx.Root, "../outside.txt")); }
    }

    public sealed class Heightmap(string file) { public string File { get; } = file; }

    [Fact]
    public void A_registered_loader_makes_its_type_and_later_registrations_replace_earlier_ones()
    {
        fx.File("Terrain/graz.raw", "....");
        // Both registrations cover the same extension, once with the dot and once without. The
        // result lacks the "first:" prefix, which shows that the two spellings are one key and the
        // later loader wins.
        Assets.RegisterLoader([".raw"], full => new Heightmap("first:" + Path.GetFileName(full)));
        Assets.RegisterLoader(["raw"], full => new Heightmap(Path.GetFileName(full)));
        Assert.Equal("graz.raw", Assets.Load<Heightmap>("Terrain/graz")!.File);
        Assert.Null(Assets.Load<TextAsset>("Terrain/graz")); // a text loader does not read .raw
    }

    [Fact]
    public void Sounds_fonts_and_pictures_are_located_for_the_backend()
    {
        // The contents are dummy text: these loads give a path, raw bytes or a texture path, and
        // none needs a decodable sound, font or picture.
        fx.File("Sounds/Chime.wav", "x").File("Fonts/Sans.ttf", "font").File("Menu/Pictures/star.png", "png");
        Assert.Equal(Path.Combine(fx.Root, "Sounds/Chime.wav"), Assets.Load<SoundClip>("Sounds/Chime")!.FilePath);
        Assert.Equal("font"u8.ToArray(), Assets.Load<Font>("Fonts/Sans")!.Bytes);
        Assert.Equal("Menu/Pictures/star", Assets.Load<Sprite>("Menu/Pictures/star")!.TexturePath);
        // The clip's own Load goes through the same current library, so it gives the same full
        // path.
        Assert.Equal(Path.Combine(fx.Root, "Sounds/Chime.wav"), SoundClip.Load("Sounds/Chime").FilePath);
    }

    [Fact]
    public void A_material_file_holds_the_members_of_one_material_shared_by_every_renderer_that_names_it()
    {
        // The // line and the comma before the closing brace are deliberate: the material reader
        // must accept both.
        fx.File("Items/glow.png", "png").File("Items/Glass.json", """
            // comments and trailing commas as in templates
            { "Name": "Glass", "Color": [0.5, 0.6, 0.7, 0.35], "Blend": "Transparent", "Unlit": true, "DoubleSided": true,
              "MainTexture": { "asset": "Items/glow" }, "TextureScale": [2, 1], }
            """);
        // A names the material with an asset object and B with a plain string; both forms must
        // resolve to the same asset.
        fx.File("Plane.json", ContentFixture.Objects("""
            { "name": "Plane", "children": [
              { "name": "A", "components": [ { "type": "MeshRenderer", "fields": { "SharedMaterial": { "asset": "Items/Glass" } } } ] },
              { "name": "B", "components": [ { "type": "MeshRenderer", "fields": { "SharedMaterial": "Items/Glass" } } ] } ] }
            """));
        var glass = Assets.Load<Material>("Items/Glass")!;
        Assert.Equal("Glass", glass.Name);
        Assert.Equal(new Color4(0.5f, 0.6f, 0.7f, 0.35f), glass.Color);
        Assert.Equal(BlendMode.Transparent, glass.Blend);
        Assert.True(glass.Unlit && glass.DoubleSided);
        Assert.Equal(Path.Combine(fx.Root, "Items/glow.png"), glass.MainTexture!.SourcePath);
        Assert.Equal(new System.Numerics.Vector2(2, 1), glass.TextureScale);
        Assert.Equal("Items/Glass", Assets.PathOf(glass));

        var plane = Assets.Load<Template>("Plane")!.BuildDetached();
        // Reference equality matters here: a renderer holding a copy would miss later changes to
        // the shared material.
        Assert.Same(glass, plane.Transform.FindChild("A")!.Object.Get<MeshRenderer>()!.SharedMaterial);
        Assert.Same(glass, plane.Transform.FindChild("B")!.Object.Get<MeshRenderer>()!.SharedMaterial);
    }

    /// <summary>
    /// In order: an unknown member, an unknown enum name, a list instead of an object, a reference
    /// where the material itself belongs, and text cut off before its end.
    /// </summary>
    [Theory]
    [InlineData("""{ "Colour": [1, 0, 0] }""", "Colour")]
    [InlineData("""{ "Blend": "Glowing" }""", "Glowing")]
    [InlineData("""[1, 0, 0]""", "one JSON object")]
    [InlineData("""{ "asset": "Items/Other" }""", "one JSON object")]
    [InlineData("""{ "Color": [1, 0, 0 """, "not valid JSON")]
    public void A_broken_material_file_names_the_file_and_the_problem(string json, string problem)
    {
        fx.File("Items/Bad.json", json);
        var e = Assert.Throws<ContentException>(() => Assets.Load<Material>("Items/Bad"));
        // File carries the extension although the load was asked for without it, so the message
        // points at the actual file.
        Assert.Equal("Items/Bad.json", e.File);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void The_default_root_is_the_repository_content_folder()
    {
        // With the variable set the root may be somewhere else, so the test ends here and passes
        // without checking.
        if (Environment.GetEnvironmentVariable("VANTORLY_CONTENT") != null) return;
        var root = AssetLibrary.FindDefaultRoot();
        Assert.True(File.Exists(Path.Combine(root, "Scenes", "BuildList.json")), root);
    }
}
