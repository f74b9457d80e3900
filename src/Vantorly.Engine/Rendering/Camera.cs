using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Rendering;

/// <summary>What a camera does to its viewport before drawing.</summary>
public enum CameraClear
{
    /// <summary>Fills with the sky of <see cref="RenderSettings"/> (default).</summary>
    Sky,
    /// <summary>Fills with <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,
    /// <summary>Keeps the picture, clears depth only (draws over earlier cameras).</summary>
    DepthOnly,
    /// <summary>Keeps picture and depth.</summary>
    Nothing,
}

/// <summary>
/// A view of the world. Cameras draw in order of <see cref="Depth"/> (lowest first) into their viewport
/// rectangle of the screen, or into <see cref="TargetTexture"/>. The camera looks along its object's +z with +y up.
/// The main camera is the camera on an object tagged <see cref="MainCameraTag"/>.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees (perspective only). Default 60.</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>Near clipping distance in metres. Default 0.3.</summary>
    public float Near { get; set; } = 0.3f;
    /// <summary>Far clipping distance in metres. Default 1000.</summary>
    public float Far { get; set; } = 1000f;
    public bool Orthographic { get; set; }
    /// <summary>Half the height of the view in metres when orthographic. Default 5.</summary>
    public float OrthographicSize { get; set; } = 5f;
    /// <summary>Viewport as fractions of the screen (or target), origin bottom-left. Default the whole (0, 0, 1, 1).</summary>
    public RectF Rect { get; set; } = new(0, 0, 1, 1);
    /// <summary>Draw order: lower first. Default 0.</summary>
    public float Depth { get; set; }
    /// <summary>Layers drawn (bit per layer). Default every layer.</summary>
    public int CullingMask { get; set; } = Layers.Everything;
    public CameraClear Clear { get; set; } = CameraClear.Sky;
    /// <summary>Fill colour for <see cref="CameraClear.SolidColor"/>. Default dark grey.</summary>
    public Color4 BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    /// <summary>Draws into this texture instead of the screen; null draws on the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }
    /// <summary>
    /// A camera drawing on the screen draws its view afresh every this many frames and shows its last picture again in
    /// between, for a small inset whose picture changes little from one frame to the next. Default 1: every frame.
    /// </summary>
    public int RedrawEveryFrames { get; set; } = 1;

    /// <summary>The enabled camera on an active object tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in World.Current.FindAll<Camera>())
                if (c.Enabled && c.Object.Tag == MainCameraTag) return c;
            return null;
        }
    }

    /// <summary>Enabled cameras on active objects, in draw order (depth, then creation order).</summary>
    public static Camera[] AllInDrawOrder(World world)
    {
        var all = new List<Camera>();
        AllInDrawOrder(world, all);
        return all.ToArray();
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with <see cref="AllInDrawOrder(World)"/>, allocating nothing once it is big enough.</summary>
    public static void AllInDrawOrder(World world, List<Camera> into)
    {
        world.FindAll(into);
        into.RemoveAll(static c => !c.Enabled);
        // Insertion by depth, stable: cameras of equal depth keep creation order.
        for (int i = 1; i < into.Count; i++)
        {
            var c = into[i];
            int j = i - 1;
            for (; j >= 0 && into[j].Depth > c.Depth; j--) into[j + 1] = into[j];
            into[j + 1] = c;
        }
    }

    /// <summary>Pixel size of what the camera draws into: its target texture or the screen.</summary>
    public Vector2 TargetSize => TargetTexture != null ? new(TargetTexture.Width, TargetTexture.Height) : new(Screen.Width, Screen.Height);

    /// <summary>Viewport in pixels of the target, origin bottom-left.</summary>
    public RectF PixelRect
    {
        get
        {
            var s = TargetSize;
            float x0 = MathX.Clamp01(Rect.X) * s.X, y0 = MathX.Clamp01(Rect.Y) * s.Y;
            float x1 = MathX.Clamp01(Rect.XMax) * s.X, y1 = MathX.Clamp01(Rect.YMax) * s.Y;
            return new(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }
    }

    public float Aspect { get { var r = PixelRect; return r.H > 0 ? r.W / r.H : 1f; } }

    /// <summary>World → camera frame (x right, y up, z forward; left-handed like the world), without scale.</summary>
    public Matrix4x4 WorldToCamera
    {
        get
        {
            var m = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(m, out var inv);
            return inv;
        }
    }

    /// <summary>Half extents of the view at one metre ahead (perspective) or in metres (orthographic).</summary>
    Vector2 HalfExtent
    {
        get
        {
            float h = Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * Rot.Deg2Rad / 2f);
            return new(h * Aspect, h);
        }
    }

    /// <summary>
    /// World point → screen point: x, y in pixels (origin bottom-left), z the distance in metres in front of
    /// the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Vector3.Transform(world, WorldToCamera);
        var h = HalfExtent;
        float div = Orthographic ? 1f : (MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z);
        float nx = p.X / (h.X * div), ny = p.Y / (h.Y * div);
        var r = PixelRect;
        return new(r.X + (nx + 1f) * 0.5f * r.W, r.Y + (ny + 1f) * 0.5f * r.H, p.Z);
    }

    /// <summary>Screen point (pixels, origin bottom-left; z metres in front of the camera) → world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = PixelRect;
        float nx = r.W > 0 ? (screen.X - r.X) / r.W * 2f - 1f : 0f;
        float ny = r.H > 0 ? (screen.Y - r.Y) / r.H * 2f - 1f : 0f;
        var h = HalfExtent;
        float k = Orthographic ? 1f : screen.Z;
        var local = new Vector3(nx * h.X * k, ny * h.Y * k, screen.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The ray from the camera through a screen point: origin on the near plane, unit direction.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var a = ScreenToWorldPoint(new Vector3(screen, Near));
        var b = ScreenToWorldPoint(new Vector3(screen, Near + 1f));
        return (a, Vector3.Normalize(b - a));
    }

    /// <summary>Viewport point (0…1 across the viewport, origin bottom-left; z metres ahead) → world point.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return ScreenToWorldPoint(new Vector3(r.X + viewport.X * r.W, r.Y + viewport.Y * r.H, viewport.Z));
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        var r = PixelRect;
        return new(r.W > 0 ? (s.X - r.X) / r.W : 0f, r.H > 0 ? (s.Y - r.Y) / r.H : 0f, s.Z);
    }

    /// <summary>True when a layer is drawn by this camera.</summary>
    public bool Draws(int layer) => Layers.InMask(layer, CullingMask);

    /// <summary>Layers an object can be on (0…31).</summary>
    const int LayerCount = 32;
    readonly float[] layerCullDistances = new float[LayerCount];

    /// <summary>
    /// Farthest distance in metres at which renderers of each layer are drawn, by layer number (a list of up to 32;
    /// missing entries are 0). 0 sets no limit beyond <see cref="Far"/>. Reading gives a copy.
    /// </summary>
    public float[] LayerCullDistances
    {
        get => (float[])layerCullDistances.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length > LayerCount) throw new ArgumentException($"at most {LayerCount} layer distances, got {value.Length}", nameof(LayerCullDistances));
            foreach (var d in value)
                if (!(d >= 0)) throw new ArgumentOutOfRangeException(nameof(LayerCullDistances), d, "a draw distance is 0 (no limit) or more metres");
            Array.Clear(layerCullDistances);
            value.CopyTo(layerCullDistances, 0);
        }
    }

    /// <summary>
    /// The distance in metres beyond which this camera leaves a renderer out: the nearer of the renderer's
    /// <see cref="MeshRenderer.MaxDrawDistance"/> and its layer's entry of <see cref="LayerCullDistances"/>;
    /// infinity when neither is set.
    /// </summary>
    public float DrawDistanceOf(MeshRenderer r) => DrawDistanceOf(r.Object.Layer, r.MaxDrawDistance);

    /// <summary>As <see cref="DrawDistanceOf(MeshRenderer)"/> for a renderer on <paramref name="layer"/> with a <see cref="MeshRenderer.MaxDrawDistance"/> of <paramref name="own"/> metres.</summary>
    public float DrawDistanceOf(int layer, float own)
    {
        float byLayer = layerCullDistances[layer & (LayerCount - 1)];
        return MathF.Min(byLayer > 0 ? byLayer : float.PositiveInfinity, own > 0 ? own : float.PositiveInfinity);
    }

    /// <summary>True when some part of the renderer's bounding sphere (<see cref="MeshRenderer.WorldSphere"/>) lies within its draw distance of the camera.</summary>
    public bool WithinDrawDistance(MeshRenderer r)
    {
        var (centre, radius) = r.WorldSphere;
        return Vector3.Distance(Transform.Position, centre) - radius <= DrawDistanceOf(r);
    }
}
