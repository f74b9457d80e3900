using Vantorly.Engine.Core;
using Vantorly.Engine.Time;
using Vantorly.Engine.Widgets;

namespace Vantorly.Effects;

/// <summary>
/// A user-interface tree: an image that sways by stepping through the pictures of the <see cref="TreeSprites"/> above
/// it, forwards and back (<see cref="SwayCycle"/>), from a random picture so that neighbours do not sway together.
/// Without pictures the image keeps what it shows.
/// </summary>
public sealed class TreeAnimation : Behaviour
{
    /// <summary>The image it shows; found on its own object.</summary>
    public UiImage? image;
    /// <summary>The pictures, found among its parents.</summary>
    public TreeSprites? sprites;
    /// <summary>Seconds per picture. Default 0.001: a new picture every frame.</summary>
    public float t = 0.001f;
    /// <summary>Seconds since the last picture.</summary>
    public float time;
    /// <summary>The picture due next.</summary>
    public int index;
    /// <summary>True while stepping towards the last picture.</summary>
    public bool subindo = true;

    int Count => sprites?.lst.Count ?? 0;

    protected override void OnCreate()
    {
        image ??= Get<UiImage>();
        sprites ??= InParent<TreeSprites>();
    }

    protected override void OnStart() => index = Rand.Int(0, Count);

    protected override void OnFrame()
    {
        if (time + GameTime.Delta <= t) { time += GameTime.Delta; return; }
        time = 0f;
        if (Count == 0) return;
        int shown = SwayCycle.Step(ref index, ref subindo, Count);
        if (image != null) image.Sprite = sprites!.lst[shown];
    }
}
