using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Sounds;

namespace Vantorly.Flight;

/// <summary>
/// The propeller or turbine part of an engine item that the aircraft creator puts on an engine position. The creator
/// gives it its turning axis and the aircraft's engines manager; the HUD's engine panel numbers the turbines, switches
/// them on and off and plays their starter and shut-down sounds.
/// </summary>
public sealed class TurbineManager : Component
{
    /// <summary>The aircraft's engines manager, set when the aircraft is assembled.</summary>
    public ZREnginesManager? engineManager;
    /// <summary>Axis the propeller turns about, in the part's own frame. Default (0, 0, 1).</summary>
    public Vector3 axis = Vector3.UnitZ;
    /// <summary>The engine of this turbine runs; switched by the HUD's engine panel. Default true.</summary>
    public bool on = true;
    /// <summary>Place of the turbine in the HUD's engine panel (0, 1, 2 …), set by the HUD.</summary>
    public int idTurbine;
    /// <summary>Starter and shut-down sounds, played by the HUD's engine panel.</summary>
    public AudioSource? starter, turningOff;
}
