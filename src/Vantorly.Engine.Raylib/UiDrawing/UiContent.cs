using Vantorly.Engine.Content;

namespace Vantorly.Engine.Raylib.UiDrawing;

/// <summary>
/// Finds the files of UI pictures and fonts: through the game's asset library first (its content root and
/// loaders), then under the content folder the desktop backend found (<see cref="ContentPaths"/>).
/// Paths are content paths without extension; a path that leaves the content folder finds nothing.
/// </summary>
internal static class UiContent
{
    public static string? Find(Type assetType, string contentPath, params string[] extensions)
    {
        if (contentPath.Length == 0 || contentPath.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(contentPath)) return null;
        try
        {
            if (Assets.Library.FileOf(assetType, contentPath) is { } viaLibrary) return viaLibrary;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException) { }
        foreach (var ext in extensions)
            if (ContentPaths.Find(contentPath + ext) is { } f) return f;
        return null;
    }
}
