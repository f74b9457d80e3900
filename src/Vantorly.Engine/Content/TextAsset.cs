namespace Vantorly.Engine.Content;

/// <summary>A text resource (".txt", ".xml" or ".json" under the content root), read as UTF-8.</summary>
public sealed class TextAsset
{
    public TextAsset(string path, string text) { Path = path; Text = text; }

    /// <summary>Path under the content root without extension, as it was loaded.</summary>
    public string Path { get; }
    public string Text { get; }
    /// <summary>Last segment of the path.</summary>
    public string Name => System.IO.Path.GetFileName(Path);

    public override string ToString() => Text;
}
