using System.Reflection;
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Content;

/// <summary>
/// Builds the detached object tree of a <see cref="ContentFile"/> in steps: first every object with its components
/// (one step each), then the members of every object (one step each), so that references find every object of
/// the file. Nothing joins a world here; a failing step throws <see cref="ContentException"/> and the half-built
/// tree is simply dropped. A file of N objects takes 2·N steps (<see cref="StepCount"/>).
/// </summary>
sealed class TreeBuilder
{
    readonly ContentFile file;
    readonly List<(ObjectNode node, SceneObject obj, Component[] comps)> made = new();

    public TreeBuilder(ContentFile file) { this.file = file; }

    /// <summary>The top-level objects built so far (complete once <see cref="Steps"/> has run to its end).</summary>
    public List<SceneObject> Roots { get; } = new();
    public int StepCount => 2 * file.ObjectCount;

    public static List<SceneObject> BuildAll(ContentFile file)
    {
        var b = new TreeBuilder(file);
        foreach (var _ in b.Steps()) { }
        return b.Roots;
    }

    public IEnumerable<int> Steps()
    {
        if (file.Prototype != null)
        {
            foreach (var s in new TreeCopier(file.File).Steps(file.Prototype, Roots)) yield return s;
            yield break;
        }
        foreach (var n in file.Roots)
            foreach (var s in Create(n, null)) yield return s;
        var scope = new BuildScope(file, Roots);
        foreach (var m in made)
        {
            Fill(m.node, m.obj, m.comps, scope);
            yield return 0;
        }
    }

    IEnumerable<int> Create(ObjectNode n, SceneObject? parent)
    {
        SceneObject o;
        if (n.Nested != null)
        {
            var inner = new TreeBuilder(n.Nested.File);
            foreach (var s in inner.Steps()) yield return s;
            o = inner.Roots[0];
            Template.RememberOrigin(o, n.Nested);
            if (n.NameOverridden) o.Name = n.Name;
            Place(n, o);
        }
        else
        {
            o = new SceneObject(n.Name, n.TransformType == typeof(Transform) ? new Transform() : (Transform)Make(n, n.TransformType));
            Place(n, o);
            var comps = new Component[n.Components.Count];
            for (int i = 0; i < comps.Length; i++)
            {
                comps[i] = (Component)Make(n, n.Components[i].Type);
                o.Add(comps[i]);
            }
            made.Add((n, o, comps));
        }
        if (parent != null) o.Transform.SetParent(parent.Transform, keepWorld: false);
        else Roots.Add(o);
        if (n.Nested == null)
        {
            yield return 0;
            foreach (var c in n.Children)
                foreach (var s in Create(c, o)) yield return s;
        }
    }

    static void Place(ObjectNode n, SceneObject o)
    {
        if (n.Tag != null) o.Tag = n.Tag;
        if (n.Layer is { } l) o.Layer = l;
        if (n.Active is { } a) o.SetActive(a);
        if (n.Position is { } p) o.Transform.LocalPosition = p;
        if (n.Euler is { } e) o.Transform.LocalEuler = e;
        if (n.Scale is { } s) o.Transform.LocalScale = s;
    }

    object Make(ObjectNode n, Type t)
    {
        try { return Activator.CreateInstance(t)!; }
        catch (Exception ex)
        {
            var cause = ex is TargetInvocationException { InnerException: { } inner } ? inner : ex;
            throw new ContentException(file.File, n.PathInFile, ContentTypes.NameOf(t), $"cannot be made: {cause.Message}", cause);
        }
    }

    void Fill(ObjectNode n, SceneObject o, Component[] comps, BuildScope scope)
    {
        scope.Current = o;
        scope.CurrentPath = n.PathInFile;
        Apply(n, o.Transform, n.TransformFields, scope);
        for (int i = 0; i < comps.Length; i++) Apply(n, comps[i], n.Components[i].Fields, scope);
    }

    void Apply(ObjectNode n, object target, List<FieldSet> fields, BuildScope scope)
    {
        foreach (var f in fields)
        {
            try { f.Slot.Set(target, f.Value.Build(scope)); }
            catch (ContentException) { throw; }
            catch (Exception ex)
            {
                var cause = ex is TargetInvocationException { InnerException: { } inner } ? inner : ex;
                throw new ContentException(file.File, n.PathInFile, f.Label, $"cannot be set: {cause.Message}", cause);
            }
        }
    }
}
