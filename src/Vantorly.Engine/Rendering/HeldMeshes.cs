using Vantorly.Engine.Core;

namespace Vantorly.Engine.Rendering;

/// <summary>
/// The meshes objects not yet in a world will draw: those of the enabled <see cref="MeshRenderer"/>s on objects that
/// are active themselves, under parents that are, each mesh once. A backend puts them on the GPU while a loading
/// screen holds a scene's built objects.
/// </summary>
public static class HeldMeshes
{
    public static List<Mesh> Of(IReadOnlyList<SceneObject> roots)
    {
        var found = new List<Mesh>();
        var seen = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        var open = new Stack<Transform>();
        for (int i = roots.Count - 1; i >= 0; i--) open.Push(roots[i].Transform);
        while (open.Count > 0)
        {
            var t = open.Pop();
            if (!t.Object.ActiveSelf) continue;
            foreach (var c in t.Object.Components)
                if (c is MeshRenderer { Enabled: true, Mesh: { } m } && seen.Add(m)) found.Add(m);
            for (int i = t.ChildCount - 1; i >= 0; i--) open.Push(t.Children[i]);
        }
        return found;
    }
}
