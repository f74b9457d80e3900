using Vantorly.Engine.Core;
using Vantorly.Engine.Time;

namespace Vantorly.Hud;

/// <summary>
/// The stick-layout chooser shown before the first flight ever. While it is open the sticks are hidden and the game
/// stands still (time scale 0); <see cref="done"/> closes it, applies the stored layout and starts the flight.
/// </summary>
public sealed class ControlPanelFirstConfig : ControlModePanel
{
    /// <summary>The two stick objects, hidden while the panel is open.</summary>
    public List<SceneObject> joysticks { get; } = new();
    /// <summary>The two stick components, put back to idle throttle by <see cref="done"/>.</summary>
    public Joystick3DRight? rightControl;
    public Joystick3DLeft? leftControl;
    /// <summary>The panel's object, closed by <see cref="done"/>.</summary>
    public SceneObject? painelConfig;

    protected override void OnStart()
    {
        base.OnStart();
        foreach (var j in joysticks) j?.SetActive(false);
        GameTime.Scale = 0f;
    }

    /// <summary>Closes the panel and starts the flight: sticks shown, stored layout applied, time scale 1, throttle stick at idle.</summary>
    public void done()
    {
        painelConfig?.SetActive(false);
        FinishSlide();
        foreach (var j in joysticks) j?.SetActive(true);
        StoredControlMode.ApplyStored();
        GameTime.Scale = 1f;
        leftControl?.ResetJoy();
        rightControl?.ResetJoy();
    }
}
