using Vantorly.Engine.Core;

namespace Vantorly.Hud;

/// <summary>
/// The screen area behind the HUD's controls: a press there (not on a control) sets <see cref="clickOutsideUI"/>,
/// its release clears it. The orbit camera turns only while it is set. Its presence in a scene also marks that
/// the HUD has been created there.
/// </summary>
public sealed class HUDClickManager : Behaviour
{
    /// <summary>A finger or the mouse is held on the screen outside every HUD control. Default false.
    /// Kept per thread, like the shared stick values.</summary>
    [ThreadStatic] public static bool clickOutsideUI;

    /// <summary>Bound to the press of the area behind the HUD.</summary>
    public void clicked() => clickOutsideUI = true;

    /// <summary>Bound to the release of that press.</summary>
    public void parouClick() => clickOutsideUI = false;

    // A press that was held when the HUD went away must not leave the camera turning in the next scene.
    protected override void OnRemoved() => clickOutsideUI = false;
}
