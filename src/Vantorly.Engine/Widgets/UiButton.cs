using Vantorly.Engine.Content;

namespace Vantorly.Engine.Widgets;

/// <summary>A button: a press released over it clicks it, running <see cref="Clicked"/>, then the operations bound in <see cref="OnClick"/>.</summary>
public sealed class UiButton : UiSelectable
{
    public event Action? Clicked;

    /// <summary>Operations the layout binds to the click, called in order.</summary>
    public List<Binding> OnClick { get; } = new();

    /// <summary>Clicks the button from code (the back key performs a click this way); nothing when it cannot act.</summary>
    public void Click()
    {
        if (!CanAct) return;
        Fire(() => { Clicked?.Invoke(); UiCalls.Invoke(OnClick, null); });
    }

    internal override void PointerClick(UiPointerEvent e) => Click();
}
