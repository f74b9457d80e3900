
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.SceneFlow;
using Vantorly.Engine.Sounds;
using Vantorly.Engine.Widgets;

namespace Vantorly.Engine.Tests.Content;

/// <summary>Assets by path without extension: which loader, caching, missing files, paths outside the root.</summary>
public sealed class AssetTests : IDisposable
{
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
        Assert.Same(t, Assets.Load<TextAsset>(path));
        Assert.Equal(path.Replace('\\', '/'), Assets.PathOf(t));
    }

    [Theory]
    [InlineData("Nothing/here")]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void A_missing_or_outside_asset_gives_null_and_a_logged_error(string path)
    {
        fx.File("../outside.txt", "secret");
        try
        {
            Assert.Null(Assets.Load<TextAsset>(path));
            Assert.True(world.Log.Contains("[Assets]"));
        }
        finally { File.Delete(Path.Combine(fx.Root, "../outside.txt")); }
    }

    public sealed class Heightmap(string file) { public string File { get; } = file; }

    [Fact]
    public void A_registered_loader_makes_its_type_and_later_registrations_replace_earlier_ones()
    {
        fx.File("Terrain/graz.raw", "....");
        Assets.RegisterLoader([".raw"], full => new Heightmap("first:" + Path.GetFileName(full)));
        Assets.RegisterLoader(["raw"], full => new Heightmap(Path.GetFileName(full)));
        Assert.Equal("graz.raw", Assets.Load<Heightmap>("Terrain/graz")!.File);
        Assert.Null(Assets.Load<TextAsset>("Terrain/graz")); // a text loader does not read .raw
    }

    [Fact]
    public void Sounds_fonts_and_pictures_are_located_for_the_backend()
    {
        fx.File("Sounds/Chime.wav", "x").File("Fonts/Sans.ttf", "font").File("Menu/Pictures/star.png", "png");
        Assert.Equal(Path.Combine(fx.Root, "Sounds/Chime.wav"), Assets.Load<SoundClip>("Sounds/Chime")!.FilePath);
        Assert.Equal("font"u8.ToArray(), Assets.Load<Font>("Fonts/Sans")!.Bytes);
        Assert.Equal("Menu/Pictures/star", Assets.Load<Sprite>("Menu/Pictures/star")!.TexturePath);
        Assert.Equal(Path.Combine(fx.Root, "Sounds/Chime.wav"), SoundClip.Load("Sounds/Chime").FilePath);
    }

    [Fact]
    public void The_default_root_is_the_repository_content_folder()
    {
        if (Environment.GetEnvironmentVariable("VANTORLY_CONTENT") != null) return;
        var root = AssetLibrary.FindDefaultRoot();
        Assert.True(File.Exists(Path.Combine(root, "Scenes", "BuildList.json")), root);
    }
}
