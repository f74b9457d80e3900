using System.Text.Json.Nodes;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Content;

/// <summary>
/// The file's <c>"shared"</c> section: materials and meshes that several members of one file use, written once under
/// a key and named at each use by <c>{"shared": key}</c>. Read back, every use in the file (in every instance of a
/// template) gets the one object, so renderers that shared a material or mesh when written share it again and are
/// drawn together.
/// </summary>
static class SharedSection
{
    /// <summary>The key of the section at the top of a file, and of a use in place of a value.</summary>
    public const string Key = "shared";

    /// <summary>Types whose values may be shared: those renderers share by design (built once, never changed per object).</summary>
    public static bool CanShare(Type t) => t == typeof(Material) || t == typeof(Mesh);

    /// <summary>A key for <paramref name="value"/> not yet in <paramref name="section"/>: its name, else its type's, numbered when taken.</summary>
    public static string KeyFor(object value, JsonObject section)
    {
        var name = value switch { Material m => m.Name, Mesh m => m.Name, _ => "" };
        if (string.IsNullOrWhiteSpace(name)) name = value.GetType().Name.ToLowerInvariant();
        if (!section.ContainsKey(name)) return name;
        for (int n = 2; ; n++)
            if (!section.ContainsKey($"{name}.{n}")) return $"{name}.{n}";
    }
}
