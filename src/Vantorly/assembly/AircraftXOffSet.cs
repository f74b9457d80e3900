namespace Vantorly.Assembly;

/// <summary>A placement correction of one model in the menu's showcase, set in the menu scene.</summary>
public sealed class AircraftXOffSet
{
    /// <summary>Catalogue name of the model the correction is for (exact).</summary>
    public string prefabName = "";
    /// <summary>Added to the showcase's x, metres.</summary>
    public float offset;
    /// <summary>Added to the showcase's y, metres.</summary>
    public float moveUp;
}
