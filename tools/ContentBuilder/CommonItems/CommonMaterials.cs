using System.Globalization;
using System.Text;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Library = Vantorly.Assembly.CommonItems;

namespace Vantorly.Tools.ContentBuilder.CommonItems;

/// <summary>The common materials the creator gives wheels, glass and chrome parts, written as material files.</summary>
public static class CommonMaterials
{
    /// <summary>Bluish, see-through canopy and window glass, seen from inside too.</summary>
    public static Material Glass() => new(new Color4(0.55f, 0.72f, 0.9f, 0.35f), "Glass") { Blend = BlendMode.Transparent, DoubleSided = true };

    /// <summary>Bright polished metal: near white with a faint glow of its own, so it stays bright in shade.</summary>
    public static Material Cromo() => new(new Color4(0.86f, 0.88f, 0.92f), "Cromo") { EmissionColor = new Color4(0.12f, 0.12f, 0.13f) };

    /// <summary>Dark rubber of tyres.</summary>
    public static Material WheelPilotMat() => new(new Color4(0.07f, 0.07f, 0.08f), "WheelPilotMat");

    public static IEnumerable<(string path, string text)> Files()
    {
        yield return (Library.Glass, Write(Glass()));
        yield return (Library.Cromo, Write(Cromo()));
        yield return (Library.WheelPilotMat, Write(WheelPilotMat()));
    }

    /// <summary>A material file: the members that differ from a fresh material, one a line.</summary>
    public static string Write(Material m)
    {
        var fresh = new Material();
        var lines = new List<string> { $"\"Name\": \"{m.Name}\"", $"\"Color\": {Color(m.Color)}" };
        if (m.Blend != fresh.Blend) lines.Add($"\"Blend\": \"{m.Blend}\"");
        if (m.Unlit) lines.Add("\"Unlit\": true");
        if (m.DoubleSided) lines.Add("\"DoubleSided\": true");
        if (m.Colors.ContainsKey("_EmissionColor")) lines.Add($"\"EmissionColor\": {Color(m.EmissionColor)}");
        var sb = new StringBuilder("{\n");
        for (int i = 0; i < lines.Count; i++) sb.Append("  ").Append(lines[i]).Append(i + 1 < lines.Count ? ",\n" : "\n");
        return sb.Append("}\n").ToString();
    }

    static string Color(Color4 c) =>
        string.Create(CultureInfo.InvariantCulture, $"[{c.R}, {c.G}, {c.B}, {c.A}]");
}
