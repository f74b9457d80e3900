
using Vantorly.Engine.Content;

namespace Vantorly.Menu;

/// <summary>Reads a definition file, a text resource by path without extension ("Menu/Data/Cities/Cities"), through the engine's assets.</summary>
public static class DefinitionText
{
    /// <summary>The text at <paramref name="path"/>, or null when there is none (nothing is logged: callers report what is missing).</summary>
    public static string? Read(string path)
        => Assets.Library.Exists<TextAsset>(path) ? Assets.Load<TextAsset>(path)?.Text : null;
}
