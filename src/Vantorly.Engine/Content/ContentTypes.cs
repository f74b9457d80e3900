using System.Reflection;
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Content;

/// <summary>
/// The component types content files may name, found by short name ("ZRPlaneControl") or full name
/// ("Vantorly.Flight.ZRPlaneControl"). The engine's own assembly is registered from the start; the game registers
/// its assembly once at start-up with <see cref="Register"/>. Abstract base classes are registered too, so a
/// binding may name a base class and reach any component derived from it.
/// </summary>
public static class ContentTypes
{
    static readonly object gate = new();
    static readonly HashSet<Assembly> assemblies = new();
    static readonly Dictionary<string, List<Type>> byShortName = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Type> byFullName = new(StringComparer.Ordinal);

    static ContentTypes() => Register(typeof(Component).Assembly);

    /// <summary>Registers every public component type of an assembly (calling it again does nothing).</summary>
    public static void Register(Assembly assembly)
    {
        lock (gate)
        {
            if (!assemblies.Add(assembly)) return;
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException ex) { types = ex.Types.Where(t => t != null).ToArray()!; }
            foreach (var t in types)
            {
                if (!typeof(Component).IsAssignableFrom(t) || t.IsGenericTypeDefinition || !IsVisible(t)) continue;
                byFullName[t.FullName!.Replace('+', '.')] = t;
                if (!byShortName.TryGetValue(t.Name, out var list)) byShortName[t.Name] = list = new List<Type>(1);
                if (!list.Contains(t)) list.Add(t);
            }
        }
    }

    static bool IsVisible(Type t) => t.IsPublic || (t.IsNestedPublic && t.DeclaringType != null && IsVisible(t.DeclaringType));

    /// <summary>The component type of a name, or null when it is unknown or ambiguous (see <see cref="TryFind"/>).</summary>
    public static Type? Find(string name) => TryFind(name, out var t, out _) ? t : null;

    /// <summary>Finds a component type by short or full name; <paramref name="problem"/> explains a failure.</summary>
    public static bool TryFind(string name, out Type? type, out string? problem)
    {
        lock (gate)
        {
            type = null;
            problem = null;
            if (byFullName.TryGetValue(name, out var full)) { type = full; return true; }
            if (byShortName.TryGetValue(name, out var list))
            {
                if (list.Count == 1) { type = list[0]; return true; }
                problem = $"component type '{name}' is ambiguous: " + string.Join(", ", list.Select(t => t.FullName)) + "; use the full name";
                return false;
            }
            var near = byShortName.Keys.FirstOrDefault(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase));
            problem = $"unknown component type '{name}'" + (near != null ? $" (did you mean '{near}'?)" : "");
            return false;
        }
    }

    /// <summary>The name content files use for a type: the short name, or the full name when the short one is shared.</summary>
    public static string NameOf(Type type)
    {
        lock (gate)
        {
            if (byShortName.TryGetValue(type.Name, out var list) && list.Count == 1 && list[0] == type) return type.Name;
            return type.FullName!.Replace('+', '.');
        }
    }
}
