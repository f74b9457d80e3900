namespace Vantorly.Engine.Core;

/// <summary>
/// The world's components by the type asked for (a class or an interface), in the order they joined the world, so a
/// lookup by type walks only the components of that type instead of every component each frame. A type's list is built
/// on its first lookup, then kept current as components join and leave; removed components stay in until the world
/// compacts its lists, as they do in the world's own list, so callers still skip removed ones.
/// </summary>
sealed class ComponentTypeIndex
{
    readonly Dictionary<Type, List<Component>> byType = new();

    /// <summary>The components that are a <paramref name="type"/>, built from <paramref name="all"/> on first use.</summary>
    public List<Component> Of(Type type, List<Component> all)
    {
        if (byType.TryGetValue(type, out var list)) return list;
        list = new List<Component>();
        foreach (var c in all)
            if (type.IsInstanceOfType(c)) list.Add(c);
        byType[type] = list;
        return list;
    }

    public void Added(Component c)
    {
        foreach (var (type, list) in byType)
            if (type.IsInstanceOfType(c)) list.Add(c);
    }

    public void Compact()
    {
        foreach (var list in byType.Values) list.RemoveAll(static c => c.IsRemoved);
    }
}
