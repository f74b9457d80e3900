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
        foreach (var canvas in ui.RootCanvases())
        {
            Func<Vector3, Vector2?> project;
            if (canvas.IsScreenSpace) project = p => new Vector2(p.X, height - p.Y);
            else if (WorldToScreen is { } w2s) project = p => w2s(p) is { Z: > 0f } s ? new Vector2(s.X, height - s.Y) : null;
            else continue;

            foreach (var item in ui.DrawList(canvas))
            {
                if (item.Clip != scissor) SetScissor(scissor = canvas.IsScreenSpace ? item.Clip : null);
                if (item.Clip is { W: <= 0f } or { H: <= 0f }) continue;
                if (item.Graphic is UiImage img) DrawImage(img, project);
                else if (item.Graphic is UiText txt) DrawText(txt, project);
                else if (item.Graphic is UiRawImage raw) DrawRaw(raw, project);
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

    void SetScissor(RectF? r)
    {
        if (r is { } c)
            RL.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(height - c.YMax), (int)MathF.Ceiling(c.W), (int)MathF.Ceiling(c.H));
        else RL.EndScissorMode();
    }

    static Color ToColor(Color4 c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.A * 255f + 0.5f, 0, 255));

    void DrawImage(UiImage img, Func<Vector3, Vector2?> project)
    {
        var color = ToColor(img.DrawColor);
        if (color.A == 0) return;
        var tris = img.Triangles();
        if (tris.Count == 0) return;
        Texture2D? tex = img.Sprite != null ? res!.Texture(img.Sprite) : null;
        var rt = img.Rect;
        var pts = new Vector2[tris.Count];
        var uvs = new Vector2[tris.Count];
        for (int i = 0; i < tris.Count; i++)
        {
            if (project(rt.TransformPoint(new Vector3(tris[i].Pos, 0f))) is not { } s) return;
            pts[i] = s;
        }
        uint texId;
        if (tex is { } t)
        {
            // Texture coordinates of the sprite's region; raylib's rows run top-down.
            float u0 = 0, v0 = 0, us = 1, vs = 1;
            if (img.Sprite!.Region is { } reg && t.Width > 0 && t.Height > 0) { u0 = reg.X / t.Width; v0 = reg.Y / t.Height; us = reg.W / t.Width; vs = reg.H / t.Height; }
            for (int i = 0; i < tris.Count; i++) uvs[i] = new Vector2(u0 + tris[i].Uv.X * us, 1f - (v0 + tris[i].Uv.Y * vs));
            texId = t.Id;
        }
        else
        {
            var (id, uv) = res!.White();
            Array.Fill(uvs, uv);
            texId = id;
        }
        Triangles(texId, color, pts, uvs, [.. Enumerable.Range(0, tris.Count)]);
    }

    /// <summary>
    /// Sends triangles as quads (the last corner repeated): raylib's texts are quads too, so rectangles and labels
    /// sharing a texture stay in one draw call.
    /// </summary>
    static void Triangles(uint texId, Color color, Vector2[] pts, Vector2[] uvs, int[] order)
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

    void DrawRaw(UiRawImage raw, Func<Vector3, Vector2?> project)
    {
        var color = ToColor(raw.DrawColor);
        if (color.A == 0) return;
        Texture2D? tex = raw.Texture != null ? res!.Texture(raw.Texture) : null;
        var rt = raw.Rect;
        var r = rt.Rect;
        var uv = raw.UvRect;
        // Lower left, upper left, upper right, lower right; texture rows run top-down.
        var corners = new (float X, float Y, float U, float V)[]
        {
            (r.X, r.Y, uv.X, uv.Y), (r.X, r.YMax, uv.X, uv.YMax), (r.XMax, r.YMax, uv.XMax, uv.YMax), (r.XMax, r.Y, uv.XMax, uv.Y),
        };
        var pts = new Vector2[4];
        for (int i = 0; i < 4; i++)
        {
            if (project(rt.TransformPoint(new Vector3(corners[i].X, corners[i].Y, 0f))) is not { } p) return;
            pts[i] = p;
        }
        if (tex is { } t) RL.SetTextureWrap(t, TextureWrap.Repeat);
        var uvs = new Vector2[4];
        for (int i = 0; i < 4; i++) uvs[i] = new Vector2(corners[i].U, 1f - corners[i].V);
        uint texId = tex?.Id ?? res!.White().TextureId;
        if (tex == null) Array.Fill(uvs, res!.White().Uv);
        Triangles(texId, color, pts, uvs, [0, 2, 1, 0, 3, 2]);
    }

    void DrawText(UiText txt, Func<Vector3, Vector2?> project)
    {
        if (string.IsNullOrEmpty(txt.Text) || txt.FontSize <= 0f) return;
        var color = ToColor(txt.DrawColor);
        if (color.A == 0) return;
        var font = res!.Font(txt.Font);
        var rt = txt.Rect;
        var r = rt.Rect;
        // Pixels per canvas unit and the direction of the element's x axis on screen.
        if (project(rt.TransformPoint(Vector3.Zero)) is not { } o || project(rt.TransformPoint(Vector3.UnitX)) is not { } ox) return;
        var axis = ox - o;
        float scale = axis.Length();
        if (scale < 1e-4f) return;
        float rotation = MathF.Atan2(axis.Y, axis.X) * 180f / MathF.PI;
        float size = txt.FontSize, spacing = 0f;
        var lines = txt.Text.Replace("\r", "").Split('\n');
        float lineH = size;
        float totalH = lineH * lines.Length;
        float top = r.Y + totalH + (r.H - totalH) * txt.AlignY;
        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            var m = RL.MeasureTextEx(font, lines[i], size, spacing);
            float x = r.X + (r.W - m.X) * txt.AlignX;
            float y = top - i * lineH;
            if (project(rt.TransformPoint(new Vector3(x, y, 0f))) is not { } p) continue;
            RL.DrawTextPro(font, lines[i], p, Vector2.Zero, rotation, size * scale, spacing * scale, color);
        }
    }

    public void Dispose()
    {
        res?.Dispose();
        res = null;
    }
}
