
using Vantorly.Engine.Content;

namespace Vantorly.Engine.Tests.Content;

/// <summary>
/// A throw-away content root: files written by the test, an asset library for it made this thread's library,
/// and the test components registered. Dispose removes the folder and restores the previous library.
/// </summary>
public sealed class ContentFixture : IDisposable
{
    readonly IDisposable scope;

    public ContentFixture()
    {
        ContentTypes.Register(typeof(ContentFixture).Assembly);
        TestLayers.Register();
        Root = Path.Combine(Path.GetTempPath(), "vantorly-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Library = new AssetLibrary(Root);
        scope = Assets.Use(Library);
    }

    public string Root { get; }
    public AssetLibrary Library { get; }

    /// <summary>Writes a file under the root (path with extension) and returns the fixture for chaining.</summary>
    public ContentFixture File(string path, string text)
    {
        var full = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        System.IO.File.WriteAllText(full, text);
        return this;
    }

    /// <summary>A file of the content format holding the given objects (JSON texts).</summary>
    public static string Objects(params string[] objects) => "{ \"version\": 1, \"objects\": [" + string.Join(",", objects) + "] }";

    /// <summary>Reads a template from text with this fixture's library.</summary>
    public Template Parse(string json, string file = "test.json") => Template.Parse(json, file, Library);

    public void Dispose()
    {
        scope.Dispose();
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
