using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Widgets;

namespace Vantorly.Engine.Raylib.UiDrawing;

/// <summary>
/// Render phase, after the 3D scene: lays out and draws every canvas in sort order, each element after its
/// parent and earlier siblings, clipped by masks. Screen-space canvases are in window pixels; world-space
/// canvases are projected with <see cref="WorldToScreen"/> (drawn over the scene, not hidden by it).
/// </summary>
public sealed class UiDrawSystem : IWorldSystem, IDisposable
{
    UiResources? res;
    int height;

    /// <summary>Projects a world point to window pixels (x, y up from the lower left, z = distance in front; null or z ≤ 0 when behind the camera). Null: world-space canvases are not drawn.</summary>
    public Func<Vector3, Vector3?>? WorldToScreen { get; set; }

    /// <summary>Elements drawn last frame (for tests and figures).</summary>
    public int DrawnLastFrame { get; private set; }

    /// <summary>When set, each frame's drawing time of the canvases (layout, draw calls and the flush of the batch),
    /// milliseconds, is added to it (for --bench).</summary>
    public List<double>? DrawMilliseconds { get; set; }

    // Per-frame scratch, kept so that drawing the canvases allocates nothing once they have grown to the largest
    // element: the shape of an image, its window points and texture coordinates.
    readonly List<(Vector2 Pos, Vector2 Uv)> shape = new();
    Vector2[] points = new Vector2[6], coords = new Vector2[6];
    int[] inOrder = [];
    static readonly int[] QuadOrder = [0, 2, 1, 0, 3, 2];

    /// <summary>A text's lines as raylib takes them (UTF-8, each ending in 0), made again only when the text changes.</summary>
    sealed class TextLines
    {
        public string? Source;
        public byte[][] Lines = [];
    }

    readonly System.Runtime.CompilerServices.ConditionalWeakTable<UiText, TextLines> texts = new();

    // The canvas being drawn: screen-space canvases are in window pixels, world-space ones go through WorldToScreen.
    bool screenSpace;

