using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Rendering;

/// <summary>Which point of the text block sits at the object's position.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum TextLineAlignment { Left, Center, Right }

/// <summary>
/// Text drawn in the 3D world with the bundled font. Lines run along the object's +x with +y up and are read
/// from the side the object's +z points away from (a camera looking along the object's +z reads them);
/// <see cref="FaceCamera"/> turns them toward the drawing camera each frame. Both faces are drawn.
/// </summary>
public sealed class TextMesh : Behaviour
{
    public string Text { get; set; } = "";
    /// <summary>Font size in points; with <see cref="CharacterSize"/> it sets the height of a line. Default 10.</summary>
    public int FontSize { get; set; } = 10;
    /// <summary>Metres of line height per 10 points of font size. Default 1 (a 10-point line is 1 m high).</summary>
    public float CharacterSize { get; set; } = 1f;
    public Color4 Color { get; set; } = Color4.White;
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;
    public TextLineAlignment Alignment { get; set; } = TextLineAlignment.Center;
    /// <summary>Line spacing as a multiple of the line height. Default 1.</summary>
    public float LineSpacing { get; set; } = 1f;
    /// <summary>Turns the text toward the camera that draws it, whatever the object's rotation. Default false.</summary>
    public bool FaceCamera { get; set; }

    /// <summary>Height of one line in metres, before the object's scale.</summary>
    public float LineHeight => CharacterSize * FontSize / 10f;

    public bool IsVisible => IsActiveAndEnabled && !string.IsNullOrEmpty(Text) && Color.A > 0f;
}
