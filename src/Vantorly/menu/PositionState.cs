namespace Vantorly.Menu;

/// <summary>Where the globe menu's camera is: at a station or on its way to one.</summary>
public enum PositionState
{
    AT_TABLE = 0,
    AT_EARTH = 1,
    MOVING_TO_TABLE = 2,
    MOVING_TO_EARTH = 3,
}
