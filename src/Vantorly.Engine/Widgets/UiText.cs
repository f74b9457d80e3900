using Vantorly.Engine.Content;

namespace Vantorly.Engine.Widgets;

/// <summary>Where a text sits inside its rectangle.</summary>
public enum TextAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// A text drawn inside the element's rectangle with a TrueType font. Defaults: the bundled font
/// ("Fonts/DejaVuSans"), size 14 canvas units, white, upper left, wrapping off. Lines break at "\n".
/// </summary>
public sealed class UiText : UiGraphic
{
    public const string DefaultFont = "Fonts/DejaVuSans";

    public string Text { get; set; } = "";
    /// <summary>Font by content path without extension (default <see cref="DefaultFont"/>).</summary>
    public string Font { get; set; } = DefaultFont;
    /// <summary>Line height in canvas units (default 14).</summary>
    public float FontSize { get; set; } = 14f;
    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>Horizontal share of the free width left of the text: 0, 0.5 or 1.</summary>
    public float AlignX => (int)Alignment % 3 * 0.5f;
    /// <summary>Vertical share of the free height below the text: 1 (upper), 0.5 or 0 (lower).</summary>
    public float AlignY => 1f - (int)Alignment / 3 * 0.5f;
}
