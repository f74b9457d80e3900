using Vantorly.Engine.Core;
using Vantorly.Engine.SceneFlow;

namespace Vantorly.Engine.Content;

/// <summary>
/// A scene file ("Scenes/MenuScene"): the same format as a template, with any number of top-level objects.
/// Scenes are loaded through <see cref="Scenes"/>, which builds them and replaces the loaded scene.
/// </summary>
public sealed class SceneAsset
{
    internal SceneAsset(string path, ContentFile file) { Path = path; File = file; }

    /// <summary>Path under the content root without extension.</summary>
    public string Path { get; }
    /// <summary>Last segment of the path: the scene's name.</summary>
    public string Name => System.IO.Path.GetFileName(Path);
    internal ContentFile File { get; }
    public int ObjectCount => File.ObjectCount;

    public static SceneAsset Parse(string json, string file = "(text)", AssetLibrary? library = null) =>
        ContentReader.ReadScene(json, file, library ?? Assets.Library, System.IO.Path.ChangeExtension(file, null));

    /// <summary>The scene's top-level objects, detached from any world.</summary>
    public List<SceneObject> BuildDetached() => TreeBuilder.BuildAll(File);

    public override string ToString() => $"Scene {Path}";
}
