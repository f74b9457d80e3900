/*
 * Derives by reflection, from a behaviour's type alone, which callback flags and which execution
 * order apply to it. Of tests callback names through Overrides and combines the hits, while
 * OrderOf reads the attribute. Both cache per type in concurrent dictionaries; threads racing on a
 * new type may compute it twice, but with equal results.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Vantorly.Engine.Core;

/// <summary>Which lifecycle callbacks a behaviour type overrides; the world only lists a behaviour where it has work.</summary>
[Flags]
internal enum Callbacks
{
    None = 0,
    FixedStep = 1,
    Frame = 2,
    LateFrame = 4,
    Triggers = 8,
    Focus = 16,
}

internal static class CallbackTable
{
    static readonly ConcurrentDictionary<Type, Callbacks> cache = new();
    static readonly ConcurrentDictionary<Type, int> orders = new();

    /// <summary>The type's <see cref="ExecutionOrderAttribute"/> order (inherited), 0 without one.</summary>
    public static int OrderOf(Type t) => orders.GetOrAdd(t, static type => type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0);

    public static Callbacks Of(Type t) => cache.GetOrAdd(t, static type =>
    {
        var c = Callbacks.None;
        if (Overrides(type, nameof(Behaviour.OnFixedStep))) c |= Callbacks.FixedStep;
        if (Overrides(type, nameof(Behaviour.OnFrame))) c |= Callbacks.Frame;
        if (Overrides(type, nameof(Behaviour.OnLateFrame))) c |= Callbacks.LateFrame;
        // Four callbacks share one flag, so it does not tell which is overridden: a type
        // overriding OnFrame and only OnContactEnter gets 2 | 8 = 10.
        if (Overrides(type, nameof(Behaviour.OnTriggerEnter)) || Overrides(type, nameof(Behaviour.OnTriggerStay))
            || Overrides(type, nameof(Behaviour.OnTriggerExit)) || Overrides(type, nameof(Behaviour.OnContactEnter)))
            c |= Callbacks.Triggers;
        if (Overrides(type, nameof(Behaviour.OnFocus))) c |= Callbacks.Focus;
        return c;
    });

    static bool Overrides(Type t, string name)
    {
        // GetMethods also returns inherited methods, so an override in an intermediate base class
        // counts. Tracing to the base definition rejects same-named overloads and methods hidden
        // with "new", which do not override Behaviour's.
        foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour))
                return true;
        return false;
    }
}