    public void Run(World world, WorldPhase phase)
    {
        if (phase != WorldPhase.Render || !RL.IsWindowReady()) return;
        var ui = world.GetSystem<UiSystem>();
        if (ui == null) return;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        res ??= new UiResources(world.Log);
        height = RL.GetScreenHeight();
        ui.ScreenSize = new Vector2(RL.GetScreenWidth(), height);
        ui.UpdateLayout();

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        int drawn = 0;
        RectF? scissor = null;
        var roots = ui.RootCanvases();
        for (int c = 0; c < roots.Count; c++)
        {
            var canvas = roots[c];
            screenSpace = canvas.IsScreenSpace;
            if (!screenSpace && WorldToScreen == null) continue;
            var items = ui.DrawList(canvas);
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.Clip != scissor) SetScissor(scissor = screenSpace ? item.Clip : null);
                if (item.Clip is { W: <= 0f } or { H: <= 0f }) continue;
                if (item.Graphic is UiImage img) DrawImage(img);
                else if (item.Graphic is UiText txt) DrawText(txt);
                else if (item.Graphic is UiRawImage raw) DrawRaw(raw);
                drawn++;
            }
        }
        if (scissor != null) SetScissor(null);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        DrawnLastFrame = drawn;
        DrawMilliseconds?.Add(System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    }

    /// <summary>Window point (raylib's, y down) of a canvas point; false when a world-space canvas has it behind the camera.</summary>
    bool Project(Vector3 p, out Vector2 s)
    {
        if (screenSpace) { s = new Vector2(p.X, height - p.Y); return true; }
        if (WorldToScreen!(p) is { Z: > 0f } w) { s = new Vector2(w.X, height - w.Y); return true; }
        s = default;
        return false;
    }

    void SetScissor(RectF? r)
    {
        if (r is { } c)
            RL.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(height - c.YMax), (int)MathF.Ceiling(c.W), (int)MathF.Ceiling(c.H));
        else RL.EndScissorMode();
    }

    static Color ToColor(Color4 c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.A * 255f + 0.5f, 0, 255));

    void DrawImage(UiImage img)
    {
        var color = ToColor(img.DrawColor);
        if (color.A == 0) return;
        img.Triangles(shape);
        int n = shape.Count;
        if (n == 0) return;
        Texture2D? tex = img.Sprite != null ? res!.Texture(img.Sprite) : null;
        var rt = img.Rect;
        if (points.Length < n) { points = new Vector2[n]; coords = new Vector2[n]; }
        for (int i = 0; i < n; i++)
            if (!Project(rt.TransformPoint(new Vector3(shape[i].Pos, 0f)), out points[i])) return;
        uint texId;
        if (tex is { } t)
        {
            // Texture coordinates of the sprite's region; raylib's rows run top-down.
            float u0 = 0, v0 = 0, us = 1, vs = 1;
            if (img.Sprite!.Region is { } reg && t.Width > 0 && t.Height > 0) { u0 = reg.X / t.Width; v0 = reg.Y / t.Height; us = reg.W / t.Width; vs = reg.H / t.Height; }
            for (int i = 0; i < n; i++) coords[i] = new Vector2(u0 + shape[i].Uv.X * us, 1f - (v0 + shape[i].Uv.Y * vs));
            texId = t.Id;
        }
        else
        {
            var (id, uv) = res!.White();
            coords.AsSpan(0, n).Fill(uv);
            texId = id;
        }
        if (inOrder.Length < n)
        {
            inOrder = new int[Math.Max(n, inOrder.Length * 2)];
            for (int i = 0; i < inOrder.Length; i++) inOrder[i] = i;
        }
        Triangles(texId, color, points, coords, inOrder.AsSpan(0, n));
    }

    /// <summary>
    /// Sends triangles as quads (the last corner repeated): raylib's texts are quads too, so rectangles and labels
    /// sharing a texture stay in one draw call.
    /// </summary>
    static void Triangles(uint texId, Color color, ReadOnlySpan<Vector2> pts, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> order)
    {
        Rlgl.CheckRenderBatchLimit(order.Length / 3 * 4);
        // Begin first: raylib resets the texture of a new batch entry when the draw mode changes.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texId);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i + 2 < order.Length; i += 3)
            for (int k = 0; k < 4; k++)
            {
                int j = order[i + Math.Min(k, 2)];
                Rlgl.TexCoord2f(uvs[j].X, uvs[j].Y);
                Rlgl.Vertex2f(pts[j].X, pts[j].Y);
            }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void DrawRaw(UiRawImage raw)
    {
        var color = ToColor(raw.DrawColor);
        if (color.A == 0) return;
        Texture2D? tex = raw.Texture != null ? res!.Texture(raw.Texture) : null;
        var rt = raw.Rect;
        var r = rt.Rect;
        var uv = raw.UvRect;
        // Lower left, upper left, upper right, lower right; texture rows run top-down.
        Span<Vector2> pts = stackalloc Vector2[4];
        Span<Vector2> uvs = stackalloc Vector2[4];
        if (!Project(rt.TransformPoint(new Vector3(r.X, r.Y, 0f)), out pts[0])
            || !Project(rt.TransformPoint(new Vector3(r.X, r.YMax, 0f)), out pts[1])
            || !Project(rt.TransformPoint(new Vector3(r.XMax, r.YMax, 0f)), out pts[2])
            || !Project(rt.TransformPoint(new Vector3(r.XMax, r.Y, 0f)), out pts[3])) return;
        if (tex is { } t) RL.SetTextureWrap(t, TextureWrap.Repeat);
        uvs[0] = new Vector2(uv.X, 1f - uv.Y);
        uvs[1] = new Vector2(uv.X, 1f - uv.YMax);
        uvs[2] = new Vector2(uv.XMax, 1f - uv.YMax);
        uvs[3] = new Vector2(uv.XMax, 1f - uv.Y);
        uint texId = tex?.Id ?? res!.White().TextureId;
        if (tex == null) uvs.Fill(res!.White().Uv);
        Triangles(texId, color, pts, uvs, QuadOrder);
    }

    /// <summary>The lines of <paramref name="txt"/>'s text ("\r" left out), split again only when the text changed.</summary>
    byte[][] LinesOf(UiText txt)
    {
        var cached = texts.GetOrCreateValue(txt);
        if (!string.Equals(cached.Source, txt.Text, StringComparison.Ordinal))
        {
            cached.Source = txt.Text;
            var lines = txt.Text.Replace("\r", "").Split('\n');
            cached.Lines = new byte[lines.Length][];
            for (int i = 0; i < lines.Length; i++)
            {
                var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(lines[i]) + 1]; // ending in 0
                System.Text.Encoding.UTF8.GetBytes(lines[i], bytes);
                cached.Lines[i] = bytes;
            }
        }
        return cached.Lines;
    }

    unsafe void DrawText(UiText txt)
    {
        if (string.IsNullOrEmpty(txt.Text) || txt.FontSize <= 0f) return;
        var color = ToColor(txt.DrawColor);
        if (color.A == 0) return;
        var font = res!.Font(txt.Font);
        var rt = txt.Rect;
        var r = rt.Rect;
        // Pixels per canvas unit and the direction of the element's x axis on screen.
        if (!Project(rt.TransformPoint(Vector3.Zero), out var o) || !Project(rt.TransformPoint(Vector3.UnitX), out var ox)) return;
        var axis = ox - o;
        float scale = axis.Length();
        if (scale < 1e-4f) return;
        float rotation = MathF.Atan2(axis.Y, axis.X) * 180f / MathF.PI;
        float size = txt.FontSize, spacing = 0f;
        var lines = LinesOf(txt);
        float lineH = size;
        float totalH = lineH * lines.Length;
        float top = r.Y + totalH + (r.H - totalH) * txt.AlignY;
        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length <= 1) continue; // only the ending 0
            fixed (byte* line = lines[i])
            {
                var m = RL.MeasureTextEx(font, (sbyte*)line, size, spacing);
                float x = r.X + (r.W - m.X) * txt.AlignX;
                float y = top - i * lineH;
                if (!Project(rt.TransformPoint(new Vector3(x, y, 0f)), out var p)) continue;
                RL.DrawTextPro(font, (sbyte*)line, p, Vector2.Zero, rotation, size * scale, spacing * scale, color);
            }
        }
    }

    public void Dispose()
    {
        res?.Dispose();
        res = null;
    }
}
