namespace Vantorly.Flight;

/// <summary>
/// Execution orders of the flight components within a fixed step, so that a value written early in a step is
/// used later in the same step: the stick bridge writes the raw inputs, the controller eases them into the control
/// axes and turns the surfaces, the high-lift devices read their flap's deflection, and then everything at order 0
/// (flight model, lifting surfaces, engines, wheels, in the order they joined the world) turns axes, throttle and
/// incidence into forces.
/// </summary>
public static class FlightStepOrder
{
    public const int StickBridge = -300;
    public const int Controller = -200;
    public const int HighLiftDevice = -100;
}
