using Raylib_cs;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Raylib.Rendering;

/// <summary>
/// The pictures of screen cameras that are drawn afresh only every <see cref="Camera.RedrawEveryFrames"/> frames: each
/// is drawn into a texture of its viewport's size when due, and that texture is copied into the viewport every frame.
/// A camera that stops drawing (disabled, removed) loses its picture, so it starts with a fresh one when it draws again.
/// </summary>
internal sealed class HeldPictures : IDisposable
{
    sealed class Held
    {
        public RenderTexture2D Target;
        /// <summary>Frames shown since the picture was drawn.</summary>
        public int Shown;
    }

    readonly Dictionary<Camera, Held> held = new();
    readonly List<Camera> gone = new();

    /// <summary>Pictures kept, one per camera.</summary>
    public int Count => held.Count;

    /// <summary>A camera's viewport on its target, in pixels from the bottom left.</summary>
    public static (int X, int Y, int W, int H) Viewport(Camera cam)
    {
        var pr = cam.PixelRect;
        return ((int)MathF.Round(pr.X), (int)MathF.Round(pr.Y), (int)MathF.Round(pr.W), (int)MathF.Round(pr.H));
    }

    /// <summary>
    /// True when <paramref name="cam"/>'s picture is due: its texture is then bound for drawing into, at
    /// <paramref name="viewport"/>, until <see cref="EndRedraw"/>.
    /// </summary>
    public bool BeginRedraw(Camera cam, out (int X, int Y, int W, int H) viewport)
    {
        var (_, _, w, h) = Viewport(cam);
        viewport = (0, 0, w, h);
        if (w <= 0 || h <= 0) return false;
        if (!held.TryGetValue(cam, out var p)) held[cam] = p = new Held();
        bool fresh = p.Target.Id == 0 || p.Target.Texture.Width != w || p.Target.Texture.Height != h;
        if (fresh)
        {
            if (p.Target.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(p.Target);
            p.Target = Raylib_cs.Raylib.LoadRenderTexture(w, h);
        }
        else if (++p.Shown < cam.RedrawEveryFrames) return false;
        p.Shown = 0;
        Raylib_cs.Raylib.BeginTextureMode(p.Target);
        return true;
    }

    /// <summary>Ends a picture's drawing begun by <see cref="BeginRedraw"/>, back on the screen of the given size.</summary>
    public static void EndRedraw(int screenW, int screenH)
    {
        Raylib_cs.Raylib.EndTextureMode();
        Rlgl.Viewport(0, 0, screenW, screenH);
    }

    /// <summary>Copies <paramref name="cam"/>'s picture, as last drawn, into its viewport of the screen.</summary>
    public void Show(Camera cam, int screenW, int screenH)
    {
        if (!held.TryGetValue(cam, out var p) || p.Target.Id == 0) return;
        var (x, y, w, h) = Viewport(cam);
        if (w != p.Target.Texture.Width || h != p.Target.Texture.Height) return;
        Rlgl.DrawRenderBatchActive();
        var proj = Rlgl.GetMatrixProjection();
        var view = Rlgl.GetMatrixModelview();
        Rlgl.Viewport(x, y, w, h);
        Rlgl.SetMatrixProjection(System.Numerics.Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(System.Numerics.Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend(); // the picture replaces what lies under it, as its camera's own clear would
        // The texture's rows run bottom up like the viewport's: (0, 0) is its bottom-left corner.
        Rlgl.SetTexture(p.Target.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(-1, -1);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(1, -1);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(1, 1);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(-1, 1);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(proj);
        Rlgl.SetMatrixModelView(view);
        Rlgl.Viewport(0, 0, screenW, screenH);
    }

    /// <summary>Frees the pictures of cameras that did not draw this frame (<paramref name="drawn"/>: the cameras that did).</summary>
    public void EndFrame(List<Camera> drawn)
    {
        if (held.Count == 0) return;
        foreach (var (cam, p) in held)
            if (cam.TargetTexture != null || cam.RedrawEveryFrames <= 1 || !drawn.Contains(cam)) gone.Add(cam);
        foreach (var cam in gone)
        {
            if (held.Remove(cam, out var p) && p.Target.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(p.Target);
        }
        gone.Clear();
    }

    public void Dispose()
    {
        foreach (var p in held.Values) if (p.Target.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(p.Target);
        held.Clear();
    }
}
