namespace Vantorly.Engine.Tooling;

/// <summary>
/// Where a running input script delivers the four shared stick values ("JoyX", "JoyY", "Joyrudder",
/// "JoyThrottle"). The flight code connects its stick values here: either read <see cref="TryGet"/> each fixed
/// step, or subscribe to <see cref="Changed"/>. Call <see cref="FlightStarted"/> when the flight scene starts:
/// script times count from there (until then, from the start of the run).
/// </summary>
public static class InputScriptSink
{
    static readonly Dictionary<string, float> values = new();

    /// <summary>Raised with the name and the new value whenever the script sets a stick value.</summary>
    public static event Action<string, float>? Changed;

    /// <summary>True while a script drives the sticks (values present).</summary>
    public static bool Active => values.Count > 0;

    public static bool TryGet(string name, out float value) => values.TryGetValue(name, out value);

    internal static int flightStarts;
    public static void FlightStarted() => flightStarts++;

    public static void Set(string name, float value)
    {
        values[name] = value;
        Changed?.Invoke(name, value);
    }

    public static void Reset() { values.Clear(); Changed = null; flightStarts = 0; }
}
