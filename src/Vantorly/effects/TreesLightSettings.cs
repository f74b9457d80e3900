using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Widgets;

namespace Vantorly.Effects;

/// <summary>
/// Shifts the colours of every user-interface tree below it by one colour offset, to match the scene's light. On its
/// first frame it takes each image's colour as that image's own; from then on each image shows its own colour plus
/// <see cref="rgb"/> in red, green and blue, keeping the image's current alpha. An offset of 0 shows the own colours.
/// </summary>
public sealed class TreesLightSettings : Behaviour
{
    /// <summary>The colour offset; its alpha is not used. Default (0, 0, 0, 1).</summary>
    public Color4 rgb = new(0f, 0f, 0f, 1f);
    /// <summary>The images below it and their own colours, taken on the first frame.</summary>
    public List<UiImage> images = new();
    public List<Color4> colors = new();

    bool captured;

    protected override void OnFrame()
    {
        if (!captured)
        {
            captured = true;
            images.Clear();
            colors.Clear();
            foreach (var image in AllInChildren<UiImage>(includeInactive: true))
            {
                images.Add(image);
                colors.Add(image.Color);
            }
            return;
        }
        for (int i = 0; i < images.Count; i++)
        {
            var own = colors[i];
            var image = images[i];
            image.Color = new Color4(own.R + rgb.R, own.G + rgb.G, own.B + rgb.B, image.Color.A);
        }
    }
}
