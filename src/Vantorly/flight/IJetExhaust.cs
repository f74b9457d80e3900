namespace Vantorly.Flight;

/// <summary>A jet engine's exhaust effect, fed by the engine's turbine manager every fixed step.</summary>
public interface IJetExhaust
{
    /// <summary>Shows the exhaust for a throttle of <paramref name="throttle"/> (0 to 1) and whether the engine runs.</summary>
    void updateJetEngine(float throttle, bool on);
}
