using System.Collections.Concurrent;
using System.Reflection;
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Content;

/// <summary>
/// One member a content file can set: a public instance field, a public property with a public setter, or a
/// get-only list that is filled in place. Reflection metadata is gathered once per type.
/// </summary>
sealed class MemberSlot
{
    readonly FieldInfo? field;
    readonly PropertyInfo? property;

    public string Name { get; }
    public Type Type { get; }
    /// <summary>A get-only (or read-only) list: the reader clears it and adds the items.</summary>
    public bool FillInPlace { get; }
    /// <summary>Left out when a code-made template's prototype is copied (<see cref="ContentNotCopiedAttribute"/>).</summary>
    public bool NotCopied { get; }

    public MemberSlot(FieldInfo f, bool fill) { field = f; Name = f.Name; Type = f.FieldType; FillInPlace = fill; NotCopied = f.IsDefined(typeof(ContentNotCopiedAttribute), true); }
    public MemberSlot(PropertyInfo p, bool fill) { property = p; Name = p.Name; Type = p.PropertyType; FillInPlace = fill; NotCopied = p.IsDefined(typeof(ContentNotCopiedAttribute), true); }

    public object? Get(object target) => field != null ? field.GetValue(target) : property!.GetValue(target);

    public void Set(object target, object? value)
    {
        if (FillInPlace)
        {
            var list = (System.Collections.IList?)Get(target) ?? throw new InvalidOperationException($"{Name} is null and cannot be filled");
            list.Clear();
            if (value is System.Collections.IEnumerable items) foreach (var x in items) list.Add(x);
            return;
        }
        if (field != null) field.SetValue(target, value); else property!.SetValue(target, value);
    }
}

/// <summary>The settable members of a component or plain data type, in declaration order (base classes first).</summary>
sealed class TypeShape
{
    static readonly ConcurrentDictionary<Type, TypeShape> cache = new();

    readonly Dictionary<string, MemberSlot> byName = new(StringComparer.Ordinal);
    public IReadOnlyList<MemberSlot> Members { get; }
    public Type Type { get; }

    public static TypeShape Of(Type t) => cache.GetOrAdd(t, static t => new TypeShape(t));

    TypeShape(Type type)
    {
        Type = type;
        var members = new List<MemberSlot>();
        if (typeof(Behaviour).IsAssignableFrom(type))
            members.Add(new MemberSlot(typeof(Behaviour).GetProperty(nameof(Behaviour.Enabled))!, false));

        var chain = new List<Type>();
        for (var t = type; t != null && !IsEngineBase(t); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var seen = new HashSet<string>(members.Select(m => m.Name), StringComparer.Ordinal);
        // Most-derived declarations win over hidden base members of the same name.
        var derivedFirst = new List<MemberSlot>();
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            var t = chain[i];
            var declared = t.GetMembers(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .Where(m => m is FieldInfo or PropertyInfo).OrderBy(m => m.MetadataToken);
            var own = new List<MemberSlot>();
            foreach (var m in declared)
            {
                if (m.IsDefined(typeof(ContentIgnoreAttribute), true) || seen.Contains(m.Name)) continue;
                var slot = Make(m);
                if (slot == null) continue;
                seen.Add(m.Name);
                own.Add(slot);
            }
            derivedFirst.InsertRange(0, own);
        }
        members.AddRange(derivedFirst);
        Members = members;
        foreach (var m in members) byName[m.Name] = m;
    }

    static bool IsEngineBase(Type t) => t == typeof(object) || t == typeof(ValueType) || t == typeof(Component) || t == typeof(Behaviour) || t == typeof(Transform);

    static MemberSlot? Make(MemberInfo m)
    {
        switch (m)
        {
            case FieldInfo f when f.IsLiteral:
                return null;
            case FieldInfo f when f.IsInitOnly:
                return IsList(f.FieldType) ? new MemberSlot(f, true) : null;
            case FieldInfo f:
                return new MemberSlot(f, false);
            case PropertyInfo p when p.GetIndexParameters().Length == 0 && p.GetMethod is { IsPublic: true }:
                if (p.SetMethod is { IsPublic: true }) return new MemberSlot(p, false);
                return IsList(p.PropertyType) ? new MemberSlot(p, true) : null;
            default:
                return null;
        }
    }

    static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    public bool TryGet(string name, out MemberSlot slot) => byName.TryGetValue(name, out slot!);

    /// <summary>A member whose name differs only in case, for "did you mean" hints.</summary>
    public string? Near(string name) => Members.FirstOrDefault(m => string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase))?.Name;

    static readonly ConcurrentDictionary<Type, object?> defaults = new();

    /// <summary>A freshly constructed instance, for the writer's "same as default" test; null when the type has no parameterless constructor.</summary>
    public static object? DefaultOf(Type t) => defaults.GetOrAdd(t, static t =>
    {
        try { return Activator.CreateInstance(t); } catch { return null; }
    });
}
