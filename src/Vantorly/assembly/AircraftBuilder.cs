using Vantorly.Flight;

namespace Vantorly.Assembly;

/// <summary>Classification enumerations of aircraft models, shared by the assembly and flight code.</summary>
public partial class AircraftBuilder
{
    /// <summary>Standard class of an aircraft (<c>AircraftInfo.aircraftType</c>).</summary>
    public enum AircraftPadrao { Cessna = 0, Fighter = 1, Jato = 2, WW2 = 3 }

    /// <summary>Common engine model put on an engine position; the values are not in declaration order.</summary>
    public enum EngineType { Helice2 = 0, Helice4 = 1, Turbina = 2, TurbinaJato = 3, Helice3 = 4 }
}
