namespace Vantorly.Menu;

/// <summary>A group of globe-menu tiles of which one is selected; the member's name is the settings key that keeps it.</summary>
public enum MenuLocation
{
    MENU_LOCATION_MAIN = 0,
    MENU_LOCATION_CITY = 1,
}
