namespace Vantorly.Engine.Core;

public sealed partial class World
{
    /// <summary>
    /// Adds several detached top-level trees as one batch (a scene): every object is registered, and findable, before
    /// the first creation callback of the batch runs; creation callbacks then run in file order, depth first.
    /// </summary>
    public void AddObjects(IReadOnlyList<SceneObject> tops)
    {
        foreach (var t in tops)
        {
            if (t.world != null) throw new InvalidOperationException($"{t.Path} already belongs to a world");
            if (t.Transform.Parent != null) throw new InvalidOperationException($"{t.Path} is not a top-level object");
        }
        var objs = new List<SceneObject>();
        foreach (var t in tops)
        {
            roots.Add(t);
            Collect(t, objs);
        }
        foreach (var o in objs)
        {
            o.world = this;
            foreach (var c in o.components) Register(c);
        }
        foreach (var t in tops) t.RefreshActive();
        foreach (var o in objs) Awaken(o);
    }
}
