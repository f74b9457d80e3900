using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Widgets;

namespace Vantorly.Menu;

/// <summary>A play button of the globe menu: hidden until told of an item, then shows its title and announces presses with it.</summary>
public sealed class ZRMenuButtonPlay : Behaviour
{
    public UiText? titleText;
    /// <summary>This button flies free flight at the globe's location, whatever mission card is chosen.</summary>
    public bool freeFlight;
    /// <summary>The shown part of the button; hidden until an item is known.</summary>
    public SceneObject? button;
    [ContentIgnore] public ZRMenuButtonItem? item;
    [ContentIgnore] public string itemTitle = "";

    /// <summary>Raised with the remembered item when a play button is pressed.</summary>
    public static event Action<ZRMenuButtonPlay>? OnPlayPressed { add => pressed += value; remove => pressed -= value; }
    // Per thread, like the tiles' notification: tests run several worlds side by side.
    [ThreadStatic] static Action<ZRMenuButtonPlay>? pressed;

    protected override void OnCreate()
    {
        if (item == null && itemTitle.Length == 0) button?.SetActive(false);
    }

    public void SetItem(ZRMenuButtonItem tile) => SetItem(tile, tile.title);

    /// <summary>Remembers the item (a tile, or none for a location of the globe) and shows its title.</summary>
    public void SetItem(ZRMenuButtonItem? tile, string title)
    {
        item = tile;
        itemTitle = title;
        button?.SetActive(true);
        if (titleText != null) titleText.Text = title;
    }

    public void OnPressed()
    {
        ClickSound.Click();
        pressed?.Invoke(this);
    }
}
