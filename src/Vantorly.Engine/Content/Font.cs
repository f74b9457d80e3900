namespace Vantorly.Engine.Content;

/// <summary>
/// An asset the engine only locates (a font file); the backend makes the playable or drawable resource
/// from <see cref="FullPath"/> or <see cref="Bytes"/>. The bytes are read on first use.
/// </summary>
public abstract class FileAsset
{
    byte[]? bytes;

    protected FileAsset(string path, string fullPath) { Path = path; FullPath = fullPath; }

    /// <summary>Path under the content root without extension ("AircraftCreator/Sounds/ZR_Explosion").</summary>
    public string Path { get; }
    /// <summary>Absolute path of the file, extension included.</summary>
    public string FullPath { get; }
    /// <summary>Last segment of the path.</summary>
    public string Name => System.IO.Path.GetFileName(Path);
    /// <summary>The file's extension with its dot, lower case (".wav").</summary>
    public string Extension => System.IO.Path.GetExtension(FullPath).ToLowerInvariant();
    /// <summary>The file's content, read once.</summary>
    public byte[] Bytes => bytes ??= File.ReadAllBytes(FullPath);

    /// <summary>Handle of the backend's own resource (an uploaded font, a decoded sound); null until the backend makes one.</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => $"{GetType().Name} {Path}";
}

/// <summary>A font file (".ttf", ".otf") that texts are drawn with.</summary>
public sealed class Font : FileAsset
{
    public Font(string path, string fullPath) : base(path, fullPath) { }
}
