namespace Vantorly.Engine.Rendering;

/// <summary>
/// One level of a <see cref="LodGroup"/>: the renderers it shows, and the smallest height on screen at which it
/// is chosen, as a fraction of the viewport's height (0.25: the object spans a quarter of the view).
/// </summary>
public sealed class LodLevel
{
    public LodLevel() { }

    public LodLevel(float screenHeight, params MeshRenderer[] renderers)
    {
        ScreenHeight = screenHeight;
        Renderers.AddRange(renderers);
    }

    /// <summary>Smallest screen-height fraction (0 or more; above 1 for an object that must fill more than the view) at which this level shows. Default 0.</summary>
    public float ScreenHeight
    {
        get => screenHeight;
        set => screenHeight = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(ScreenHeight), value, "a screen height is a fraction of the view, 0 or more");
    }
    float screenHeight;

    /// <summary>The renderers drawn while this level is chosen.</summary>
    public List<MeshRenderer> Renderers { get; } = new();
}
