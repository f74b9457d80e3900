namespace Vantorly.Tools.ContentBuilder.Menu;

/// <summary>Where the menu's rendered pictures live: "preview_" + aircraft, "city" + location, and the mission cards' pictures by scene name.</summary>
public static class MenuPictures
{
    public const string Folder = "Menu/Pictures/";
    public static string AircraftPath(string aircraft) => Folder + "preview_" + aircraft;
    public static string CityPath(string scene) => Folder + "city" + scene;
    public static string MissionPath(string scene) => Folder + "Missions/" + scene;
}
