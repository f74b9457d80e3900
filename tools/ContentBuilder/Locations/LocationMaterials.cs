using System.Globalization;
using System.Text;
using Vantorly.Engine.Content;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Tools.ContentBuilder.Locations;

/// <summary>
/// The materials of a location scene, each kept in a material file that every renderer naming it shares (so
/// renderers of one mesh and material are drawn together): the file's path, its text, and the material the scene
/// is built with, remembered under that path so the scene file names it.
/// </summary>
public sealed class LocationMaterials
{
    public const string CommonFolder = "Locations/Common/";
    readonly Dictionary<string, (Material Material, string Text)> files = new();

    public IEnumerable<(string path, string text)> Files() => files.Select(f => (f.Key, f.Value.Text));

    /// <summary>A material kept as <paramref name="path"/> (no extension), showing the picture <paramref name="picture"/> (a content path) if given.</summary>
    public Material Get(string path, Color4 color, string? picture = null, BlendMode blend = BlendMode.Opaque, bool unlit = false, Color4? emission = null)
    {
        if (files.TryGetValue(path, out var known)) return known.Material;
        var m = new Material(color, Path.GetFileName(path)) { Blend = blend, Unlit = unlit };
        if (emission is { } e) m.EmissionColor = e;
        Assets.RememberPath(m, path);
        files[path] = (m, Write(m, picture));
        return m;
    }

    static string Write(Material m, string? picture)
    {
        var lines = new List<string> { $"\"Name\": \"{m.Name}\"", $"\"Color\": {Colour(m.Color)}" };
        if (picture != null) lines.Add($"\"MainTexture\": {{ \"asset\": \"{picture}\" }}");
        if (m.Blend != BlendMode.Opaque) lines.Add($"\"Blend\": \"{m.Blend}\"");
        if (m.Unlit) lines.Add("\"Unlit\": true");
        if (m.Colors.ContainsKey("_EmissionColor")) lines.Add($"\"EmissionColor\": {Colour(m.EmissionColor)}");
        var sb = new StringBuilder("{\n");
        for (int i = 0; i < lines.Count; i++) sb.Append("  ").Append(lines[i]).Append(i + 1 < lines.Count ? ",\n" : "\n");
        return sb.Append("}\n").ToString();
    }

    static string Colour(Color4 c) =>
        string.Create(CultureInfo.InvariantCulture, $"[{MathF.Round(c.R, 3)}, {MathF.Round(c.G, 3)}, {MathF.Round(c.B, 3)}, {MathF.Round(c.A, 3)}]");
}
