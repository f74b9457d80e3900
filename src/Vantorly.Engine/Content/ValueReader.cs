/*
 * Checks JSON values against C# member types and turns them into nodes from which the object tree
 * is built later. Read is the entry point: it picks a branch by type, calls itself for list items,
 * plain members and shared definitions, and passes depth along to bound the nesting. Values known
 * at once become constant nodes, while references and bindings are queued in the context's Refs,
 * because their targets may not have been read yet. The context also holds the shared values and
 * the current object, which has to be set before members are read so that queued nodes get their
 * owner. Problems surface as a ContentException that carries the object path and a field label
 * extended on the way down, such as "levels[2].mesh".
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Vantorly.Engine.Core;
using Vantorly.Engine.Curves;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Content;

/// <summary>Where the reader is: the file, its library, and the references waiting to be resolved once the whole file is read.</summary>
sealed class ReadContext
{
    public ReadContext(string file, AssetLibrary library) { File = file; Library = library; }
    public string File { get; }
    public AssetLibrary Library { get; }
    /// <summary>
    /// Grows in reading order. ReadShared compares its length before and after a definition to
    /// detect references inside it.
    /// </summary>
    public List<RefNode> Refs { get; } = new();
    /// <summary>The object whose members are being read.</summary>
    public ObjectNode? Current;
    /// <summary>The file's "shared" section as written, by key; each entry is read at its first use, as the type used there.</summary>
    public Dictionary<string, JsonElement> SharedJson { get; } = new(StringComparer.Ordinal);
    /// <summary>The shared values read so far, by key.</summary>
    public Dictionary<string, SharedNode> Shared { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Builds the exception without throwing it, so callers can write "throw cx.Fail(...)" inside
    /// expressions and the compiler sees that the path ends there.
    /// </summary>
    public ContentException Fail(string objectPath, string field, string problem, Exception? inner = null) =>
        new(File, objectPath, field, problem, inner);
}

/// <summary>
/// Turns a JSON value into a <see cref="ValueNode"/> for a member of a known C# type. The member's type decides
/// how the JSON is read: numbers, bools, texts, enumerations by name, vectors and colours as arrays, curves as
/// arrays of keys, lists, references ({"ref": path}), assets ({"asset": path} or a path text), bindings and
/// plain data objects.
/// </summary>
static class ValueReader
{
    /// <summary>
    /// The order of the type tests matters: lists come before interfaces, because
    /// IReadOnlyList&lt;T&gt; is an interface too, and the shared and asset forms come before plain
    /// data, which would take their keys for member names.
    /// </summary>
    public static ValueNode Read(JsonElement e, Type type, ReadContext cx, string obj, string field, int depth = 0)
    {
        // Depths 0 to 32 are accepted; the value at depth 33 fails with a located error instead of
        // risking a stack overflow.
        if (depth > 32) throw cx.Fail(obj, field, "values nest too deeply");
        var under = Nullable.GetUnderlyingType(type);
        if (e.ValueKind == JsonValueKind.Null)
        {
            // Null is refused for int but accepted for int? and for reference types such as
            // string.
            if (type.IsValueType && under == null) throw cx.Fail(obj, field, $"null is not a {Describe(type)}");
            return new ConstNode(null);
        }
        var t = under ?? type;

        if (t == typeof(bool))
        {
            if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) return new ConstNode(e.GetBoolean());
            throw cx.Fail(obj, field, $"expected true or false, got {Show(e)}");
        }
        if (IsInteger(t)) return new ConstNode(ReadInteger(e, t, cx, obj, field));
        if (t == typeof(float) || t == typeof(double) || t == typeof(decimal))
        {
            double d = ReadNumber(e, cx, obj, field);
            // The cast to object makes each branch box its own type. Reflection does not narrow a
            // boxed double into a float field, so the float case has to be boxed as a float.
            return new ConstNode(t == typeof(float) ? (float)d : t == typeof(double) ? d : (object)(decimal)d);
        }
        if (t == typeof(string))
        {
            if (e.ValueKind == JsonValueKind.String) return new ConstNode(e.GetString());
            throw cx.Fail(obj, field, $"expected a text, got {Show(e)}");
        }
        if (t.IsEnum) return new ConstNode(ReadEnum(e, t, cx, obj, field));
        if (t == typeof(Vector2)) { var v = Floats(e, 2, 2, cx, obj, field); return new ConstNode(new Vector2(v[0], v[1])); }
        if (t == typeof(Vector3)) { var v = Floats(e, 3, 3, cx, obj, field); return new ConstNode(new Vector3(v[0], v[1], v[2])); }
        if (t == typeof(Vector4)) { var v = Floats(e, 4, 4, cx, obj, field); return new ConstNode(new Vector4(v[0], v[1], v[2], v[3])); }
        if (t == typeof(Quaternion)) { var v = Floats(e, 4, 4, cx, obj, field); return new ConstNode(new Quaternion(v[0], v[1], v[2], v[3])); }
        if (t == typeof(RectF)) { var v = Floats(e, 4, 4, cx, obj, field); return new ConstNode(new RectF(v[0], v[1], v[2], v[3])); }
        if (t == typeof(Color4)) return new ConstNode(ReadColor(e, cx, obj, field));
        if (t == typeof(Keyframe)) return new ConstNode(ReadKey(e, cx, obj, field));
        if (t == typeof(Curve)) return ReadCurve(e, cx, obj, field);
        if (t == typeof(Binding)) return ReadBinding(e, cx, obj, field);

        var element = ElementType(t);
        if (element != null)
        {
            if (e.ValueKind != JsonValueKind.Array) throw cx.Fail(obj, field, $"expected a list, got {Show(e)}");
            // Falls through to the item-by-item path when PlainFloats gives up, for example on a
            // list that contains "NaN", which ReadNumber accepts.
            if (t == typeof(float[]) && PlainFloats(e) is { } floats) return new FloatArrayNode(floats);
            var items = new ValueNode[e.GetArrayLength()];
            int i = 0;
            foreach (var x in e.EnumerateArray()) { items[i] = Read(x, element, cx, obj, $"{field}[{i}]", depth + 1); i++; }
            // A member declared as a list interface gets List<T> as its concrete type, since an
            // interface cannot be constructed; an array keeps its own type.
            return new ListNode(t.IsArray ? t : typeof(List<>).MakeGenericType(element), element, items);
        }

        // List interfaces were handled above, so an interface that gets here is read as a
        // reference to a component that implements it.
        if (t == typeof(SceneObject) || typeof(Component).IsAssignableFrom(t) || t.IsInterface)
            return ReadRef(e, t, cx, obj, field);

        if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty(SharedSection.Key, out _))
            return ReadShared(e, t, cx, obj, field, depth);

        // A bare text reaches this point only when the member is not a string, enum, colour or
        // other type handled above, so it can be taken as an asset path.
        if (e.ValueKind == JsonValueKind.String || (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("asset", out _)))
            return ReadAsset(e, t, cx, obj, field);

        if (e.ValueKind == JsonValueKind.Object && IsPlain(t)) return ReadPlain(e, t, cx, obj, field, depth);
        throw cx.Fail(obj, field, $"cannot read {Show(e)} as {Describe(t)}");
    }

    /// <summary>Element type of arrays, List&lt;T&gt; and the list interfaces; null for anything else.</summary>
    public static Type? ElementType(Type t)
    {
        // Arrays with more than one dimension give null, as one flat list of items does not
        // describe their shape.
        if (t.IsArray) return t.GetArrayRank() == 1 ? t.GetElementType() : null;
        if (!t.IsGenericType) return null;
        var g = t.GetGenericTypeDefinition();
        if (g == typeof(List<>) || g == typeof(IList<>) || g == typeof(IReadOnlyList<>) || g == typeof(ICollection<>) ||
            g == typeof(IReadOnlyCollection<>) || g == typeof(IEnumerable<>))
            return t.GetGenericArguments()[0];
        return null;
    }

    /// <summary>A class or struct the reader can make and fill member by member.</summary>
    public static bool IsPlain(Type t) =>
        !t.IsAbstract && !t.IsInterface && !typeof(Delegate).IsAssignableFrom(t) && t != typeof(object) && !t.IsPointer &&
        !typeof(System.Collections.IEnumerable).IsAssignableFrom(t) && t != typeof(SceneObject) && !typeof(Component).IsAssignableFrom(t) &&
        (t.IsValueType || t.GetConstructor(Type.EmptyTypes) != null) && !t.IsGenericTypeDefinition;

    public static bool IsInteger(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte) || t == typeof(sbyte) ||
        t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort);

    /// <summary>
    /// Returns the number boxed as exactly type t, ready to be set by reflection. ReadBinding uses
    /// it for its "int" argument as well, so a list of layer names works there too.
    /// </summary>
    static object ReadInteger(JsonElement e, Type t, ReadContext cx, string obj, string field)
    {
        // A list of layer names in a whole-number member is a layer mask.
        if (e.ValueKind == JsonValueKind.Array && t == typeof(int))
        {
            int mask = 0;
            foreach (var x in e.EnumerateArray())
            {
                if (x.ValueKind != JsonValueKind.String) throw cx.Fail(obj, field, "a layer mask lists layer names");
                int l = Layers.NameToLayer(x.GetString()!);
                if (l < 0) throw cx.Fail(obj, field, $"unknown layer '{x.GetString()}'");
                // Each name sets the bit of its layer number: layers 3 and 5 give 8 | 32 = 40. An
                // empty list gives 0, and a repeated name changes nothing.
                mask |= 1 << l;
            }
            return mask;
        }
        // The kind is tested first because TryGetInt64 throws on anything but a number. It returns
        // false for 1.5 and for values outside the range of long.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt64(out long v))
            throw cx.Fail(obj, field, $"expected a whole number, got {Show(e)}");
        // ChangeType checks the range of the target type, so 300 for a byte or -1 for a uint
        // becomes a located error and does not wrap around.
        try { return Convert.ChangeType(v, t, CultureInfo.InvariantCulture); }
        catch (OverflowException) { throw cx.Fail(obj, field, $"{v} is out of range for {Describe(t)}"); }
    }

    /// <summary>
    /// A list of JSON numbers read straight into floats (a terrain's heights are some 150,000 of them), or null when
    /// an entry is anything else, which the general path then reads or reports.
    /// </summary>
    static float[]? PlainFloats(JsonElement e)
    {
        var a = new float[e.GetArrayLength()];
        int i = 0;
        foreach (var x in e.EnumerateArray())
        {
            // Gives up at the first entry that is not a number and reports nothing itself; the
            // caller then reads the whole list again with an index in each label.
            if (x.ValueKind != JsonValueKind.Number) return null;
            a[i++] = (float)x.GetDouble();
        }
        return a;
    }

    static double ReadNumber(JsonElement e, ReadContext cx, string obj, string field)
    {
        if (e.ValueKind == JsonValueKind.Number) return e.GetDouble();
        // JSON has no literals for these three values, so they are written as texts, matched with
        // exact case. Any other text leaves the switch and fails below.
        if (e.ValueKind == JsonValueKind.String)
            switch (e.GetString())
            {
                case "NaN": return double.NaN;
                case "Infinity": return double.PositiveInfinity;
                case "-Infinity": return double.NegativeInfinity;
            }
        throw cx.Fail(obj, field, $"expected a number, got {Show(e)}");
    }

    /// <summary>
    /// Accepts names in exact case only; numbers are refused even where they match a declared
    /// value.
    /// </summary>
    static object ReadEnum(JsonElement e, Type t, ReadContext cx, string obj, string field)
    {
        if (e.ValueKind != JsonValueKind.String) throw cx.Fail(obj, field, $"expected a name of {t.Name} ({string.Join(", ", Enum.GetNames(t))}), got {Show(e)}");
        var s = e.GetString()!;
        bool flags = t.IsDefined(typeof(FlagsAttribute), false);
        // Only a [Flags] enumeration is split at commas. For other enumerations "A, B" stays one
        // part and fails the name check below.
        var parts = flags ? s.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries) : [s];
        ulong bits = 0;
        foreach (var p in parts)
        {
            if (!Enum.GetNames(t).Contains(p, StringComparer.Ordinal))
                throw cx.Fail(obj, field, $"'{p}' is not a name of {t.Name} ({string.Join(", ", Enum.GetNames(t))})");
            // Combines the parts by OR: names with the values 1 and 4 give 5. A flags text with
            // nothing but commas has no parts and gives 0.
            bits |= Convert.ToUInt64(Enum.Parse(t, p), CultureInfo.InvariantCulture);
        }
        return Enum.ToObject(t, bits);
    }

    /// <summary>
    /// Both bounds are inclusive and the result has the length of the JSON list, so callers that
    /// allow a range must check Length before they index the optional entries.
    /// </summary>
    static float[] Floats(JsonElement e, int min, int max, ReadContext cx, string obj, string field)
    {
        string want = min == max ? $"{min} numbers" : $"{min} to {max} numbers";
        if (e.ValueKind != JsonValueKind.Array) throw cx.Fail(obj, field, $"expected [{want}], got {Show(e)}");
        int n = e.GetArrayLength();
        if (n < min || n > max) throw cx.Fail(obj, field, $"expected {want}, got {n}");
        var v = new float[n];
        int i = 0;
        foreach (var x in e.EnumerateArray()) v[i++] = (float)ReadNumber(x, cx, obj, field);
        return v;
    }

    static Color4 ReadColor(JsonElement e, ReadContext cx, string obj, string field)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            if (Color4.TryParseHex(e.GetString()!, out var c)) return c;
            throw cx.Fail(obj, field, $"expected a colour \"#rrggbb\" or \"#rrggbbaa\", got {Show(e)}");
        }
        var v = Floats(e, 3, 4, cx, obj, field);
        // Three numbers mean an opaque colour: [1, 0, 0] gets alpha 1.
        return new Color4(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
    }

    static Keyframe ReadKey(JsonElement e, ReadContext cx, string obj, string field)
    {
        // Three numbers lie within the 2 to 4 that Floats accepts below, but would leave the
        // outgoing tangent v[3] out of range, so they are refused first.
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 3)
            throw cx.Fail(obj, field, "a curve key is [time, value] or [time, value, inTangent, outTangent]");
        var v = Floats(e, 2, 4, cx, obj, field);
        return v.Length == 2 ? new Keyframe(v[0], v[1]) : new Keyframe(v[0], v[1], v[2], v[3]);
    }

    static ValueNode ReadCurve(JsonElement e, ReadContext cx, string obj, string field)
    {
        if (e.ValueKind != JsonValueKind.Array) throw cx.Fail(obj, field, $"expected a curve: a list of keys [time, value(, inTangent, outTangent)], got {Show(e)}");
        var keys = new List<Keyframe>();
        int i = 0;
        foreach (var k in e.EnumerateArray()) keys.Add(ReadKey(k, cx, obj, $"{field}[{i++}]"));
        var arr = keys.ToArray();
        // This curve is built only to run the constructor's checks on the keys while the field is
        // known, and is then dropped; the node keeps the keys.
        try { _ = new Curve(arr); }
        catch (ArgumentException ex) { throw cx.Fail(obj, field, ex.Message); }
        return new CurveNode(arr);
    }

    /// <summary>
    /// Expects a JSON object, as EnumerateObject throws on other kinds. It rejects unknown and
    /// repeated keys but does not report missing ones, which is left to the callers.
    /// </summary>
    static Dictionary<string, JsonElement> Props(JsonElement e, ReadContext cx, string obj, string field, params string[] allowed)
    {
        var d = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var p in e.EnumerateObject())
        {
            if (!allowed.Contains(p.Name)) throw cx.Fail(obj, field, $"unknown key '{p.Name}' (allowed: {string.Join(", ", allowed)})");
            if (!d.TryAdd(p.Name, p.Value)) throw cx.Fail(obj, field, $"key '{p.Name}' appears twice");
        }
        return d;
    }

    /// <summary>
    /// Checks only the form of a reference and the type it asks for. Whether the path leads to an
    /// object is not known yet, so the node is queued with the place it was read from for later
    /// error messages.
    /// </summary>
    static ValueNode ReadRef(JsonElement e, Type t, ReadContext cx, string obj, string field)
    {
        if (e.ValueKind != JsonValueKind.Object) throw cx.Fail(obj, field, $"expected a reference {{\"ref\": \"path/of/object\"}}, got {Show(e)}");
        var p = Props(e, cx, obj, field, "ref", "type", "index");
        if (!p.TryGetValue("ref", out var path) || path.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(path.GetString()))
            throw cx.Fail(obj, field, "a reference needs \"ref\": the slash path of an object of this file");
        var refType = t;
        if (p.TryGetValue("type", out var tn))
        {
            if (tn.ValueKind != JsonValueKind.String) throw cx.Fail(obj, field, "\"type\" is a component type name");
            if (!ContentTypes.TryFind(tn.GetString()!, out var named, out var problem)) throw cx.Fail(obj, field, problem!);
            // An explicit type may only narrow the member's type: a member of a base component
            // type can name a derived one, but not an unrelated one.
            if (!t.IsAssignableFrom(named)) throw cx.Fail(obj, field, $"{named!.Name} does not fit a {Describe(t)}");
            refType = named!;
        }
        int index = 0;
        // Without the key the test stops early and index stays 0. Otherwise TryGetInt32 writes it,
        // and fractions, overflow and negative numbers fail.
        if (p.TryGetValue("index", out var ix) && (ix.ValueKind != JsonValueKind.Number || !ix.TryGetInt32(out index) || index < 0))
            throw cx.Fail(obj, field, "\"index\" is a whole number from 0");
        RefNode node = refType == typeof(SceneObject) ? new ObjectRefNode() : new ComponentRefNode(refType, index);
        node.Path = path.GetString()!;
        node.WhereObject = obj;
        node.WhereField = field;
        // Remembers the object being read at this moment, since Current will have moved on by the
        // time the queue is worked through.
        node.Owner = cx.Current;
        cx.Refs.Add(node);
        return node;
    }

    static ValueNode ReadAsset(JsonElement e, Type t, ReadContext cx, string obj, string field)
    {
        string? path = e.ValueKind == JsonValueKind.String ? e.GetString() : null;
        if (e.ValueKind == JsonValueKind.Object)
        {
            var p = Props(e, cx, obj, field, "asset");
            if (p["asset"].ValueKind == JsonValueKind.String) path = p["asset"].GetString();
        }
        // Also catches {"asset": 5}: a value that is not a text leaves path null.
        if (string.IsNullOrEmpty(path)) throw cx.Fail(obj, field, "an asset reference is {\"asset\": \"path/without/extension\"}");
        // A member referring to a template that is being read right now (its own template, or one that nests this
        // one) is taken at build time, when that template is complete.
        if (cx.Library.IsBeingRead(t, path)) return new LateAssetNode(cx.Library, t, path);
        object? asset;
        string problem;
        // Two kinds of failure are told apart: a ContentException means the asset's own content is
        // faulty and is wrapped with this field's location, while a null result brings its reason
        // in problem.
        try { asset = cx.Library.TryLoad(t, path, out problem); }
        catch (ContentException inner)
        {
            throw cx.Fail(obj, field, $"asset '{path}' is broken: {inner.Message}", inner);
        }
        if (asset == null) throw cx.Fail(obj, field, problem);
        return new ConstNode(asset);
    }

    /// <summary>A use of an entry of the file's "shared" section: <c>{"shared": key}</c>.</summary>
    static ValueNode ReadShared(JsonElement e, Type t, ReadContext cx, string obj, string field, int depth)
    {
        var p = Props(e, cx, obj, field, SharedSection.Key);
        if (p[SharedSection.Key].ValueKind != JsonValueKind.String) throw cx.Fail(obj, field, "a use of a shared value is {\"shared\": \"key\"}");
        var key = p[SharedSection.Key].GetString()!;
        if (!SharedSection.CanShare(t)) throw cx.Fail(obj, field, $"a {Describe(t)} cannot be shared; only materials and meshes are");
        // Later uses get the node made at the first use, so they all lead to one value. The type
        // must match exactly, because the definition was read as the type of that first use.
        if (cx.Shared.TryGetValue(key, out var known))
        {
            if (known.Type != t) throw cx.Fail(obj, field, $"shared value '{key}' is a {known.Type.Name}, not a {Describe(t)}");
            // A node without a value is still being read further up the call stack, so its
            // definition has led back to its own key.
            return known.Value != null ? known : throw cx.Fail(obj, field, $"shared value '{key}' refers to itself");
        }
        if (!cx.SharedJson.TryGetValue(key, out var definition))
            throw cx.Fail(obj, field, $"no shared value '{key}'" + (cx.SharedJson.Count > 0 ? $" (the file shares: {string.Join(", ", cx.SharedJson.Keys)})" : " (the file has no \"shared\" section)"));
        var node = new SharedNode(t);
        // Has to be registered before the definition is read. Otherwise a definition that uses its
        // own key would start reading itself again instead of meeting the check above.
        cx.Shared[key] = node;
        int refs = cx.Refs.Count;
        var where = $"{SharedSection.Key}.{key}";
        // The definition belongs to no object, so errors inside it carry an empty object path and
        // a label made of the section key and the entry's key.
        node.Value = Read(definition, t, cx, "", where, depth + 1);
        // One object serves every instance, so it cannot hold references into one instance's tree.
        if (cx.Refs.Count > refs) throw cx.Fail("", where, "a shared value cannot hold references to objects");
        return node;
    }

    /// <summary>
    /// Members missing from the JSON get no FieldSet, so only what the file names is recorded, in
    /// the order of the file. TypeShape decides which members may be named.
    /// </summary>
    static ValueNode ReadPlain(JsonElement e, Type t, ReadContext cx, string obj, string field, int depth)
    {
        var shape = TypeShape.Of(t);
        var fields = new List<FieldSet>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in e.EnumerateObject())
        {
            var label = $"{field}.{p.Name}";
            if (!seen.Add(p.Name)) throw cx.Fail(obj, label, "appears twice");
            if (!shape.TryGet(p.Name, out var slot)) throw cx.Fail(obj, label, UnknownMember(shape, p.Name));
            fields.Add(new FieldSet(slot, Read(p.Value, slot.Type, cx, obj, label, depth + 1), label));
        }
        return new PlainNode(t, fields);
    }

    /// <summary>
    /// A binding names a component and an operation, with an optional target path and at most one
    /// argument, whose key selects its type.
    /// </summary>
    static ValueNode ReadBinding(JsonElement e, ReadContext cx, string obj, string field)
    {
        if (e.ValueKind != JsonValueKind.Object) throw cx.Fail(obj, field, $"expected a binding {{\"target\", \"component\", \"operation\"}}, got {Show(e)}");
        var p = Props(e, cx, obj, field, "target", "component", "operation", "int", "float", "string", "bool", "controlValue");
        string Text(string key, bool required)
        {
            // A missing optional key gives an empty text, but a key that is present with an empty
            // or non-text value fails even when it is optional.
            if (!p.TryGetValue(key, out var v)) return required ? throw cx.Fail(obj, field, $"a binding needs \"{key}\"") : "";
            if (v.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(v.GetString())) throw cx.Fail(obj, field, $"\"{key}\" is a text");
            return v.GetString()!;
        }
        var component = Text("component", true);
        var operation = Text("operation", true);
        var target = Text("target", false);
        // Collects the argument keys that are present, so that two of them, such as "int" and
        // "bool", are refused and neither is silently preferred.
        var argKeys = new[] { "int", "float", "string", "bool", "controlValue" }.Where(p.ContainsKey).ToList();
        if (argKeys.Count > 1) throw cx.Fail(obj, field, "a binding has at most one argument");
        var arg = BindingArgument.None;
        if (argKeys.Count == 1)
        {
            var v = p[argKeys[0]];
            arg = argKeys[0] switch
            {
                "int" => BindingArgument.Of((int)ReadInteger(v, typeof(int), cx, obj, field + ".int")),
                "float" => BindingArgument.Of((float)ReadNumber(v, cx, obj, field + ".float")),
                "string" => v.ValueKind == JsonValueKind.String ? BindingArgument.Of(v.GetString()!) : throw cx.Fail(obj, field, "\"string\" is a text"),
                "bool" => v.ValueKind is JsonValueKind.True or JsonValueKind.False ? BindingArgument.Of(v.GetBoolean()) : throw cx.Fail(obj, field, "\"bool\" is true or false"),
                _ => v.ValueKind == JsonValueKind.True ? BindingArgument.ControlValue : throw cx.Fail(obj, field, "\"controlValue\" can only be true"),
            };
        }
        // The operation is checked on the concrete component once the target is known (ContentReader.Resolve).
        if (component != nameof(SceneObject))
        {
            // Only the existence of the component type is checked here. SceneObject is no
            // component but a fixed type, so the branch below can check its operation at once.
            if (!ContentTypes.TryFind(component, out _, out var problem)) throw cx.Fail(obj, field, problem!);
        }
        else if (Binding.Problem(typeof(SceneObject), operation, arg) is { } why) throw cx.Fail(obj, field, why);

        var node = new BindingNode(component, operation, arg) { Path = target, WhereObject = obj, WhereField = field, Owner = cx.Current };
        // Bindings share the queue with plain references, so a binding inside a shared value also
        // trips the reference check in ReadShared.
        cx.Refs.Add(node);
        return node;
    }

    /// <summary>
    /// The hint appears only when a member differs by case alone: "speed" suggests "Speed", while
    /// "sped" gets no hint.
    /// </summary>
    public static string UnknownMember(TypeShape shape, string name)
    {
        var near = shape.Near(name);
        return $"unknown field '{name}' of {shape.Type.Name}" + (near != null ? $" (did you mean '{near}'?)" : "");
    }

    public static string Describe(Type t) => t.IsEnum ? $"{t.Name} name" : t.Name;

    public static string Show(JsonElement e)
    {
        // Cuts the raw JSON to 40 characters plus an ellipsis, so that a wrong value with
        // thousands of entries does not flood the message.
        var raw = e.GetRawText();
        return raw.Length > 40 ? raw[..40] + "…" : raw;
    }
}
