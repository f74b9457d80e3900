using System.Numerics;
using Raylib_cs;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Raylib.Rendering;

/// <summary>Draws trails as camera-facing ribbons and particles as camera-facing soft discs; neither writes depth.</summary>
internal sealed class EffectsDrawer : IDisposable
{
    Texture2D disc;

    Texture2D Disc
    {
        get
        {
            if (disc.Id == 0)
            {
                var img = Raylib_cs.Raylib.GenImageGradientRadial(64, 64, 0f, Color.White, new Color(255, 255, 255, 0));
                disc = Raylib_cs.Raylib.LoadTextureFromImage(img);
                Raylib_cs.Raylib.UnloadImage(img);
                Raylib_cs.Raylib.SetTextureFilter(disc, TextureFilter.Bilinear);
            }
            return disc;
        }
    }

    static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);
    static void Col(Color4 c) => Rlgl.Color4ub((byte)(MathX.Clamp01(c.R) * 255), (byte)(MathX.Clamp01(c.G) * 255), (byte)(MathX.Clamp01(c.B) * 255), (byte)(MathX.Clamp01(c.A) * 255));

    readonly List<TrailRenderer> trails = new();
    readonly List<ParticleEmitter> emitters = new();

    public void Draw(World world, Camera cam)
    {
        world.FindAll(trails);
        world.FindAll(emitters);
        if (trails.Count == 0 && emitters.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var eye = cam.Transform.Position;
        double now = world.Time.Now;
        foreach (var t in trails)
            if (t.Enabled && cam.Draws(t.Object.Layer)) DrawTrail(t, eye, now);
        Rlgl.DrawRenderBatchActive();

        var right = cam.Transform.Right;
        var up = cam.Transform.Up;
        foreach (var e in emitters)
        {
            if (e.ParticleCount == 0 || !cam.Draws(e.Object.Layer)) continue;
            if (e.Additive) Raylib_cs.Raylib.BeginBlendMode(Raylib_cs.BlendMode.Additive);
            var tex = Disc;
            foreach (var p in e.Particles)
            {
                float k = p.Progress;
                float size = p.StartSize * (1f + (e.EndSizeFactor - 1f) * k) * 0.5f;
                var c = p.StartColor;
                if (e.FadeOut) c = c with { A = c.A * (1f - k) };
                var rr = right * size; var uu = up * size;
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.SetTexture(tex.Id);
                Rlgl.Begin(DrawMode.Quads);
                Col(c);
                Rlgl.TexCoord2f(0, 0); Vertex(p.Position - rr + uu);
                Rlgl.TexCoord2f(0, 1); Vertex(p.Position - rr - uu);
                Rlgl.TexCoord2f(1, 1); Vertex(p.Position + rr - uu);
                Rlgl.TexCoord2f(1, 0); Vertex(p.Position + rr + uu);
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
            Rlgl.DrawRenderBatchActive();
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
            float ka = MathX.Clamp01((float)((now - a.Time) / Math.Max(t.Time, 1e-3f)));
            float kb = MathX.Clamp01((float)((now - b.Time) / Math.Max(t.Time, 1e-3f)));
            var dir = b.Position - a.Position;
            if (dir.LengthSquared() < 1e-10f) continue;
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
        if (disc.Id != 0) Raylib_cs.Raylib.UnloadTexture(disc);
        disc = default;
    }
}
