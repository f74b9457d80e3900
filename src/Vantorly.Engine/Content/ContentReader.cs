/*
 * Parses JSON text into a tree of ObjectNodes in two passes. ReadFile first collects the top-level
 * keys, then ReadObject walks the objects recursively, handing component entries to ReadComponent
 * and member values to ValueReader. One ReadContext per file travels through these calls and
 * carries the library, the shared values and the references still to be checked. Resolve runs
 * last, because a reference may name an object that stands later in the file; it turns paths into
 * child indices through Route. Reading stops at the first problem with an exception, so callers
 * never receive a partial tree.
 */
using System.Numerics;
using System.Text.Json;
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Content;

/// <summary>
/// Reads the content format (docs/content-format.md) into a checked <see cref="ContentFile"/>: every component type,
/// member, value, nested template, asset and reference is resolved here, so a file either reads completely or fails
/// with a <see cref="ContentException"/> naming the file, the object path and the field.
/// </summary>
static class ContentReader
{
    /// <summary>
    /// Each nested object costs two JSON levels, its own braces and the list around it: a top-level
    /// object sits at depth 3, its child at 5. A limit of 256 allows deeper trees than the parser's
    /// default of 64; text beyond it fails like invalid JSON.
    /// </summary>
    static readonly JsonDocumentOptions options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 256,
    };

    /// <summary>The current version of the format; files without "version" are read as this one.</summary>
    public const int Version = 1;

    public static Template ReadTemplate(string json, string file, AssetLibrary library, string path)
    {
        var cf = ReadFile(json, file, library);
        // Template.Root takes Roots[0] without a check and relies on this one. An empty "objects"
        // list passes ReadFile and is refused only here, while a scene may be empty.
        if (cf.Roots.Count != 1) throw new ContentException(file, "", "objects", $"a template holds exactly one top-level object, not {cf.Roots.Count}");
        return new Template(path, cf);
    }

    public static SceneAsset ReadScene(string json, string file, AssetLibrary library, string path) =>
        new(path, ReadFile(json, file, library));

    static ContentFile ReadFile(string json, string file, AssetLibrary library)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, options); }
        catch (JsonException ex)
        {
            throw new ContentException(file, "", "", $"not valid JSON at line {ex.LineNumber + 1}, byte {ex.BytePositionInLine + 1}: {ex.Message}", ex);
        }
        using (doc)
        {
            var cx = new ReadContext(file, library);
            var top = doc.RootElement;
            if (top.ValueKind != JsonValueKind.Object) throw cx.Fail("", "", "the file holds one JSON object with \"objects\"");
            // Held back until the loop ends, so that "shared" is complete before an object is
            // read, even when it stands after "objects" in the file.
            JsonElement? objects = null;
            foreach (var p in top.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "version":
                        if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int v) || v != Version)
                            throw cx.Fail("", "version", $"this engine reads version {Version}, not {ValueReader.Show(p.Value)}");
                        break;
                    case "objects": objects = p.Value; break;
                    case SharedSection.Key:
                        if (p.Value.ValueKind != JsonValueKind.Object) throw cx.Fail("", p.Name, "\"shared\" holds values by key: {\"key\": value, …}");
                        // The cloned element does not depend on the parsed document, which is
                        // disposed when this method returns. Entries are only stored here, not yet
                        // read as values.
                        foreach (var entry in p.Value.EnumerateObject())
                            if (entry.Name.Length == 0 || !cx.SharedJson.TryAdd(entry.Name, entry.Value.Clone()))
                                throw cx.Fail("", $"{SharedSection.Key}.{entry.Name}", entry.Name.Length == 0 ? "a shared value needs a key" : "appears twice");
                        break;
                    default: throw cx.Fail("", p.Name, "unknown key of the file (allowed: version, shared, objects)");
                }
            }
            // The pattern fails both when the key is missing and when its value is not a list.
            if (objects is not { ValueKind: JsonValueKind.Array } list) throw cx.Fail("", "objects", "the file needs \"objects\": a list of objects");
            var roots = new List<ObjectNode>();
            foreach (var o in list.EnumerateArray()) roots.Add(ReadObject(o, "", cx));
            // A key counts as used once it is in cx.Shared, so this test makes sense only after
            // the objects have been read. Run earlier, it would reject shared values that are
            // used.
            if (cx.SharedJson.Keys.FirstOrDefault(k => !cx.Shared.ContainsKey(k)) is { } unused)
                throw cx.Fail("", $"{SharedSection.Key}.{unused}", "is not used by any member of the file");
            Resolve(cx, roots);
            return new ContentFile(file, roots);
        }
    }

    static readonly string[] objectKeys = ["name", "tag", "layer", "active", "position", "euler", "scale", "components", "children", "template"];
    /// <summary>
    /// Without "components" and "children": an instance can be renamed and placed, but its inside
    /// comes from the nested template alone.
    /// </summary>
    static readonly string[] instanceKeys = ["name", "tag", "layer", "active", "position", "euler", "scale", "template"];

    /// <summary>
    /// Reads one object and, by recursion, its children; parentPath is empty for a top-level
    /// object. Keys that are absent leave the node's members at their initial values.
    /// </summary>
    static ObjectNode ReadObject(JsonElement e, string parentPath, ReadContext cx)
    {
        if (e.ValueKind != JsonValueKind.Object) throw cx.Fail(parentPath, "", $"expected an object, got {ValueReader.Show(e)}");
        // A JSON document may repeat a key, so the properties are gathered first and a repetition
        // is an error instead of one value silently winning.
        var keys = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var p in e.EnumerateObject())
            if (!keys.TryAdd(p.Name, p.Value)) throw cx.Fail(parentPath, p.Name, "appears twice");

        var n = new ObjectNode();
        bool isInstance = keys.ContainsKey("template");
        if (keys.TryGetValue("name", out var nameEl))
        {
            if (nameEl.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(nameEl.GetString()))
                throw cx.Fail(parentPath, "name", "a name is a non-empty text");
            n.Name = nameEl.GetString()!;
            n.NameOverridden = true;
        }
        else if (!isInstance) throw cx.Fail(parentPath, "name", "every object needs a name");

        if (isInstance)
        {
            var tp = keys["template"];
            // An unnamed instance takes its name from the template, which is not loaded yet, so
            // errors up to that point show a placeholder such as "Rig/(template)".
            var where = Join(parentPath, n.NameOverridden ? n.Name : "(template)");
            if (tp.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(tp.GetString())) throw cx.Fail(where, "template", "a template path is a text");
            Template? nested;
            string problem;
            // A template that is itself broken throws from its own reading. Wrapping that error
            // adds the place in this file that uses it and keeps the inner message.
            try { nested = (Template?)cx.Library.TryLoad(typeof(Template), tp.GetString()!, out problem); }
            catch (ContentException inner) { throw cx.Fail(where, "template", $"template '{tp.GetString()}' is broken: {inner.Message}", inner); }
            if (nested == null) throw cx.Fail(where, "template", problem);
            n.Nested = nested;
            if (!n.NameOverridden) n.Name = nested.Name;
        }
        // Needed before the components and children are read: ReadComponent takes its error path
        // from the node, and children build theirs on it.
        n.PathInFile = Join(parentPath, n.Name);
        var path = n.PathInFile;

        var allowed = isInstance ? instanceKeys : objectKeys;
        foreach (var k in keys.Keys)
            if (!allowed.Contains(k))
                throw cx.Fail(path, k, isInstance ? "a template instance takes only name, tag, layer, active, position, euler and scale" : $"unknown key of an object (allowed: {string.Join(", ", objectKeys)})");

        if (keys.TryGetValue("tag", out var tag))
            n.Tag = tag.ValueKind == JsonValueKind.String ? tag.GetString() : throw cx.Fail(path, "tag", "a tag is a text");
        if (keys.TryGetValue("layer", out var layer)) n.Layer = ReadLayer(layer, cx, path);
        if (keys.TryGetValue("active", out var active))
            n.Active = active.ValueKind is JsonValueKind.True or JsonValueKind.False ? active.GetBoolean() : throw cx.Fail(path, "active", "active is true or false");
        if (keys.TryGetValue("position", out var pos)) n.Position = Vec3(pos, cx, path, "position");
        if (keys.TryGetValue("euler", out var eul)) n.Euler = Vec3(eul, cx, path, "euler");
        // A single number scales all axes alike: 2 becomes (2, 2, 2).
        if (keys.TryGetValue("scale", out var sc))
            n.Scale = sc.ValueKind == JsonValueKind.Number ? new Vector3(sc.GetSingle()) : Vec3(sc, cx, path, "scale");

        if (keys.TryGetValue("components", out var comps))
        {
            if (comps.ValueKind != JsonValueKind.Array) throw cx.Fail(path, "components", "components is a list");
            // Tells the value reading which object the component belongs to. It is cleared before
            // the children, which set it to themselves in turn.
            cx.Current = n;
            foreach (var c in comps.EnumerateArray()) ReadComponent(c, n, cx);
            cx.Current = null;
        }
        if (keys.TryGetValue("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) throw cx.Fail(path, "children", "children is a list");
            // List order matters, since Route stores positions in this list.
            foreach (var c in children.EnumerateArray()) n.Children.Add(ReadObject(c, path, cx));
        }
        return n;
    }

    static void ReadComponent(JsonElement e, ObjectNode n, ReadContext cx)
    {
        var path = n.PathInFile;
        if (e.ValueKind != JsonValueKind.Object) throw cx.Fail(path, "components", $"a component is {{\"type\": …, \"fields\": {{…}}}}, got {ValueReader.Show(e)}");
        string? typeName = null;
        JsonElement? fields = null;
        foreach (var p in e.EnumerateObject())
        {
            if (p.Name == "type" && p.Value.ValueKind == JsonValueKind.String) typeName = p.Value.GetString();
            else if (p.Name == "fields" && p.Value.ValueKind == JsonValueKind.Object) fields = p.Value;
            else throw cx.Fail(path, p.Name, "a component has \"type\" (a text) and \"fields\" (an object)");
        }
        if (string.IsNullOrEmpty(typeName)) throw cx.Fail(path, "components", "a component needs \"type\"");
        if (!ContentTypes.TryFind(typeName, out var type, out var problem)) throw cx.Fail(path, typeName, problem!);
        if (type!.IsAbstract) throw cx.Fail(path, typeName, $"{type.Name} is abstract; name a concrete component");
        if (type.GetConstructor(Type.EmptyTypes) == null) throw cx.Fail(path, typeName, $"{type.Name} has no public parameterless constructor");

        // Where the fields go: a transform subclass replaces the object's transform type and fills
        // TransformFields, while other types get a ComponentNode of their own.
        List<FieldSet> target;
        if (typeof(Transform).IsAssignableFrom(type))
        {
            if (type == typeof(Transform)) throw cx.Fail(path, typeName, "the transform is given by position, euler and scale");
            // Plain Transform was refused above, so a type other than Transform here means an
            // earlier entry has already chosen one.
            if (n.TransformType != typeof(Transform)) throw cx.Fail(path, typeName, "an object has one transform");
            n.TransformType = type;
            target = n.TransformFields;
        }
        else
        {
            var cn = new ComponentNode(type);
            n.Components.Add(cn);
            target = cn.Fields;
        }
        // The component was added before this point, so an entry with only "type" still counts.
        if (fields == null) return;
        var shape = TypeShape.Of(type);
        foreach (var f in fields.Value.EnumerateObject())
        {
            var label = $"{typeName}.{f.Name}";
            if (target.Any(x => x.Slot.Name == f.Name)) throw cx.Fail(path, label, "appears twice");
            if (!shape.TryGet(f.Name, out var slot)) throw cx.Fail(path, label, ValueReader.UnknownMember(shape, f.Name));
            target.Add(new FieldSet(slot, ValueReader.Read(f.Value, slot.Type, cx, path, label), label));
        }
    }

    static int ReadLayer(JsonElement e, ReadContext cx, string path)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            int l = Layers.NameToLayer(e.GetString()!);
            return l >= 0 ? l : throw cx.Fail(path, "layer", $"unknown layer '{e.GetString()}'");
        }
        // A fraction such as 1.5 fails TryGetInt32, and 32 is outside the range; both fall through
        // to the error.
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i) && i is >= 0 and < 32) return i;
        throw cx.Fail(path, "layer", "a layer is a layer name (or a number 0…31)");
    }

    static Vector3 Vec3(JsonElement e, ReadContext cx, string path, string field)
    {
        // Relies on ValueReader giving a ConstNode with a Vector3 for this type; another node kind
        // would end in a cast exception that names no file or field.
        var v = (Vector3)((ConstNode)ValueReader.Read(e, typeof(Vector3), cx, path, field)).Value!;
        return v;
    }

    /// <summary>
    /// Top-level names get no leading slash, which matches the paths Route splits: "Rig", then
    /// "Rig/Wheel".
    /// </summary>
    static string Join(string parent, string name) => parent.Length == 0 ? name : parent + "/" + name;

    // ---------- references ----------

    /// <summary>Turns every reference's path into child indices and checks that the component it names is there.</summary>
    static void Resolve(ReadContext cx, List<ObjectNode> roots)
    {
        foreach (var r in cx.Refs)
        {
            ObjectNode? node;
            // A binding with an empty path means its owner and gets no route. Other references
            // with an empty path go to Route, which rejects them.
            if (r is BindingNode && r.Path.Length == 0) node = r.Owner;
            else
            {
                r.Route = Route(r.Path, roots, out node, out var problem);
                if (r.Route == null) throw cx.Fail(r.WhereObject, r.WhereField, problem);
            }
            // Route always sets the node when it succeeds, so only an empty-path binding without
            // an owner stops here, with no component to check.
            if (node == null) continue;
            switch (r)
            {
                case ComponentRefNode c:
                    // Index counts from zero among the matching components: index 1 needs two of
                    // them, so a count of 1 fails and is reported as "#1".
                    if (Count(node, c.Type) <= c.Index)
                        throw cx.Fail(r.WhereObject, r.WhereField, $"'{r.Path}' has no {c.Type.Name}" + (c.Index > 0 ? $" #{c.Index}" : ""));
                    break;
                case BindingNode b when b.Component != nameof(SceneObject):
                    var type = ContentTypes.Find(b.Component)!;
                    // The binding may name a base class, so its operation and argument are checked
                    // against the type actually present: the transform if it fits, else the first
                    // matching component in list order.
                    var concrete = type.IsAssignableFrom(node.EffectiveTransformType) ? node.EffectiveTransformType
                        : node.EffectiveComponentTypes.FirstOrDefault(type.IsAssignableFrom);
                    if (concrete == null)
                        throw cx.Fail(r.WhereObject, r.WhereField, $"binding target '{(r.Path.Length > 0 ? r.Path : node.PathInFile)}' has no {b.Component}");
                    if (Binding.Problem(concrete, b.Operation, b.Argument) is { } why) throw cx.Fail(r.WhereObject, r.WhereField, why);
                    break;
            }
        }
    }

    /// <summary>
    /// Derived types count as well. For a base class shared by the transform and two components the
    /// result is 3.
    /// </summary>
    static int Count(ObjectNode n, Type type) =>
        (type.IsAssignableFrom(n.EffectiveTransformType) ? 1 : 0) + n.EffectiveComponentTypes.Count(type.IsAssignableFrom);

    /// <summary>
    /// Walks a slash path from the top-level objects down and returns the position taken at each
    /// level, or null with a problem. With roots Rig, Body and Body's children Wing, Tail,
    /// "Body/Tail" gives [1, 1]. On failure the node may hold the last object reached, so use it
    /// only with a non-null result.
    /// </summary>
    static int[]? Route(string path, List<ObjectNode> roots, out ObjectNode? node, out string problem)
    {
        node = null;
        var parts = path.Split('/');
        // Refuses an empty path as well as "/A", "A/" and "A//B".
        if (parts.Any(p => p.Length == 0)) { problem = $"reference '{path}' is not a slash path of object names"; return null; }
        var route = new int[parts.Length];
        IReadOnlyList<ObjectNode> level = roots;
        string walked = "";
        for (int i = 0; i < parts.Length; i++)
        {
            int at = -1;
            // Names need not be unique among siblings; the first match wins.
            for (int k = 0; k < level.Count; k++) if (level[k].EffectiveName == parts[i]) { at = k; break; }
            if (at < 0)
            {
                problem = $"reference '{path}' does not resolve: " + (i == 0 ? $"no top-level object '{parts[0]}'" : $"'{walked}' has no child '{parts[i]}'");
                return null;
            }
            route[i] = at;
            node = level[at];
            walked = Join(walked, parts[i]);
            // Uses the effective children, so a path can continue into the objects of a nested
            // template.
            level = node.EffectiveChildren;
        }
        problem = "";
        return route;
    }
}
