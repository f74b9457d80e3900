using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Storage;
using Vantorly.Engine.Widgets;

namespace Vantorly.Menu;

/// <summary>
/// A tile of the globe menu standing for one item, identified by its object's name (an aircraft tile is named after
/// the aircraft). One tile of each <see cref="MenuLocation"/> is selected; the choice is kept under the location's
/// name in the settings store.
/// </summary>
public sealed partial class ZRMenuButtonItem : Behaviour
{
    public MenuLocation menuLocation = MenuLocation.MENU_LOCATION_MAIN;
    /// <summary>A selected tile may be pressed again.</summary>
    public bool allowReselection;
    /// <summary>The play buttons this tile informs; a tile without any cannot be selected.</summary>
    public List<ZRMenuButtonPlay> myMenuButtons { get; } = new();
    public UiText? titleText;
    public UiText? descriptionText;
    public string title = "";
    public string description = "";
    /// <summary>Shown while the tile is selected.</summary>
    public SceneObject? selectionMarker;
    /// <summary>Selected in the layout: the choice on a fresh installation.</summary>
    public bool selected;

    public string Identifier => Object.Name;

    protected override void OnEnabled()
    {
        ShowTexts();
        After("check selection", 0f, CheckSelection);
    }

    /// <summary>Writes the title and description on the tile.</summary>
    public void ShowTexts()
    {
        if (titleText != null) titleText.Text = title;
        if (descriptionText != null) descriptionText.Text = description;
    }

    /// <summary>The stored choice of this tile's group decides; "NONE" keeps the layout's choice.</summary>
    void CheckSelection()
    {
        var stored = Settings.GetString(menuLocation.ToString(), SettingsKeys.TileGroupDefault);
        bool on = stored == SettingsKeys.TileGroupDefault ? selected : stored == Identifier;
        SetSelected(on);
    }

    public void OnButtonPressed()
    {
        ClickSound.Click();
        if (selected && !allowReselection) return;
        SetSelected(true);
    }

    public void SetSelected(bool on)
    {
        if (!on || myMenuButtons.Count == 0)
        {
            selected = false;
            selectionMarker?.SetActive(false);
            return;
        }
        foreach (var other in World.Current.FindAll<ZRMenuButtonItem>())
            if (other != this && other.menuLocation == menuLocation && other.Identifier != Identifier && other.Object.ActiveInHierarchy)
                other.SetSelected(false);
        selected = true;
        selectionMarker?.SetActive(true);
        Settings.SetString(menuLocation.ToString(), Identifier);
        Settings.Save();
        foreach (var b in myMenuButtons) b.SetItem(this);
        RaiseMenuItemSelected(Identifier);
    }
}
