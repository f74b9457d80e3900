namespace Vantorly.Engine;

/// <summary>A button: a press released over it clicks it, running <see cref="Clicked"/> (and the operations bound to it in the layout).</summary>
public sealed class UiButton : UiSelectable
{
    public event Action? Clicked;

    /// <summary>Clicks the button from code (the back key performs a click this way); nothing when it cannot act.</summary>
    public void Click()
    {
        if (!CanAct) return;
        Clicked?.Invoke();
    }

    internal override void PointerClick(UiPointerEvent e) => Click();
}
