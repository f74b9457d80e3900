
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;
using Vantorly.Engine.Widgets;

namespace Vantorly.App;

/// <summary>Closes a dialog with the back key: while Escape is held, every frame it clicks the button on its object.</summary>
public sealed class ZRButtonCloseInvoke : Behaviour
{
    protected override void OnFrame()
    {
        if (Input.KeyHeld(Key.Escape)) Get<UiButton>()?.Click();
    }
}
