using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vantorly.Engine.Content;

namespace Vantorly.Tools.ContentBuilder.Locations;

/// <summary>
/// Everything the builder writes for the locations: each location's scene "Scenes/&lt;name&gt;", its materials and
/// pictures under "Locations/&lt;name&gt;/", and the paved-ground pictures and materials every location shares
/// under "Locations/Common/".
/// </summary>
public static class LocationBuilder
{
    /// <summary>The scene and material files: content path (no extension) and text.</summary>
    public static IEnumerable<(string path, string text)> Files()
    {
        var common = new Dictionary<string, string>();
        foreach (var style in Locations.All)
        {
            var mats = new LocationMaterials();
            yield return ("Scenes/" + style.Name, SceneText(LocationScene.Build(style, mats)));
            foreach (var (path, text) in mats.Files())
                if (path.StartsWith(LocationMaterials.CommonFolder, StringComparison.Ordinal)) common[path] = text;
                else yield return (path, text);
        }
        foreach (var (path, text) in common.OrderBy(c => c.Key, StringComparer.Ordinal)) yield return (path, text);
    }

    /// <summary>The pictures: content path (no extension) and PNG bytes.</summary>
    public static IEnumerable<(string path, byte[] png)> PictureFiles()
    {
        string c = LocationMaterials.CommonFolder;
        yield return (c + "RunwayCentre", GroundPictures.RunwayCentre().Png());
        yield return (c + "Threshold36", GroundPictures.Threshold(36).Png());
        yield return (c + "Threshold18", GroundPictures.Threshold(18).Png());
        yield return (c + "Taxiway", GroundPictures.Taxiway().Png());
        yield return (c + "Apron", GroundPictures.Apron().Png());
        yield return (c + "Road", GroundPictures.Road().Png());
        foreach (var style in Locations.All)
        {
            yield return ("Locations/" + style.Name + "/Terrain", GroundPictures.ColourMap(new TerrainShape(style)).Png());
            yield return ("Locations/" + style.Name + "/FieldGrass", GroundPictures.FieldGrass(style).Png());
        }
    }

    public static void WritePictures(string content)
    {
        foreach (var (path, png) in PictureFiles())
        {
            var file = Path.Combine(content, path + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, png);
            Console.WriteLine("wrote " + file);
        }
    }

    /// <summary>
    /// The scene file, without what the writer adds that would stop renderers being drawn together: the copy of a
    /// shared material it reads through a renderer's own-material accessor (read back, it would give every renderer a
    /// material of its own), and the written-out mesh of a named built-in primitive (read back, a mesh of its own).
    /// </summary>
    public static string SceneText(IEnumerable<Engine.Core.SceneObject> roots)
    {
        var doc = JsonNode.Parse(ContentWriter.WriteScene(roots))!;
        Strip(doc);
        var sb = new StringBuilder(1 << 20);
        Format(doc, sb, 0);
        return sb.Append('\n').ToString();
    }

    static void Strip(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject o:
                if (o["type"]?.GetValue<string>() == "MeshRenderer" && o["fields"] is JsonObject f)
                {
                    if (f.ContainsKey("SharedMaterial")) f.Remove("Material");
                    if (f.ContainsKey("Primitive")) f.Remove("Mesh");
                }
                foreach (var (_, v) in o) Strip(v);
                break;
            case JsonArray a:
                foreach (var v in a) Strip(v);
                break;
        }
    }

    /// <summary>Indented JSON with arrays of plain values kept on one line, as the content writer lays it out.</summary>
    static void Format(JsonNode? node, StringBuilder sb, int indent)
    {
        switch (node)
        {
            case JsonObject o when o.Count > 0:
                sb.Append("{\n");
                int i = 0;
                foreach (var (key, value) in o)
                {
                    sb.Append(' ', indent + 2).Append('"').Append(JsonEncodedText.Encode(key)).Append("\": ");
                    Format(value, sb, indent + 2);
                    sb.Append(++i < o.Count ? ",\n" : "\n");
                }
                sb.Append(' ', indent).Append('}');
                break;
            case JsonArray a when a.Count > 0 && a.All(x => x is null or JsonValue):
                sb.Append('[');
                for (int k = 0; k < a.Count; k++) sb.Append(k > 0 ? ", " : "").Append(a[k]?.ToJsonString() ?? "null");
                sb.Append(']');
                break;
            case JsonArray a when a.Count > 0:
                sb.Append("[\n");
                for (int k = 0; k < a.Count; k++)
                {
                    sb.Append(' ', indent + 2);
                    Format(a[k], sb, indent + 2);
                    sb.Append(k + 1 < a.Count ? ",\n" : "\n");
                }
                sb.Append(' ', indent).Append(']');
                break;
            case JsonObject: sb.Append("{}"); break;
            case JsonArray: sb.Append("[]"); break;
            default: sb.Append(node?.ToJsonString() ?? "null"); break;
        }
    }
}
