using Vantorly.Assembly;

namespace Vantorly.Flight;

/// <summary>
/// The elevator trim that each standard aircraft class flies with: added to the elevator input every fixed step,
/// before the clamp to −1 … 1. In units of the elevator axis; negative lowers the nose.
/// </summary>
public static class StandardElevatorTrim
{
    public const float Cessna = -0.25f;
    public const float Fighter = -0.32f;
    public const float Jato = -0.12f;
    public const float WW2 = -0.1f;

    /// <summary>The trim of <paramref name="type"/>, or <paramref name="other"/> for a value outside the standard classes.</summary>
    public static float For(AircraftBuilder.AircraftPadrao type, float other) => type switch
    {
        AircraftBuilder.AircraftPadrao.Cessna => Cessna,
        AircraftBuilder.AircraftPadrao.Fighter => Fighter,
        AircraftBuilder.AircraftPadrao.Jato => Jato,
        AircraftBuilder.AircraftPadrao.WW2 => WW2,
        _ => other,
    };
}
