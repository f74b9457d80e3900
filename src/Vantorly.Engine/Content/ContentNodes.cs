using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Curves;

namespace Vantorly.Engine.Content;

/// <summary>A parsed and checked content file: its top-level objects, ready to be built any number of times.</summary>
sealed class ContentFile
{
    public ContentFile(string file, List<ObjectNode> roots, SceneObject? prototype = null)
    {
        File = file;
        Roots = roots;
        Prototype = prototype;
        ObjectCount = roots.Sum(r => r.ObjectCount);
    }

    /// <summary>For a template made from an object tree (a glTF model): the tree every instance is copied from.
    /// The nodes then only describe its shape (names, children, component types) for references of other files.</summary>
    public SceneObject? Prototype { get; }
    /// <summary>The file under the content root with its extension, for messages.</summary>
    public string File { get; }
    public List<ObjectNode> Roots { get; }
    /// <summary>Objects a build makes, those of nested templates included.</summary>
    public int ObjectCount { get; }
}

/// <summary>One object of a file: either an object described in place, or an instance of another template with overrides.</summary>
sealed class ObjectNode
{
    public string Name = "";
    /// <summary>Slash path of this object inside its file, for messages.</summary>
    public string PathInFile = "";
    public string? Tag;
    public int? Layer;
    public bool? Active;
    public Vector3? Position, Euler, Scale;
    public Type TransformType = typeof(Transform);
    public List<FieldSet> TransformFields = new();
    public List<ComponentNode> Components = new();
    public List<ObjectNode> Children = new();
    /// <summary>Set for an instance of another template; only the overrides above apply then.</summary>
    public Template? Nested;

    public int ObjectCount => Nested != null ? Nested.File.ObjectCount : 1 + Children.Sum(c => c.ObjectCount);

    // What the built object will look like, nested templates seen through.
    public string EffectiveName => Nested != null && NameOverridden ? Name : Nested?.Root.EffectiveName ?? Name;
    public bool NameOverridden;
    public IReadOnlyList<ObjectNode> EffectiveChildren => Nested != null ? Nested.Root.EffectiveChildren : Children;
    public Type EffectiveTransformType => Nested != null ? Nested.Root.EffectiveTransformType : TransformType;
    public IEnumerable<Type> EffectiveComponentTypes => Nested != null ? Nested.Root.EffectiveComponentTypes : Components.Select(c => c.Type);
}

sealed class ComponentNode
{
    public ComponentNode(Type type) { Type = type; }
    public Type Type { get; }
    public List<FieldSet> Fields = new();
}

/// <summary>A member of a component (or of a plain data value) and the value it gets.</summary>
sealed class FieldSet
{
    public FieldSet(MemberSlot slot, ValueNode value, string label) { Slot = slot; Value = value; Label = label; }
    public MemberSlot Slot { get; }
    public ValueNode Value { get; }
    /// <summary>"Component.member", for messages.</summary>
    public string Label { get; }
}

/// <summary>Everything a value needs while an instance is built: the instance's objects and the object being filled.</summary>
sealed class BuildScope
{
    public BuildScope(ContentFile file, List<SceneObject> roots) { File = file; Roots = roots; }
    public ContentFile File { get; }
    public List<SceneObject> Roots { get; }
    public SceneObject Current = null!;
    public string CurrentPath = "";

    /// <summary>The object at child indices <paramref name="route"/> (first: top-level object).</summary>
    public SceneObject Follow(int[] route)
    {
        var o = Roots[route[0]];
        for (int i = 1; i < route.Length; i++) o = o.Transform.Child(route[i]).Object;
        return o;
    }
}

/// <summary>A value of a file, turned into a fresh C# value for each instance (lists and curves are never shared).</summary>
abstract class ValueNode
{
    public abstract object? Build(BuildScope scope);
}

sealed class ConstNode(object? value) : ValueNode
{
    public object? Value { get; } = value;
    public override object? Build(BuildScope scope) => Value;
}

/// <summary>An asset taken when an instance is built: a template that refers to itself, directly or through another.</summary>
sealed class LateAssetNode(AssetLibrary library, Type type, string path) : ValueNode
{
    public override object? Build(BuildScope scope) =>
        library.TryLoad(type, path, out var problem) ?? throw new InvalidOperationException(problem);
}

/// <summary>
/// An entry of the file's "shared" section: built at its first use and the same object at every use after, in every
/// build of the file (materials and meshes, which hold no references into a tree).
/// </summary>
sealed class SharedNode(Type type) : ValueNode
{
    readonly object gate = new();
    bool built;
    object? value;

    public Type Type { get; } = type;
    /// <summary>The value as written; null while it is being read.</summary>
    public ValueNode? Value;

    public override object? Build(BuildScope scope)
    {
        lock (gate)
        {
            if (!built) { value = Value!.Build(scope); built = true; }
            return value;
        }
    }
}

sealed class CurveNode(Keyframe[] keys) : ValueNode
{
    public override object? Build(BuildScope scope) => new Curve(keys);
}

sealed class ListNode(Type listType, Type elementType, ValueNode[] items) : ValueNode
{
    public override object? Build(BuildScope scope)
    {
        if (listType.IsArray)
        {
            var a = Array.CreateInstance(elementType, items.Length);
            for (int i = 0; i < items.Length; i++) a.SetValue(items[i].Build(scope), i);
            return a;
        }
        var list = (System.Collections.IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType), items.Length)!;
        foreach (var it in items) list.Add(it.Build(scope));
        return list;
    }
}

/// <summary>A float array read in one piece; each build hands out its own copy.</summary>
sealed class FloatArrayNode(float[] values) : ValueNode
{
    public override object? Build(BuildScope scope) => values.Clone();
}

sealed class PlainNode(Type type, List<FieldSet> fields) : ValueNode
{
    public override object? Build(BuildScope scope)
    {
        var o = Activator.CreateInstance(type)!;
        foreach (var f in fields) f.Slot.Set(o, f.Value.Build(scope));
        return o;
    }
}

/// <summary>A reference to an object of the same file, by slash path; resolved to child indices once the file is read.</summary>
abstract class RefNode : ValueNode
{
    public string Path = "";
    public string WhereObject = "";
    public string WhereField = "";
    /// <summary>The object whose member holds the reference (a binding without a target calls on it).</summary>
    public ObjectNode? Owner;
    public int[]? Route;
}

sealed class ObjectRefNode : RefNode
{
    public override object? Build(BuildScope scope) => scope.Follow(Route!);
}

sealed class ComponentRefNode(Type type, int index) : RefNode
{
    public Type Type { get; } = type;
    public int Index { get; } = index;

    public override object? Build(BuildScope scope)
    {
        var o = scope.Follow(Route!);
        int seen = 0;
        foreach (var c in o.Components)
            if (Type.IsInstanceOfType(c) && seen++ == Index) return c;
        throw new InvalidOperationException($"'{Path}' has no {Type.Name} #{Index}");
    }
}

sealed class BindingNode(string component, string operation, BindingArgument argument) : RefNode
{
    public string Component { get; } = component;
    public string Operation { get; } = operation;
    public BindingArgument Argument { get; } = argument;

    public override object? Build(BuildScope scope) =>
        new Binding(Route == null ? scope.Current : scope.Follow(Route), Component, Operation, Argument);
}
