using System.Numerics;
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Widgets;

/// <summary>How a canvas is placed.</summary>
public enum CanvasMode
{
    /// <summary>Covers the window, drawn over every camera.</summary>
    ScreenSpaceOverlay,
    /// <summary>Covers the window like the overlay; kept apart so layouts can name it (drawn after the 3D scene).</summary>
    ScreenSpaceCamera,
    /// <summary>A rectangle placed in the 3D world by its transform (cockpit gauges, billboards); one canvas unit is one metre times its scale.</summary>
    WorldSpace,
}

/// <summary>
/// The root of a UI tree. A screen-space canvas sizes its own rect transform to the window divided by
/// <see cref="ScaleFactor"/>, with its pivot (the origin of its children's local positions) at the window's
/// centre and its lower-left corner at pixel (0, 0), so the world x/y of every element below it is in window
/// pixels (origin lower left, y up). Canvases draw in ascending <see cref="SortOrder"/>
/// (higher on top); inside a canvas, children draw after their parent and later siblings on top of earlier ones.
/// A canvas nested under another canvas is part of its parent's tree. Create with
/// <c>new SceneObject(name, new RectTransform())</c> and add this component.
/// </summary>
public sealed class Canvas : Component
{
    float scaleFactor = 1f;

    public CanvasMode Mode { get; set; } = CanvasMode.ScreenSpaceOverlay;
    /// <summary>Draw order among root canvases (default 0; higher draws on top and is hit first).</summary>
    public int SortOrder { get; set; }

    /// <summary>Pixels per canvas unit for screen-space canvases (default 1). A <see cref="CanvasScaler"/> on the same object sets it from the window size.</summary>
    public float ScaleFactor
    {
        get => Object.Get<CanvasScaler>() is { } s ? s.ScaleFor(screenSize) : scaleFactor;
        set => scaleFactor = value > 0f ? value : 1f;
    }

    Vector2 screenSize = new(1280, 720);

    public RectTransform Rect => Transform as RectTransform
        ?? throw new InvalidOperationException($"{Object.Path}: a canvas needs a RectTransform (new SceneObject(name, new RectTransform()))");

    /// <summary>True when no canvas sits above this one.</summary>
    public bool IsRoot => Transform.Parent?.Object.InParent<Canvas>() == null;

    public bool IsScreenSpace => Mode != CanvasMode.WorldSpace;

    /// <summary>Lays the whole tree out for a window of <paramref name="screen"/> pixels: the canvas rect first, then every element top-down.</summary>
    public void UpdateLayout(Vector2 screen)
    {
        screenSize = screen;
        var rt = Rect;
        if (IsScreenSpace && IsRoot)
        {
            // Only changes are written, so the tree's transforms stay cached while the window keeps its size.
            float s = ScaleFactor;
            if (rt.AnchorMin != Vector2.Zero) rt.AnchorMin = Vector2.Zero;
            if (rt.AnchorMax != Vector2.Zero) rt.AnchorMax = Vector2.Zero;
            var centre = new Vector3(screen / 2f, 0f);
            if (rt.Pivot != new Vector2(0.5f)) rt.Pivot = new Vector2(0.5f);
            if (rt.SizeDelta != screen / s) rt.SizeDelta = screen / s;
            // Placed in world terms: an object above the canvas (a layout's root) does not move or scale it.
            var ps = rt.Parent?.LossyScale ?? Vector3.One;
            var scale = new Vector3(s / NonZero(ps.X), s / NonZero(ps.Y), 1f / NonZero(ps.Z));
            if (rt.LocalScale != scale) rt.LocalScale = scale;
            if (rt.Rotation != Quaternion.Identity) rt.Rotation = Quaternion.Identity;
            if (Vector3.DistanceSquared(rt.Position, centre) > 1e-8f) rt.Position = centre;
        }
        LayoutChildren(rt);
    }

    static float NonZero(float v) => v == 0f ? 1f : v;

    // Index loops: the frame's layout walks the whole tree twice and allocates nothing.
    static void LayoutChildren(RectTransform parent)
    {
        var components = parent.Object.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UiLayoutGroup { Enabled: true, IsRemoved: false } g) g.Arrange();
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform rt) continue;
            rt.UpdateLayout();
            LayoutChildren(rt);
        }
    }

    internal override void JoinWorld(World w) => UiSystem.Of(w).Register(this);
    internal override void Detach() => Object.World?.GetSystem<UiSystem>()?.Unregister(this);
}
