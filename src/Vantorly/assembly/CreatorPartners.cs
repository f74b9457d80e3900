using Vantorly.Engine.Core;
using Vantorly.Engine.Sounds;

namespace Vantorly.Assembly;

// What the aircraft creator fills in on partners that other subsystems own. Each is found on the aircraft by these
// interfaces; when an aircraft has none, the creator's step for it does nothing. The crash component is found by
// Vantorly.Flight.IAircraftCrash.

/// <summary>The flap manager's sources, which get the flap and ding clips.</summary>
public interface IFlapManagerSounds
{
    AudioSource? flapSound { get; }
    AudioSource? dingSound { get; }
}

/// <summary>The gear manager's source, which gets the gear clip.</summary>
public interface IGearManagerSound
{
    AudioSource? gearSound { get; }
}

/// <summary>The reverser manager's source, which gets the reverser clip.</summary>
public interface IReverseManagerSound
{
    AudioSource? reverseSound { get; }
}

/// <summary>A cockpit instrument, told which aircraft it shows and that it sits in the 3D cockpit.</summary>
public interface ICockpitInstrument
{
    SceneObject? aircraft { get; set; }
    bool isOnCockpit { get; set; }
}
