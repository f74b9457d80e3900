using System.Runtime.CompilerServices;
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Tooling;

/// <summary>
/// What a world's telemetry file records after the game time "t": columns registered by the game, each a name and a
/// getter, in the order they were added. Before each row <see cref="Ready"/> runs once, so the getters can read one
/// consistent sample of whatever they describe.
/// </summary>
public sealed class TelemetryColumns
{
    static readonly ConditionalWeakTable<World, TelemetryColumns> table = new();

    /// <summary>The columns of a world (none until the game adds some).</summary>
    public static TelemetryColumns Of(World world) => table.GetValue(world, static _ => new());

    readonly List<string> names = new();
    readonly List<Func<double>> getters = new();

    public IReadOnlyList<string> Names => names;

    /// <summary>Runs before each row: brings what the getters read up to date and says whether there is anything to record this step (false: no row). Unset: always a row.</summary>
    public Func<bool>? Ready { get; set; }

    /// <summary>Adds a column; its getter gives the value for the current fixed step (angles in degrees, flags as 0/1).</summary>
    public TelemetryColumns Add(string name, Func<double> read)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(read);
        if (name.IndexOfAny([',', '"', '\r', '\n']) >= 0) throw new ArgumentException($"column name \"{name}\" would break the CSV", nameof(name));
        if (name == "t" || names.Contains(name)) throw new ArgumentException($"column \"{name}\" is there already", nameof(name));
        names.Add(name);
        getters.Add(read);
        return this;
    }

    /// <summary>Fills <paramref name="row"/> with the first columns' values; false when there is nothing to record.</summary>
    internal bool TrySample(Span<double> row)
    {
        if (Ready != null && !Ready()) return false;
        for (int i = 0; i < row.Length && i < getters.Count; i++) row[i] = getters[i]();
        return true;
    }
}
