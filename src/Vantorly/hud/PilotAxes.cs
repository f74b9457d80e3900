using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;

namespace Vantorly.Hud;

/// <summary>
/// The four game-controller axes the keyboard input adds to the shared stick values, by the names the input
/// configuration knows them, with the bindings "controller-axes.json" starts from: left stick aileron (x) and
/// elevator (y, pulling back is positive), right stick rudder (x) and throttle (y, pushing up is positive).
/// </summary>
public static class PilotAxes
{
    public const string Aileron = "Aux_Joy_Aileron", Elevator = "Aux_Joy_Elevator", Rudder = "Aux_Joy_Rudder", Throttle = "Aux_Joy_Throttle";

    public static AxisBinding[] Defaults() =>
    [
        new AxisBinding { Name = Aileron, Axis = 0 },
        new AxisBinding { Name = Elevator, Axis = 1 },
        new AxisBinding { Name = Rudder, Axis = 2 },
        new AxisBinding { Name = Throttle, Axis = 3, Invert = true },
    ];

    /// <summary>Gives the world these axes (repeating it does nothing).</summary>
    public static void Register(World world) => ControllerAxes.Register(world, Defaults());
}
