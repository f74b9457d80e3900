
using Vantorly.Engine.Core;
using Vantorly.Engine.Widgets;
using Vantorly.Hud;

namespace Vantorly.App;

/// <summary>Closes a dialog with the back key: while the back key (Escape unless the player bound another) is held, every frame it clicks the button on its object.</summary>
public sealed class ZRButtonCloseInvoke : Behaviour
{
    protected override void OnFrame()
    {
        if (GameKeys.Held(KeyAction.Back)) Get<UiButton>()?.Click();
    }
}
