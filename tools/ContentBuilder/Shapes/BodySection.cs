namespace Vantorly.Tools.ContentBuilder.Shapes;

/// <summary>
/// One cross-section of a lofted body, metres: at station <see cref="Z"/> along the body (+z forward), <see cref="Width"/>
/// across and <see cref="Height"/> tall about the centre height <see cref="CentreY"/>; <see cref="Roundness"/> is the
/// superellipse exponent (2 an ellipse, 4 and more a rounded box). A section of zero width and height is a pointed end.
/// </summary>
public readonly record struct BodySection(float Z, float Width, float Height, float CentreY = 0f, float Roundness = 2f);
