using Vantorly.Engine.Content;
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Widgets;

/// <summary>Runs the events and bound operations of controls so one failing operation cannot stop the frame.</summary>
internal static class UiCalls
{
    public static void Guard(Component c, Action call)
    {
        try { call(); }
        catch (Exception ex) when (!(c.Object.World?.RethrowCallbackErrors ?? false))
        {
            (c.Object.World?.Log ?? World.CurrentOrNull?.Log)?.Error($"[{c.GetType().Name}] {c.Object.Path}: {ex}");
        }
    }

    public static void Invoke(List<Binding> bindings, object? value)
    {
        foreach (var b in bindings.ToArray()) b.Invoke(value);
    }
}
