using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Runtime.ExceptionServices;
using Vantorly.Engine.Core;
using Vantorly.Engine.Widgets;

namespace Vantorly.Engine.Content;

/// <summary>
/// A control's call of a public operation: on <see cref="Target"/>, the component of type <see cref="Component"/>
/// (a short or full type name; base classes match; "SceneObject" means the object itself), the method or settable
/// property <see cref="Operation"/>, with <see cref="Argument"/>. Buttons, toggles and sliders hold lists of these and
/// call <see cref="Invoke"/>. In content files a binding is written
/// <c>{"target": "Canvas/Menu", "component": "MenuController", "operation": "QuitGame"}</c>, with at most one of
/// <c>"int"</c>, <c>"float"</c>, <c>"string"</c>, <c>"bool"</c> or <c>"controlValue": true</c>.
/// </summary>
public sealed class Binding
{
    public Binding() { }

    public Binding(SceneObject? target, string component, string operation, BindingArgument argument = default)
    {
        Target = target;
        Component = component;
        Operation = operation;
        Argument = argument;
    }

    public SceneObject? Target { get; set; }
    public string Component { get; set; } = "";
    public string Operation { get; set; } = "";
    public BindingArgument Argument { get; set; }

    /// <summary>
    /// Calls the operation; <paramref name="controlValue"/> is passed when the argument is the control's value.
    /// A missing target, component or operation is logged and gives false; an exception of the operation itself
    /// reaches the caller (the control's callback, where the world reports it).
    /// </summary>
    public bool Invoke(object? controlValue = null)
    {
        if (!SceneObject.Alive(Target)) { Log.Error($"[Binding] {this}: the target object is gone"); return false; }
        object receiver;
        if (Component == nameof(SceneObject)) receiver = Target!;
        else
        {
            if (!ContentTypes.TryFind(Component, out var type, out var problem)) { Log.Error($"[Binding] {this}: {problem}"); return false; }
            var c = Target!.Get(type!);
            if (c == null) { Log.Error($"[Binding] {this}: {Target.Path} has no {Component}"); return false; }
            receiver = c;
        }

        var arg = Argument.Kind == BindingArgumentKind.ControlValue ? controlValue : Argument.Constant;
        bool takesArg = Argument.Kind != BindingArgumentKind.None;
        var call = Resolve(receiver.GetType(), Operation, takesArg, arg?.GetType());
        if (call == null) { Log.Error($"[Binding] {this}: {receiver.GetType().Name} has no public operation {Operation} taking {(takesArg ? "one argument" : "no argument")}"); return false; }

        object?[] args = [];
        if (takesArg)
        {
            if (!TryConvert(arg, call.ParameterType!, out var converted)) { Log.Error($"[Binding] {this}: cannot pass {arg ?? "null"} as {call.ParameterType!.Name}"); return false; }
            args = [converted];
        }
        try { call.Method.Invoke(receiver, args); }
        catch (TargetInvocationException ex) when (ex.InnerException != null) { ExceptionDispatchInfo.Capture(ex.InnerException).Throw(); }
        return true;
    }

    sealed record Call(MethodInfo Method, Type? ParameterType);

    static readonly ConcurrentDictionary<(Type, string, bool, Type?), Call?> calls = new();

    /// <summary>The method (or property setter) to call: no parameter, or one parameter, preferring an exact type match.</summary>
    static Call? Resolve(Type receiver, string op, bool takesArg, Type? argType) => calls.GetOrAdd((receiver, op, takesArg, argType), static k =>
    {
        var (type, name, withArg, argT) = k;
        int count = withArg ? 1 : 0;
        var candidates = type.GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.Name == name && !m.IsGenericMethodDefinition && m.GetParameters().Length == count)
            .Select(m => new Call(m, count == 1 ? m.GetParameters()[0].ParameterType : null)).ToList();
        if (withArg && type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance) is { SetMethod.IsPublic: true } p)
            candidates.Add(new Call(p.SetMethod!, p.PropertyType));
        if (candidates.Count == 0) return null;
        if (!withArg || argT == null) return candidates[0];
        return candidates.FirstOrDefault(c => c.ParameterType == argT)
            ?? candidates.FirstOrDefault(c => TryConvert(DefaultOf(argT), c.ParameterType!, out _))
            ?? candidates[0];
    });

    static object? DefaultOf(Type t) => t == typeof(string) ? "" : t.IsValueType ? Activator.CreateInstance(t) : null;

    internal static bool TryConvert(object? value, Type to, out object? result)
    {
        result = null;
        var target = Nullable.GetUnderlyingType(to) ?? to;
        if (value == null) return !to.IsValueType || target != to;
        if (target.IsInstanceOfType(value)) { result = value; return true; }
        try
        {
            if (target.IsEnum)
            {
                if (value is string s && Enum.TryParse(target, s, false, out var e) && Enum.IsDefined(target, e!)) { result = e; return true; }
                if (value is int i) { result = Enum.ToObject(target, i); return true; }
                return false;
            }
            if (value is string || target == typeof(string)) return false;
            if ((value is bool) != (target == typeof(bool))) return false;
            if (value is IConvertible && typeof(IConvertible).IsAssignableFrom(target))
            {
                result = Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
                return true;
            }
        }
        catch (Exception ex) when (ex is InvalidCastException or OverflowException or FormatException) { }
        return false;
    }

    /// <summary>Why a binding to <paramref name="receiver"/> could never be called, or null when it can; checked when a file is read.</summary>
    internal static string? Problem(Type receiver, string op, BindingArgument argument)
    {
        bool withArg = argument.Kind != BindingArgumentKind.None;
        var call = Resolve(receiver, op, withArg, argument.Constant?.GetType());
        if (call == null) return $"{receiver.Name} has no public operation '{op}' taking {(withArg ? "one argument" : "no argument")}";
        if (withArg && argument.Kind != BindingArgumentKind.ControlValue && !TryConvert(argument.Constant, call.ParameterType!, out _))
            return $"{receiver.Name}.{op} takes {call.ParameterType!.Name}, not {argument.Kind.ToString().ToLowerInvariant()}";
        return null;
    }

    public override string ToString() => $"{Target?.Path ?? "(no target)"} → {Component}.{Operation}{Argument}";
}
