namespace Vantorly.Menu;

// The globe menu's tiles announce the item chosen on one shared notification. The tiles themselves live in other
// parts of this partial class.

/// <summary>A tile of the globe menu; an aircraft tile is identified by the aircraft's catalogue name.</summary>
public sealed partial class ZRMenuButtonItem
{
    // Kept per thread, like the shared stick values: the game runs one world on one thread, and tests running
    // several worlds side by side must not hear each other's menus.
    [ThreadStatic] static Action<string>? selectedListeners;

    /// <summary>Raised with the identifier of the item a tile selects (an aircraft's or a location's name).</summary>
    public static event Action<string>? onMenuItemSelected
    {
        add => selectedListeners += value;
        remove => selectedListeners -= value;
    }

    /// <summary>Tells every listener of this thread that the item <paramref name="identifier"/> was selected.</summary>
    public static void RaiseMenuItemSelected(string identifier) => selectedListeners?.Invoke(identifier);
}
