namespace Vantorly.Hud;

/// <summary>The stick-layout chooser of the pause menu; the pause menu itself applies the stored choice when it closes.</summary>
public sealed class ControlPanelScript : ControlModePanel
{
}
