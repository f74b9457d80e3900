namespace Vantorly.Flight;

/// <summary>Unit factors of the flight model, at the precision its formulas and tables were tuned with.</summary>
public static class FlightUnits
{
    /// <summary>Feet per metre, as the lift and drag formulas take the flow speed (ft/s from m/s).</summary>
    public const float FeetPerMetre = 3.28f;
    /// <summary>Knots per m/s, for the indicated air speed.</summary>
    public const float KnotsPerMetrePerSecond = 1.94f;
    /// <summary>Degrees per radian, for angles of attack and side slip.</summary>
    public const float DegreesPerRadian = 57.29578f;
}
