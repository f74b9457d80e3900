/*
 * Lays out each visible text mesh on the CPU and queues one textured quad per glyph in raylib's
 * render batch. Draw picks the texts for a camera and builds their local-to-world matrices;
 * DrawText measures the lines with LineWidth, then places glyphs in font pixels and converts them
 * to world positions. Those positions rely on the projection and view matrices the caller has
 * already set. The shared font is fetched only once a text exists, and that needs an open window.
 */
using System.Numerics;
using Raylib_cs;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Raylib.Rendering;

/// <summary>Draws <see cref="TextMesh"/> components as textured glyph quads placed in the world.</summary>
internal sealed unsafe class TextDrawer
{
    readonly List<TextMesh> texts = new();

    public void Draw(World world, Camera cam)
    {
        world.FindAll(texts);
        if (texts.Count == 0) return;
        var font = SceneFont.Shared.Font;
        // Culling takes effect when the batch is drawn, not when vertices are queued, so earlier
        // geometry goes out before the switch and the glyphs before it is switched back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var t in texts)
        {
            if (!t.IsVisible || !cam.Draws(t.Object.Layer)) continue;
            // A facing text takes the camera's rotation in place of its own, so it lies parallel
            // to the view plane.
            Matrix4x4 m = t.FaceCamera
                ? Matrix4x4.CreateScale(t.Transform.LossyScale) * Matrix4x4.CreateFromQuaternion(cam.Transform.Rotation) * Matrix4x4.CreateTranslation(t.Transform.Position)
                : t.Transform.LocalToWorld;
            DrawText(font, t, m);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        texts.Clear(); // keeps no removed text alive
    }

    /// <summary>Width of one line in font pixels.</summary>
    static float LineWidth(Raylib_cs.Font font, string line)
    {
        float w = 0;
        foreach (var rune in line.EnumerateRunes())
        {
            int gi = Raylib_cs.Raylib.GetGlyphIndex(font, rune.Value);
            // A glyph with no advance counts its atlas width; the pen in DrawText must step by the
            // same rule or alignment drifts.
            w += font.Glyphs[gi].AdvanceX != 0 ? font.Glyphs[gi].AdvanceX : font.Recs[gi].Width;
        }
        return w;
    }

    static void DrawText(Raylib_cs.Font font, TextMesh t, Matrix4x4 m)
    {
        var lines = t.Text.Replace("\r", "").Split('\n');
        float px = t.LineHeight / font.BaseSize; // metres per font pixel
        float lineStep = font.BaseSize * t.LineSpacing;
        var widths = lines.Select(l => LineWidth(font, l)).ToArray();
        // The last line adds only its glyph height: 3 lines at base size 64 and spacing 1.25 give
        // 2 * 80 + 64 = 224. Empty text still splits into one line, so Max has an element.
        float blockW = widths.Max(), blockH = lineStep * (lines.Length - 1) + font.BaseSize;
        // Anchor values run in rows of three: 5 gives column 2, row 1, the right edge at
        // mid-height.
        int ax = (int)t.Anchor % 3, ay = (int)t.Anchor / 3;
        float originX = ax == 0 ? 0 : ax == 1 ? blockW / 2 : blockW;
        float originY = ay == 0 ? 0 : ay == 1 ? blockH / 2 : blockH;
        var c = t.Color;
        byte r = (byte)(MathX.Clamp01(c.R) * 255), g = (byte)(MathX.Clamp01(c.G) * 255), b = (byte)(MathX.Clamp01(c.B) * 255), a = (byte)(MathX.Clamp01(c.A) * 255);
        float texW = font.Texture.Width, texH = font.Texture.Height, pad = font.GlyphPadding;

        for (int li = 0; li < lines.Length; li++)
        {
            float pen = t.Alignment switch
            {
                TextLineAlignment.Left => 0,
                TextLineAlignment.Center => (blockW - widths[li]) / 2,
                _ => blockW - widths[li],
            };
            float top = li * lineStep;
            foreach (var rune in lines[li].EnumerateRunes())
            {
                int gi = Raylib_cs.Raylib.GetGlyphIndex(font, rune.Value);
                var gl = font.Glyphs[gi];
                var rec = font.Recs[gi];
                if (rune.Value != ' ' && rec.Width > 0)
                {
                    // Font pixels: x right, y down from the line's top; local metres: x right, y up.
                    float x0 = pen + gl.OffsetX - pad, y0 = top + gl.OffsetY - pad;
                    // Quad and texture rectangle grow by the same padding, so glyphs keep their
                    // scale.
                    float x1 = x0 + rec.Width + 2 * pad, y1 = y0 + rec.Height + 2 * pad;
                    Vector3 P(float fx, float fy) => Vector3.Transform(new Vector3((fx - originX) * px, (originY - fy) * px, 0), m);
                    float u0 = (rec.X - pad) / texW, v0 = (rec.Y - pad) / texH, u1 = (rec.X + rec.Width + pad) / texW, v1 = (rec.Y + rec.Height + pad) / texH;
                    // Makes room before Begin, so a full batch is not flushed in mid-quad.
                    Rlgl.CheckRenderBatchLimit(4);
                    Rlgl.SetTexture(font.Texture.Id);
                    Rlgl.Begin(DrawMode.Quads);
                    Rlgl.Color4ub(r, g, b, a);
                    var p = P(x0, y0); Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex3f(p.X, p.Y, p.Z);
                    p = P(x0, y1); Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex3f(p.X, p.Y, p.Z);
                    p = P(x1, y1); Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex3f(p.X, p.Y, p.Z);
                    p = P(x1, y0); Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex3f(p.X, p.Y, p.Z);
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                }
                pen += gl.AdvanceX != 0 ? gl.AdvanceX : rec.Width;
            }
        }
    }
}
