using System.Runtime.CompilerServices;
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Controls;

/// <summary>
/// The game-controller axes a world reads: names with their default bindings, registered by the game at start. The
/// input backend maps them through "controller-axes.json" (<see cref="AxisMapping"/>) into <see cref="InputState"/>;
/// a world with none registered reads no controller axes and writes no file.
/// </summary>
public static class ControllerAxes
{
    static readonly ConditionalWeakTable<World, List<AxisBinding>> table = new();

    /// <summary>
    /// Adds axes to the world's list, in order; an axis whose name is listed already replaces that default, so
    /// registering again is harmless. A binding that cannot be used throws <see cref="ArgumentException"/>.
    /// </summary>
    public static void Register(World world, IEnumerable<AxisBinding> defaults)
    {
        var list = table.GetValue(world, static _ => new());
        foreach (var b in defaults)
        {
            if (b.Problem() is { } p) throw new ArgumentException(p, nameof(defaults));
            int at = list.FindIndex(x => x.Name == b.Name);
            if (at >= 0) list[at] = b.Copy();
            else list.Add(b.Copy());
        }
    }

    /// <summary>The world's registered axes (copies: changing them changes nothing).</summary>
    public static IReadOnlyList<AxisBinding> Defaults(World world) =>
        table.TryGetValue(world, out var list) ? list.Select(b => b.Copy()).ToArray() : [];
}
