using Vantorly.Engine.Core;
using Vantorly.Hud;

namespace Vantorly.Menu;

/// <summary>
/// The back key in the menu (Escape unless the player bound another): with neither the close-game dialog nor the
/// error dialog showing it shows the close-game dialog; otherwise it hides whichever of the two is showing.
/// </summary>
public sealed class DeviceBackButton : Behaviour
{
    public MenuController? menu;

    protected override void OnFrame()
    {
        if (GameKeys.Down(KeyAction.Back)) performAcition();
    }

    public void performAcition()
    {
        menu ??= Get<MenuController>() ?? World.Current.FindFirst<MenuController>();
        if (menu == null) return;
        var close = menu.quitMessage;
        var error = menu.errorMessage;
        bool closeShown = close is { ActiveSelf: true }, errorShown = error is { ActiveSelf: true };
        if (!closeShown && !errorShown) menu.ShowQuitDialog(true);
        else if (closeShown) menu.ShowQuitDialog(false);
        if (errorShown) menu.CloseErrorMessage();
    }
}
