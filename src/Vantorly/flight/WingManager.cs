namespace Vantorly.Flight;

/// <summary>
/// Sweeps the wing by its clip in ten steps with the elevator input, only at 100 knots or more; below that the wing
/// returns to step 0.
/// </summary>
public sealed class WingManager : SteppedClipManager
{
    /// <summary>Indicated air speed, knots, from which the wing moves.</summary>
    public const int MinimumIAS = 100;
    /// <summary>Number of steps of the sweep clip.</summary>
    public const int Steps = 10;

    AirplaneController? controller;
    ZRPlaneControl? plane;

    protected override void OnStart()
    {
        qtde = Steps;
        controller = Get<AirplaneController>();
        plane = Get<ZRPlaneControl>();
        base.OnStart();
    }

    protected override int WantedStep() => plane != null && controller != null && plane.IAS >= MinimumIAS ? (int)(controller.inputElevator * Steps) : 0;
}
