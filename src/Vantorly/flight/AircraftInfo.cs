
using Vantorly.Assembly;
using Vantorly.Engine.Core;

namespace Vantorly.Flight;

/// <summary>The data record of an aircraft model, on its root.</summary>
public sealed class AircraftInfo : Component
{
    /// <summary>Name used in air-traffic-control messages.</summary>
    public string aircraftName = "";
    /// <summary>Kind of cockpit instruments and yoke.</summary>
    public int cockpitType;
    /// <summary>Standard class; decides the fixed elevator trim. Default <c>Cessna</c>.</summary>
    public AircraftBuilder.AircraftPadrao aircraftType;
    /// <summary>Retractable gear.</summary>
    public bool haveGear;
    /// <summary>Spoilers or air brake.</summary>
    public bool haveSpoiler;
    /// <summary>Size class used by lights and effects.</summary>
    public float aircraftSize;
}
