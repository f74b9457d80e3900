/*
 * Produces a second, independent tree of scene objects from a prototype, as a lazy sequence of
 * steps that the caller must run to its end. Create walks the prototype from parent to child,
 * makes the new objects and records each old-to-new pairing in the map. When the walk is over,
 * CopyMembers runs over the recorded pairs and sends member values through Map, which looks
 * references up in that finished map. Map and pair list are not cleared between runs, so one
 * instance serves one copy.
 */
using System.Collections;
using System.Reflection;
using Vantorly.Engine.Core;
using Vantorly.Engine.Curves;

namespace Vantorly.Engine.Content;

/// <summary>
/// Copies a detached object tree for a template made from code (<see cref="Template.FromTree"/>): every object and
/// component anew, members copied with references into the tree redirected to the copy, lists and curves copied,
/// plain values that hold such references copied too, other values shared. One step per object made, one per object
/// filled, like <see cref="TreeBuilder"/>.
/// </summary>
sealed class TreeCopier(string file)
{
    /// <summary>
    /// Keyed by identity, so two components that compare as equal still get separate copies.
    /// </summary>
    readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);
    readonly List<(SceneObject from, SceneObject to)> pairs = new();

    public IEnumerable<int> Steps(SceneObject prototype, List<SceneObject> roots)
    {
        foreach (var s in Create(prototype, null, roots)) yield return s;
        foreach (var (from, to) in pairs)
        {
            // Pairs components by index, which relies on Create having added the copies in the
            // prototype's order.
            for (int i = 0; i < from.Components.Count; i++) CopyMembers(from.Components[i], to.Components[i], to);
            yield return 0;
        }
    }

    IEnumerable<int> Create(SceneObject src, SceneObject? parent, List<SceneObject> roots)
    {
        var t = src.Transform.GetType() == typeof(Transform) ? new Transform() : (Transform)Make(src.Transform.GetType(), src);
        var o = new SceneObject(src.Name, t) { Tag = src.Tag, Layer = src.Layer };
        map[src] = o;
        map[src.Transform] = t;
        t.LocalPosition = src.Transform.LocalPosition;
        t.LocalRotation = src.Transform.LocalRotation;
        t.LocalScale = src.Transform.LocalScale;
        if (!src.ActiveSelf) o.SetActive(false);
        foreach (var c in src.Components)
        {
            // The SceneObject constructor was already given its transform, so adding it here would
            // give the copy a second one and shift the indexes Steps relies on.
            if (c is Transform) continue;
            var copy = (Component)Make(c.GetType(), src);
            o.Add(copy);
            map[c] = copy;
        }
        // With keepWorld false the local values set above stay as they are under the new parent.
        // Only the prototype's own copy has no parent, so it alone lands in roots.
        if (parent != null) t.SetParent(parent.Transform, keepWorld: false); else roots.Add(o);
        pairs.Add((src, o));
        yield return 0;
        foreach (var child in src.Transform.Children)
            foreach (var s in Create(child.Object, o, roots)) yield return s;
    }

    object Make(Type type, SceneObject where)
    {
        try { return Activator.CreateInstance(type)!; }
        catch (Exception ex) { throw new ContentException(file, where.Path, ContentTypes.NameOf(type), $"cannot be made: {Cause(ex).Message}", Cause(ex)); }
    }

    void CopyMembers(Component from, Component to, SceneObject where)
    {
        foreach (var slot in TypeShape.Of(from.GetType()).Members)
        {
            if (slot.NotCopied) continue;
            // For a slot filled in place, Set clears the target's own list and adds the mapped
            // items, so the two components do not share a list.
            try { slot.Set(to, Map(slot.Get(from))); }
            catch (Exception ex)
            {
                throw new ContentException(file, where.Path, $"{ContentTypes.NameOf(from.GetType())}.{slot.Name}", $"cannot be copied: {Cause(ex).Message}", Cause(ex));
            }
        }
    }

    object? Map(object? v)
    {
        switch (v)
        {
            case null: return null;
            // A reference to something outside the prototype's tree is not in the map and is kept
            // as it is.
            case SceneObject or Component: return map.TryGetValue(v, out var m) ? m : v;
            case Curve c: return new Curve(c.Keys.ToArray());
            case Binding b: return new Binding((SceneObject?)Map(b.Target), b.Component, b.Operation, b.Argument);
            case Array a:
            {
                var copy = Array.CreateInstance(a.GetType().GetElementType()!, a.Length);
                for (int i = 0; i < a.Length; i++) copy.SetValue(Map(a.GetValue(i)), i);
                return copy;
            }
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(v.GetType(), list.Count)!;
                foreach (var x in list) copy.Add(Map(x));
                return copy;
            }
            default: return HoldsReferences(v.GetType()) ? CopyPlain(v) : v;
        }
    }

    // A plain value (a level of detail with its renderers) that holds references into the tree is copied member by
    // member, so each instance's references point into that instance; other plain values stay shared.
    object CopyPlain(object v)
    {
        // A struct stays boxed in this object variable, so the slots write into the same box that
        // is returned.
        var copy = Activator.CreateInstance(v.GetType())!;
        foreach (var slot in TypeShape.Of(v.GetType()).Members) slot.Set(copy, Map(slot.Get(v)));
        return copy;
    }

    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> holdsReferences = new();

    static bool HoldsReferences(Type t) => holdsReferences.GetOrAdd(t, static t => HoldsReferences(t, 0));

    static bool HoldsReferences(Type t, int depth)
    {
        // Ends the search on types that contain themselves: a node type with a member of its own
        // type recurses to depth 9 and then answers false.
        if (depth > 8) return false;
        t = Nullable.GetUnderlyingType(t) ?? t;
        if (t == typeof(SceneObject) || typeof(Component).IsAssignableFrom(t) || t == typeof(Binding)) return true;
        if (ValueReader.ElementType(t) is { } element) return HoldsReferences(element, depth + 1);
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || !ValueReader.IsPlain(t)) return false;
        return TypeShape.Of(t).Members.Any(m => HoldsReferences(m.Type, depth + 1));
    }

    static Exception Cause(Exception ex) => ex is TargetInvocationException { InnerException: { } inner } ? inner : ex;
}
