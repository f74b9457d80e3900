using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text;
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Content;

/// <summary>
/// Writes object trees built in code in the content format, so that tools (the aircraft model builder) can make
/// templates and scenes, and tests can round-trip every kind of value. Members are written when they differ from
/// a freshly made component; nested templates are written out in full. References must stay inside the written
/// trees; assets are written by the path they were loaded from.
/// </summary>
public static class ContentWriter
{
    /// <summary>
    /// A template file holding <paramref name="root"/> and everything below it. With <paramref name="keepTemplateInstances"/>,
    /// objects below the root that are instances of a template loaded by path (<see cref="Template.OriginOf"/>) are written
    /// as <c>{"template": path}</c> with their name, tag, layer, active flag and placement; changes made in code
    /// inside such an instance are then not written.
    /// </summary>
    public static string WriteTemplate(SceneObject root, bool keepTemplateInstances = false) => Write([root], keepTemplateInstances);

    /// <summary>A scene file holding the given top-level objects (template instances kept as for <see cref="WriteTemplate"/>).</summary>
    public static string WriteScene(IEnumerable<SceneObject> roots, bool keepTemplateInstances = false) => Write(roots.ToList(), keepTemplateInstances);

    /// <summary>Writes a template file atomically (a temporary file renamed over the target); folders are made as needed.</summary>
    public static void SaveTemplate(SceneObject root, string filePath, bool keepTemplateInstances = false) =>
        Save(WriteTemplate(root, keepTemplateInstances), filePath);

    public static void SaveScene(IEnumerable<SceneObject> roots, string filePath, bool keepTemplateInstances = false) =>
        Save(WriteScene(roots, keepTemplateInstances), filePath);

    static void Save(string text, string filePath)
    {
        var full = Path.GetFullPath(filePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var tmp = full + ".tmp";
        using (var f = new FileStream(tmp, FileMode.Create, FileAccess.Write))
        using (var w = new StreamWriter(f))
        {
            w.Write(text);
            w.Flush();
            f.Flush(true);
        }
        File.Move(tmp, full, overwrite: true);
    }

    static string Write(IReadOnlyList<SceneObject> roots, bool keepInstances)
    {
        var vw = new ValueWriter(roots);
        var objects = new JsonArray();
        foreach (var r in roots) objects.Add(WriteObject(r, vw, keepInstances, top: true));
        var doc = new JsonObject { ["version"] = ContentReader.Version, ["objects"] = objects };
        var shared = vw.SharedValues(doc);
        if (shared.Count > 0)
        {
            // Definitions before their uses, for the reader of the file.
            doc.Remove("objects");
            doc[SharedSection.Key] = shared;
            doc["objects"] = objects;
        }
        var sb = new StringBuilder(4096);
        Format(doc, sb, 0);
        return sb.ToString();
    }

    /// <summary>Indented JSON with arrays of plain values (vectors, colours, curve keys) kept on one line.</summary>
    static void Format(JsonNode? node, StringBuilder sb, int indent)
    {
        switch (node)
        {
            case JsonObject o when o.Count > 0:
                sb.Append("{\n");
                int i = 0;
                foreach (var (key, value) in o)
                {
                    sb.Append(' ', indent + 2).Append('"').Append(JsonEncodedText.Encode(key).ToString()).Append("\": ");
                    Format(value, sb, indent + 2);
                    sb.Append(++i < o.Count ? ",\n" : "\n");
                }
                sb.Append(' ', indent).Append('}');
                break;
            case JsonArray a when a.Count > 0 && a.All(x => x is null or JsonValue):
                sb.Append('[');
                for (int k = 0; k < a.Count; k++) Scalar(a[k], sb.Append(k > 0 ? ", " : ""));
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
            case null: sb.Append("null"); break;
            default: Scalar(node, sb); break;
        }
    }

    static void Scalar(JsonNode? v, StringBuilder sb)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        switch (v)
        {
            case null: sb.Append("null"); break;
            case JsonValue x when x.TryGetValue(out float f): sb.Append(f.ToString(inv)); break;
            case JsonValue x when x.TryGetValue(out double d): sb.Append(d.ToString("R", inv)); break;
            case JsonValue x when x.TryGetValue(out bool b): sb.Append(b ? "true" : "false"); break;
            case JsonValue x when x.TryGetValue(out int i): sb.Append(i.ToString(inv)); break;
            case JsonValue x when x.TryGetValue(out string? s): sb.Append('"').Append(JsonEncodedText.Encode(s!).ToString()).Append('"'); break;
            default: sb.Append(v.ToJsonString()); break;
        }
    }

    /// <summary>Euler angles read back from a rotation carry float noise; 1e-4 degrees keep files stable across round trips.</summary>
    static Vector3 Tidy(Vector3 e)
    {
        static float R(float a) { var r = (float)Math.Round(a, 4) + 0f; return r >= 360f ? r - 360f : r; }
        return new Vector3(R(e.X), R(e.Y), R(e.Z));
    }

    static JsonObject WriteObject(SceneObject o, ValueWriter vw, bool keepInstances, bool top)
    {
        var path = vw.PathOf(o);
        if (keepInstances && !top && Template.OriginOf(o) is { } origin && Assets.PathOf(origin) is { } templatePath)
        {
            return new JsonObject
            {
                ["template"] = templatePath, ["name"] = o.Name, ["tag"] = o.Tag,
                ["layer"] = Layers.LayerToName(o.Layer) is { Length: > 0 } n ? n : o.Layer, ["active"] = o.ActiveSelf,
                ["position"] = vw.Write(o.Transform.LocalPosition, typeof(Vector3), path, "position"),
                ["euler"] = vw.Write(Tidy(o.Transform.LocalEuler), typeof(Vector3), path, "euler"),
                ["scale"] = vw.Write(o.Transform.LocalScale, typeof(Vector3), path, "scale"),
            };
        }
        var j = new JsonObject { ["name"] = o.Name };
        if (o.Tag != "Untagged") j["tag"] = o.Tag;
        if (o.Layer != 0) j["layer"] = Layers.LayerToName(o.Layer) is { Length: > 0 } ln ? ln : o.Layer;
        if (!o.ActiveSelf) j["active"] = false;
        var t = o.Transform;
        if (t.LocalPosition != Vector3.Zero) j["position"] = vw.Write(t.LocalPosition, typeof(Vector3), path, "position");
        if (t.LocalRotation != Quaternion.Identity) j["euler"] = vw.Write(Tidy(t.LocalEuler), typeof(Vector3), path, "euler");
        if (t.LocalScale != Vector3.One) j["scale"] = vw.Write(t.LocalScale, typeof(Vector3), path, "scale");

        var comps = new JsonArray();
        foreach (var c in o.Components)
        {
            if (c.GetType() == typeof(Transform) || c.IsRemoved) continue;
            ContentTypes.Register(c.GetType().Assembly);
            var entry = new JsonObject { ["type"] = ContentTypes.NameOf(c.GetType()) };
            var fields = vw.WriteMembers(c, path, "", 0);
            if (fields.Count > 0) entry["fields"] = fields;
            comps.Add(entry);
        }
        if (comps.Count > 0) j["components"] = comps;

        if (t.ChildCount > 0)
        {
            var children = new JsonArray();
            foreach (var c in t.Children) children.Add(WriteObject(c.Object, vw, keepInstances, top: false));
            j["children"] = children;
        }
        return j;
    }
}
