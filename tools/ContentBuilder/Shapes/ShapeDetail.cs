namespace Vantorly.Tools.ContentBuilder.Shapes;

/// <summary>
/// How finely a shape is cut: <see cref="Around"/> points round a cross-section (a body's ring, an airfoil's loop),
/// <see cref="Along"/> stations along a length (a wing's span, a tube's path, a spinner's profile).
/// <see cref="Near"/> is the close-up model, <see cref="Far"/> the one drawn beyond the level-of-detail distance.
/// </summary>
public readonly record struct ShapeDetail(int Around, int Along)
{
    public static readonly ShapeDetail Near = new(20, 8);
    public static readonly ShapeDetail Far = new(6, 2);

    /// <summary>Points round a section, at least <paramref name="min"/>.</summary>
    public int AroundAtLeast(int min) => Math.Max(min, Around);
    public int AlongAtLeast(int min) => Math.Max(min, Along);
}
