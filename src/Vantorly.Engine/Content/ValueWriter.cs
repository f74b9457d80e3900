using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;
using Vantorly.Engine.Curves;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Content;

/// <summary>Writes C# values in the content format; the inverse of <see cref="ValueReader"/>.</summary>
sealed class ValueWriter
{
    readonly Dictionary<SceneObject, string> paths = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<SceneObject> shadowed = new(ReferenceEqualityComparer.Instance);

    public const string File = "(writer)";

    // Every place a material or mesh was written in place, by the value written: those written more than once
    // become entries of the file's "shared" section (see SharedValues).
    readonly Dictionary<object, List<JsonObject>> sharable = new(ReferenceEqualityComparer.Instance);
    readonly List<object> sharableOrder = new();
    // Off while a member's default is written: those nodes never reach the file.
    bool recording = true;

    /// <summary>Learns the path of every object of the trees; objects behind an earlier sibling of the same name cannot be referred to.</summary>
    public ValueWriter(IReadOnlyList<SceneObject> roots) => Learn(roots.Select(r => r.Transform).ToList(), "", false);

    void Learn(IReadOnlyList<Transform> level, string prefix, bool hidden)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var t in level)
        {
            var o = t.Object;
            bool h = hidden || !names.Add(o.Name);
            paths[o] = prefix.Length == 0 ? o.Name : prefix + "/" + o.Name;
            if (h) shadowed.Add(o);
            Learn(t.Children, paths[o], h);
        }
    }

    public string PathOf(SceneObject o) => paths[o];

    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> writable = new();

    /// <summary>True for member types the format holds; the writer skips the others (delegates, dictionaries, objects).</summary>
    public static bool CanWrite(Type t) => writable.GetOrAdd(t, Decide);

    static bool Decide(Type t)
    {
        t = Nullable.GetUnderlyingType(t) ?? t;
        if (t.IsPrimitive || t == typeof(string) || t == typeof(decimal) || t.IsEnum) return t != typeof(char) && t != typeof(IntPtr) && t != typeof(UIntPtr);
        if (t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Vector4) || t == typeof(Quaternion) || t == typeof(RectF) ||
            t == typeof(Color4) || t == typeof(Keyframe) || t == typeof(Curve) || t == typeof(Binding) || t == typeof(SceneObject))
            return true;
        if (typeof(Component).IsAssignableFrom(t) || t.IsInterface) return ValueReader.ElementType(t) is not { } el || CanWrite(el);
        if (ValueReader.ElementType(t) is { } e) return CanWrite(e);
        return AssetLoaders.Serves(t) || ValueReader.IsPlain(t);
    }

    public JsonNode? Write(object? v, Type declared, string obj, string field, int depth = 0)
    {
        if (depth > 32) throw Fail(obj, field, "values nest too deeply (a cycle?)");
        if (v == null) return null;
        var t = Nullable.GetUnderlyingType(declared) ?? declared;
        switch (v)
        {
            case bool b: return JsonValue.Create(b);
            case string s: return JsonValue.Create(s);
            case float f: return Number(f);
            case double d: return Number(d);
            case decimal m: return JsonValue.Create(m);
            case Enum en: return JsonValue.Create(en.ToString());
            case Vector2 a: return Arr(a.X, a.Y);
            case Vector3 a: return Arr(a.X, a.Y, a.Z);
            case Vector4 a: return Arr(a.X, a.Y, a.Z, a.W);
            case Quaternion q: return Arr(q.X, q.Y, q.Z, q.W);
            case RectF r: return Arr(r.X, r.Y, r.W, r.H);
            case Color4 c: return Arr(c.R, c.G, c.B, c.A);
            case Keyframe k: return Key(k);
            case Curve cv: return new JsonArray(cv.Keys.Select(k => (JsonNode?)Key(k)).ToArray());
            case Binding bd: return WriteBinding(bd, obj, field);
            case SceneObject so: return new JsonObject { ["ref"] = RefPath(so, obj, field) };
            case Component c:
            {
                var j = new JsonObject { ["ref"] = RefPath(c.Object, obj, field) };
                int index = 0;
                foreach (var x in c.Object.Components)
                {
                    if (x == c) break;
                    if (t.IsInstanceOfType(x)) index++;
                }
                if (index > 0) j["index"] = index;
                return j;
            }
        }
        if (ValueReader.IsInteger(v.GetType())) return JsonValue.Create(Convert.ToDecimal(v, CultureInfo.InvariantCulture));
        if (ValueReader.ElementType(t) is { } el && v is System.Collections.IEnumerable items)
        {
            var arr = new JsonArray();
            int i = 0;
            foreach (var x in items) arr.Add(Write(x, el, obj, $"{field}[{i++}]", depth + 1));
            return arr;
        }
        if (Assets.PathOf(v) is { } path) return new JsonObject { ["asset"] = path };
        if (ValueReader.IsPlain(v.GetType()) && v.GetType() == t)
        {
            var members = WriteMembers(v, obj, field, depth);
            if (recording && SharedSection.CanShare(t)) Remember(v, members);
            return members;
        }
        throw Fail(obj, field, $"cannot write a {v.GetType().Name} (an asset made by code, or a type the format does not hold)");
    }

    /// <summary>The members of a component or plain value that differ from a freshly made one.</summary>
    public JsonObject WriteMembers(object v, string obj, string field, int depth)
    {
        var j = new JsonObject();
        var def = TypeShape.DefaultOf(v.GetType());
        // A renderer showing a built-in primitive names it in place of writing its mesh out.
        string? primitive = v is MeshRenderer r ? PrimitiveNames.Of(r.Mesh, r.Primitive) : null;
        foreach (var slot in TypeShape.Of(v.GetType()).Members)
        {
            // Reading such a member has an effect (a renderer's own material is made on first read); the member it
            // derives from carries its value.
            if (slot.NotCopied || !CanWrite(slot.Type)) continue;
            var label = field.Length == 0 ? ContentTypes.NameOf(v.GetType()) + "." + slot.Name : field + "." + slot.Name;
            if (v is MeshRenderer)
            {
                if (slot.Name == nameof(MeshRenderer.Mesh) && primitive != null) continue;
                if (slot.Name == nameof(MeshRenderer.Primitive))
                {
                    // A stale name beside a mesh of another shape would replace that mesh when read back.
                    if (primitive != null) j[slot.Name] = primitive;
                    continue;
                }
            }
            var node = Write(slot.Get(v), slot.Type, obj, label, depth + 1);
            if (def != null && SameAsDefault(node, def, slot)) continue;
            j[slot.Name] = node;
        }
        return j;
    }

    // The default of a member, as written; computed once per member. Absent when it cannot be written.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<MemberSlot, (bool ok, JsonNode? node)> defaultNodes = new();

    bool SameAsDefault(JsonNode? node, object def, MemberSlot slot)
    {
        var (ok, d) = defaultNodes.GetOrAdd(slot, s =>
        {
            bool was = recording;
            recording = false;
            try { return (true, Write(s.Get(def), s.Type, "", "")); }
            catch (Exception) { return (false, null); }
            finally { recording = was; }
        });
        return ok && JsonNode.DeepEquals(node, d);
    }

    void Remember(object value, JsonObject node)
    {
        if (!sharable.TryGetValue(value, out var places)) { sharable[value] = places = new List<JsonObject>(); sharableOrder.Add(value); }
        places.Add(node);
    }

    /// <summary>
    /// Replaces every material and mesh written in place more than once by <c>{"shared": key}</c> and returns the
    /// entries of the file's "shared" section (key: the value's name, made unique), in order of first use. Call once,
    /// after every object is written: places left out as equal to a default are not counted.
    /// </summary>
    public JsonObject SharedValues(JsonNode document)
    {
        var section = new JsonObject();
        foreach (var value in sharableOrder)
        {
            var places = sharable[value].Where(n => n.Root == document).ToList();
            if (places.Count < 2) continue;
            var key = SharedSection.KeyFor(value, section);
            section[key] = places[0].DeepClone();
            foreach (var n in places) n.ReplaceWith(new JsonObject { [SharedSection.Key] = key });
        }
        return section;
    }

    JsonObject WriteBinding(Binding b, string obj, string field)
    {
        var j = new JsonObject();
        if (b.Target != null) j["target"] = RefPath(b.Target, obj, field);
        j["component"] = b.Component;
        j["operation"] = b.Operation;
        var a = b.Argument;
        switch (a.Kind)
        {
            case BindingArgumentKind.Int: j["int"] = a.Int; break;
            case BindingArgumentKind.Float: j["float"] = Number(a.Float); break;
            case BindingArgumentKind.String: j["string"] = a.String ?? ""; break;
            case BindingArgumentKind.Bool: j["bool"] = a.Bool; break;
            case BindingArgumentKind.ControlValue: j["controlValue"] = true; break;
        }
        return j;
    }

    string RefPath(SceneObject target, string obj, string field)
    {
        if (!paths.TryGetValue(target, out var p)) throw Fail(obj, field, $"refers to '{target.Path}', which is not part of what is written");
        if (shadowed.Contains(target)) throw Fail(obj, field, $"refers to '{p}', but an earlier object has the same path; rename one of them");
        return p;
    }

    static JsonNode Number(double d) =>
        double.IsNaN(d) ? JsonValue.Create("NaN") : double.IsPositiveInfinity(d) ? JsonValue.Create("Infinity") :
        double.IsNegativeInfinity(d) ? JsonValue.Create("-Infinity") : JsonValue.Create(d);

    static JsonNode Number(float f) =>
        float.IsNaN(f) ? JsonValue.Create("NaN") : float.IsPositiveInfinity(f) ? JsonValue.Create("Infinity") :
        float.IsNegativeInfinity(f) ? JsonValue.Create("-Infinity") : JsonValue.Create(f);

    static JsonArray Arr(params float[] v) => new(v.Select(x => (JsonNode?)Number(x)).ToArray());
    static JsonArray Key(Keyframe k) => Arr(k.Time, k.Value, k.InTangent, k.OutTangent);

    static ContentException Fail(string obj, string field, string problem) => new(File, obj, field, problem);
}
