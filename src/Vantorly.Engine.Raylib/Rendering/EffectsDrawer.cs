/*
 * Draws a world's trails and then its particles for one camera, as quads sent through raylib's
 * immediate-mode batch. Draw collects both kinds of effect, turns off depth writes and back-face
 * culling, draws, and restores both settings. Batched vertices are drawn with the GL state in
 * force at the flush, so flushes surround the state changes. The disc shader is loaded at the
 * first emitter that needs it and kept until Dispose, which needs the window's GL context still
 * open.
 */
using System.Numerics;
using Raylib_cs;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Raylib.Rendering;

/// <summary>Draws trails as camera-facing ribbons and particles as camera-facing soft discs; neither writes depth.</summary>
internal sealed class EffectsDrawer : IDisposable
{
    // A particle's disc is worked out from its corner coordinates (alpha 1 at the centre falling straight to 0 at the
    // rim) instead of read from a picture: a software rasteriser pays for a filtered texture read on every pixel of
    // every puff, and smoke near the eye covers the screen many times over.
    const string DiscVertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 vDisc;
        out vec4 vColor;
        void main() { vDisc = vertexTexCoord * 2.0 - 1.0; vColor = vertexColor; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;
    /// <summary>
    /// vDisc runs from -1 to 1 across the quad. Texture coordinate (0.75, 0.5) gives (0.5, 0), so
    /// half the alpha; at a corner the length is about 1.41 and max holds alpha at 0.
    /// </summary>
    const string DiscFragmentShader = """
        #version 330
        in vec2 vDisc;
        in vec4 vColor;
        out vec4 finalColor;
        void main() { finalColor = vec4(vColor.rgb, vColor.a * max(1.0 - length(vDisc), 0.0)); }
        """;
    Shader discShader;

    /// <summary>Least alpha, 0…1, of a particle that is drawn: a fainter one's 8-bit vertex colour has alpha 0.</summary>
    internal const float FaintestAlpha = 1f / 255f;

    static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);
    /// <summary>
    /// Clamps before the cast and truncates: 0.5 becomes 127, and an alpha below 1/255 becomes 0.
    /// </summary>
    static void Col(Color4 c) => Rlgl.Color4ub((byte)(MathX.Clamp01(c.R) * 255), (byte)(MathX.Clamp01(c.G) * 255), (byte)(MathX.Clamp01(c.B) * 255), (byte)(MathX.Clamp01(c.A) * 255));

    readonly List<TrailRenderer> trails = new();
    readonly List<ParticleEmitter> emitters = new();

    public void Draw(World world, Camera cam)
    {
        world.FindAll(trails);
        world.FindAll(emitters);
        if (trails.Count == 0 && emitters.Count == 0) return;
        // Flushes what was batched earlier, so that it is still drawn with depth writes and
        // culling on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var eye = cam.Transform.Position;
        double now = world.Time.Now;
        foreach (var t in trails)
            if (t.Enabled && cam.Draws(t.Object.Layer)) DrawTrail(t, eye, now);
        // Draws the trails before an emitter changes the shader or blend mode.
        Rlgl.DrawRenderBatchActive();

        var right = cam.Transform.Right;
        var up = cam.Transform.Up;
        foreach (var e in emitters)
        {
            if (e.ParticleCount == 0 || !cam.Draws(e.Object.Layer)) continue;
            if (e.Additive) Raylib_cs.Raylib.BeginBlendMode(Raylib_cs.BlendMode.Additive);
            if (discShader.Id == 0) discShader = Raylib_cs.Raylib.LoadShaderFromMemory(DiscVertexShader, DiscFragmentShader);
            Raylib_cs.Raylib.BeginShaderMode(discShader);
            foreach (var p in e.Particles)
            {
                float k = p.Progress;
                // Half the quad's side, as the corners lie this far either way from the centre.
                // StartSize 2, EndSizeFactor 3 and progress 0.5 give 2 × 2 × 0.5 = 2.
                float size = p.StartSize * (1f + (e.EndSizeFactor - 1f) * k) * 0.5f;
                var c = p.StartColor;
                if (e.FadeOut) c = c with { A = c.A * (1f - k) };
                if (c.A < FaintestAlpha || size <= 0f) continue;
                var rr = right * size; var uu = up * size;
                // Makes room for four vertices before the quad begins, flushing a full batch.
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Begin(DrawMode.Quads);
                Col(c);
                Rlgl.TexCoord2f(0, 0); Vertex(p.Position - rr + uu);
                Rlgl.TexCoord2f(0, 1); Vertex(p.Position - rr - uu);
                Rlgl.TexCoord2f(1, 1); Vertex(p.Position + rr - uu);
                Rlgl.TexCoord2f(1, 0); Vertex(p.Position + rr + uu);
                Rlgl.End();
            }
            // The emitter's quads must go out while its shader and blend mode are still set.
            Rlgl.DrawRenderBatchActive();
            Raylib_cs.Raylib.EndShaderMode();
            if (e.Additive) Raylib_cs.Raylib.EndBlendMode();
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        trails.Clear(); emitters.Clear(); // keep no removed effect alive
    }

    static void DrawTrail(TrailRenderer t, Vector3 eye, double now)
    {
        var pts = t.Points;
        if (pts.Count < 2) return;
        // Head first: the newest point sits at the object.
        for (int i = pts.Count - 1; i > 0; i--)
        {
            var a = pts[i]; var b = pts[i - 1];
            // Age as a fraction of the trail's lifetime, 0 new to 1 expired: 0.5 s old with Time 2
            // gives 0.25. The floor of 1e-3 prevents division by zero.
            float ka = MathX.Clamp01((float)((now - a.Time) / Math.Max(t.Time, 1e-3f)));
            float kb = MathX.Clamp01((float)((now - b.Time) / Math.Max(t.Time, 1e-3f)));
            var dir = b.Position - a.Position;
            if (dir.LengthSquared() < 1e-10f) continue;
            // Perpendicular to both the segment and the line to the eye, so the ribbon turns its
            // width to the camera. It vanishes when the segment points straight at the eye, and
            // normalising it would then give NaN.
            var side = Vector3.Cross(dir, eye - a.Position);
            if (side.LengthSquared() < 1e-10f) continue;
            side = Vector3.Normalize(side);
            float wa = MathX.Lerp(t.StartWidth, t.EndWidth, ka) / 2f, wb = MathX.Lerp(t.StartWidth, t.EndWidth, kb) / 2f;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Col(Color4.Lerp(t.StartColor, t.EndColor, ka)); Vertex(a.Position + side * wa);
            Col(Color4.Lerp(t.StartColor, t.EndColor, ka)); Vertex(a.Position - side * wa);
            Col(Color4.Lerp(t.StartColor, t.EndColor, kb)); Vertex(b.Position - side * wb);
            Col(Color4.Lerp(t.StartColor, t.EndColor, kb)); Vertex(b.Position + side * wb);
            Rlgl.End();
        }
    }

    public void Dispose()
    {
        if (discShader.Id != 0) Raylib_cs.Raylib.UnloadShader(discShader);
        // Clearing the id makes a second Dispose harmless and lets a later Draw load the shader
        // again.
        discShader = default;
    }
}
