using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Raylib.Rendering;

/// <summary>
/// Draws a world's cameras: cameras with a target texture first, then the screen cameras, each in order of
/// depth. Per camera: viewport and clear (sky, colour, depth only or nothing), opaque meshes, then 3D text,
/// transparent meshes far to near, trails and particles. Objects on layers outside the camera's culling mask,
/// disabled renderers, objects outside the view or beyond their draw distance, and renderers of the levels of detail
/// not chosen for the camera are skipped.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    readonly LitShader?[] variants = new LitShader?[128];
    int cameraPass;
    readonly SkyDome sky = new();
    readonly GpuMeshes meshes = new();
    readonly GpuTextures textures = new();
    readonly LightingState lighting = new();
    readonly DrawBatch drawBatch = new();
    readonly EffectsDrawer effects = new();
    readonly TextDrawer text = new();
    readonly HeldPictures held = new();
    readonly Dictionary<(Vantorly.Engine.Rendering.Mesh, Vantorly.Engine.Rendering.Material), Batch> batches = new();
    readonly Stack<Batch> freeBatches = new();
    readonly List<Batch> batchOrder = new();

    /// <summary>Renderers sharing a mesh and a material: their instance entries (<see cref="LitShader.PackInstance"/>), nearest first.</summary>
    sealed class Batch
    {
        public Vantorly.Engine.Rendering.Mesh Mesh = null!;
        public Vantorly.Engine.Rendering.Material Material = null!;
        public readonly List<(float Depth, Matrix4x4 Model)> Items = new();
        public readonly List<Matrix4x4> Models = new();
        public float Nearest;
        /// <summary>Farthest any renderer of the batch reaches from the eye, in metres.</summary>
        public float Reach;
    }
    readonly List<(MeshRenderer R, float Dist, float Reach)> transparent = new();
    // The world's cameras, renderers and level-of-detail groups, found again every frame into lists kept between frames.
    readonly List<Camera> cameras = new();
    readonly List<MeshRenderer> renderers = new();
    readonly List<LodGroup> lodGroups = new();

    /// <summary>A renderer that can be drawn this frame, with what each camera's culling reads of it (world sphere in metres).</summary>
    struct Candidate
    {
        public MeshRenderer Renderer;
        public Vantorly.Engine.Rendering.Mesh Mesh;
        public Vantorly.Engine.Rendering.Material Material;
        public Vector3 Centre;
        public float Radius, OwnDistance;
        public int Layer;
    }
    // Gathered once a frame for all its cameras, side by side in memory: each camera's culling then walks this array
    // instead of every renderer object and its scene object again.
    Candidate[] candidates = new Candidate[256];
    int candidateCount;

    void GatherCandidates(World world)
    {
        world.FindAll(renderers);
        candidateCount = 0;
        foreach (var r in renderers)
        {
            var mesh = r.Mesh;
            if (!r.Enabled || mesh == null) continue;
            var mat = r.SharedMaterial;
            if (mat == null) continue;
            if (candidateCount == candidates.Length) Array.Resize(ref candidates, candidates.Length * 2);
            var (centre, radius) = r.WorldSphere;
            candidates[candidateCount++] = new Candidate { Renderer = r, Mesh = mesh, Material = mat, Centre = centre, Radius = radius, OwnDistance = r.MaxDrawDistance, Layer = r.Object.Layer };
        }
    }

    public int DrawCallsLastFrame { get; private set; }
    /// <summary>Triangles of the meshes drawn in the last frame, every camera counted (text, trails and particles not).</summary>
    public long TrianglesLastFrame { get; private set; }
    /// <summary>Flushes made part-way through the last frame's cameras (after the sky and by <see cref="Flushes"/>).</summary>
    public int FlushesLastFrame { get; private set; }
    /// <summary>Smallest viewport, in pixels, whose sky is flushed before its meshes are prepared.</summary>
    internal const int SkyFlushMinPixels = 200_000;
    /// <summary>When the opaque draws of a camera are flushed part-way.</summary>
    internal FlushPacer Flushes { get; set; } = new();
    public int MeshesUploaded => meshes.Count;
    /// <summary>Pictures kept for cameras drawn afresh only every few frames (<see cref="Camera.RedrawEveryFrames"/>).</summary>
    internal int HeldPictureCount => held.Count;
    /// <summary>Render targets and textures on the GPU (their copies of engine textures).</summary>
    internal int TargetsOnGpu => textures.TargetCount;
    internal int TexturesOnGpu => textures.TextureCount;

    /// <summary>Frames between looks for textures nothing refers to any more, whose GPU copies are then freed.</summary>
    internal const int TextureSweepFrames = 300;
    int framesSinceSweep;
    int releasesSeen;

    /// <summary>Puts the GPU copies of <paramref name="pictures"/> in place now (decoded, uploaded, mipmapped), so the
    /// first frame that draws them does not; a picture already there costs nothing.</summary>
    internal void Upload(IEnumerable<Vantorly.Engine.Rendering.Texture> pictures)
    {
        foreach (var t in pictures) textures.Get(t, null);
    }

    /// <summary>Puts the GPU copies of <paramref name="shapes"/> in place now, so the first frame that draws them does
    /// not; a mesh already there costs nothing.</summary>
    internal void Upload(IEnumerable<Vantorly.Engine.Rendering.Mesh> shapes, LogSink log)
    {
        foreach (var m in shapes) meshes.Get(m, log);
    }

    /// <summary>Frees the GPU copies of textures gone or released; returns how many. Runs by itself in <see cref="DrawWorld"/>.</summary>
    internal int SweepTextures()
    {
        framesSinceSweep = 0;
        releasesSeen = Vantorly.Engine.Rendering.Texture.ReleasesAnywhere;
        return textures.Sweep();
    }

    public SceneRenderer()
    {
        Variant(instanced: true, textured: false, doubleSided: false, cutout: false, reach: 0); // fails here, at start, if GLSL 330 is not available
    }

    /// <summary>
    /// The shader for a draw, compiled on first use, with this camera's lights and fog set. Linear fog is left
    /// out of draws that lie wholly nearer than where it starts (<paramref name="reach"/>: metres from the eye to
    /// the draw's farthest point), since it adds nothing there.
    /// </summary>
    LitShader Variant(bool instanced, bool textured, bool doubleSided, bool cutout, float reach)
    {
        bool lights = lighting.LocalCount > 0;
        int fog = lighting.FogMode == 1 && reach <= lighting.FogParams.X ? 0 : lighting.FogMode;
        int key = (instanced ? 1 : 0) | (textured ? 2 : 0) | (lights ? 4 : 0) | (doubleSided ? 8 : 0) | (fog << 4) | (cutout ? 64 : 0);
        var v = variants[key] ??= new LitShader(instanced, textured, lights, fog, doubleSided, cutout);
        if (v.FrameStamp != cameraPass) { v.FrameStamp = cameraPass; v.SetFrame(lighting, currentEye); }
        return v;
    }

    Vector3 currentEye;
    DrawPoses poses = null!;

    public void DrawWorld(World world, int screenW, int screenH)
    {
        DrawCallsLastFrame = 0;
        TrianglesLastFrame = 0;
        FlushesLastFrame = 0;
        // Released textures are freed before the frame that might have drawn them; forgotten ones every few seconds.
        if (++framesSinceSweep >= TextureSweepFrames || Vantorly.Engine.Rendering.Texture.ReleasesAnywhere != releasesSeen) SweepTextures();
        var rs = RenderSettings.Of(world);
        poses = DrawPoses.Of(world);
        Camera.AllInDrawOrder(world, cameras);
        GatherCandidates(world);
        if (cameras.Count == 0)
        {
            var c = rs.SkyHorizonColor;
            Raylib_cs.Raylib.ClearBackground(ToColor(c));
        }
        foreach (var cam in cameras)
        {
            if (cam.TargetTexture == null) continue;
            var rt = textures.Target(cam.TargetTexture);
            Raylib_cs.Raylib.BeginTextureMode(rt);
            DrawCamera(world, rs, cam, cam.TargetTexture.Width, cam.TargetTexture.Height);
            Raylib_cs.Raylib.EndTextureMode();
        }
        foreach (var cam in cameras)
            if (cam.TargetTexture == null && cam.RedrawEveryFrames > 1 && held.BeginRedraw(cam, out var into))
            {
                DrawCamera(world, rs, cam, into.W, into.H, into);
                HeldPictures.EndRedraw(screenW, screenH);
            }
        foreach (var cam in cameras)
        {
            if (cam.TargetTexture != null) continue;
            if (cam.RedrawEveryFrames > 1) held.Show(cam, screenW, screenH);
            else DrawCamera(world, rs, cam, screenW, screenH);
        }
        held.EndFrame(cameras);
        meshes.EndFrame();
        // Nothing of this frame's objects is kept alive by the lists kept for the next (a removed camera's target
        // texture must be free to go before the next sweep).
        Array.Clear(candidates, 0, candidateCount);
        candidateCount = 0;
        renderers.Clear();
        cameras.Clear();
        lodGroups.Clear();
    }

    static RColor ToColor(Color4 c) => new((byte)(MathX.Clamp01(c.R) * 255), (byte)(MathX.Clamp01(c.G) * 255), (byte)(MathX.Clamp01(c.B) * 255), (byte)(MathX.Clamp01(c.A) * 255));

    /// <summary>Draws a camera's view into its viewport of the target bound now, or into <paramref name="into"/> (pixels) instead.</summary>
    void DrawCamera(World world, RenderSettings rs, Camera cam, int targetW, int targetH, (int X, int Y, int W, int H)? into = null)
    {
        var (x, y, w, h) = into ?? HeldPictures.Viewport(cam);
        if (w <= 0 || h <= 0) return;

        // The camera is drawn where its body (if it rides on one) is drawn, like every renderer.
        var (eye, eyeRotation) = poses.DrawPose(cam.Transform);
        var toCamera = Matrix4x4.CreateFromQuaternion(eyeRotation) * Matrix4x4.CreateTranslation(eye);
        Matrix4x4.Invert(toCamera, out toCamera);

        Rlgl.DrawRenderBatchActive();
        var savedProj = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        Rlgl.Viewport(x, y, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);

        switch (cam.Clear)
        {
            case CameraClear.Sky:
                Rlgl.ClearScreenBuffers();
                sky.Draw(cam, rs, eyeRotation);
                // The sky fills the whole viewport: rasterised while the meshes are prepared. A small view's sky is
                // left to the next flush: waking the rasteriser's threads costs more than it gains there.
                if ((long)w * h >= SkyFlushMinPixels) Flush();
                break;
            case CameraClear.SolidColor:
                var bc = ToColor(cam.BackgroundColor);
                Rlgl.ClearColor(bc.R, bc.G, bc.B, bc.A);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClear.DepthOnly:
                // glClear honours the colour mask: with it closed only depth is cleared.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }

        var view = ViewMath.View(toCamera);
        Rlgl.SetMatrixProjection(ViewMath.ForRaylib(ViewMath.Projection(cam)));
        Rlgl.SetMatrixModelView(ViewMath.ForRaylib(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0); // the mirrored view turns outward faces into GL front faces' opposite: cull GL front faces

        lighting.Gather(world, rs, eye);
        currentEye = eye;
        cameraPass++;
        var frustum = new Frustum(cam, toCamera);
        int lodMark = LodGroup.MarkHidden(world, cam, lodGroups);

        // Opaque renderers are drawn in batches of one mesh and one material, one draw call per batch, nearest
        // first: what is hidden behind them then fails the depth test before it is shaded.
        transparent.Clear();
        for (int i = 0; i < candidateCount; i++)
        {
            ref var c = ref candidates[i];
            if (!cam.Draws(c.Layer)) continue;
            if (!frustum.Sees(c.Centre, c.Radius, eye, cam.DrawDistanceOf(c.Layer, c.OwnDistance), out float dist, out float reach)) continue;
            var r = c.Renderer;
            if (LodGroup.IsHidden(r, lodMark)) continue;
            var mat = c.Material;
            var mesh = c.Mesh;
            if (mat.IsTransparent) { transparent.Add((r, dist, reach)); continue; }
            if (!batches.TryGetValue((mesh, mat), out var batch))
            {
                batch = freeBatches.Count > 0 ? freeBatches.Pop() : new Batch();
                batch.Mesh = mesh; batch.Material = mat; batch.Nearest = float.MaxValue; batch.Reach = 0;
                batches[(mesh, mat)] = batch;
                batchOrder.Add(batch);
            }
            batch.Items.Add((dist, LitShader.PackInstance(poses.DrawMatrix(r.Transform), LitShader.Upright(mat.MainTexture, r.TextureTransform(mat)))));
            batch.Nearest = MathF.Min(batch.Nearest, dist);
            batch.Reach = MathF.Max(batch.Reach, reach);
        }
        batchOrder.Sort((a, b) => a.Nearest.CompareTo(b.Nearest));
        Flushes.Reset();
        foreach (var batch in batchOrder)
        {
            batch.Items.Sort((a, b) => a.Depth.CompareTo(b.Depth));
            foreach (var it in batch.Items) batch.Models.Add(it.Model);
            DrawBatch(batch.Mesh, batch.Material, batch.Models, batch.Reach, world);
            if (Flushes.Drawn((long)batch.Mesh.TriangleCount * batch.Items.Count)) Flush();
            batch.Items.Clear(); batch.Models.Clear();
            batch.Mesh = null!; batch.Material = null!; // a spare batch must not keep a removed object's mesh and textures alive
            freeBatches.Push(batch);
        }
        batches.Clear();
        batchOrder.Clear();

        text.Draw(world, cam);

        if (transparent.Count > 0)
        {
            transparent.Sort((a, b) => b.Dist.CompareTo(a.Dist));
            Rlgl.DisableDepthMask();
            foreach (var (r, _, reach) in transparent)
            {
                var mat = r.SharedMaterial!;
                if (mat.Blend == Vantorly.Engine.Rendering.BlendMode.Additive) Raylib_cs.Raylib.BeginBlendMode(Raylib_cs.BlendMode.Additive);
                DrawRenderer(r, mat, reach, world);
                if (mat.Blend == Vantorly.Engine.Rendering.BlendMode.Additive) Raylib_cs.Raylib.EndBlendMode();
            }
            Rlgl.EnableDepthMask();
        }

        effects.Draw(world, cam);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.SetMatrixProjection(savedProj);
        Rlgl.SetMatrixModelView(savedView);
        Rlgl.DisableDepthTest();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, targetW, targetH);
    }

    void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        GlFlush.Flush();
        FlushesLastFrame++;
    }

    void DrawBatch(Vantorly.Engine.Rendering.Mesh mesh, Vantorly.Engine.Rendering.Material mat, List<Matrix4x4> transforms, float reach, World world)
    {
        var chunks = meshes.Get(mesh, world.Log);
        if (chunks.Length == 0) return;
        bool cutout = mat.AlphaCutoff > 0f;
        var sh = Variant(instanced: true, textured: mat.MainTexture != null, mat.DoubleSided, cutout, reach);
        sh.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Get(mat.MainTexture, world.Log);
        sh.SetMaterial(mat, default);
        if (mat.DoubleSided) Rlgl.DisableBackfaceCulling();
        // Blending a fully opaque colour gives the colour itself; without it the rasteriser skips reading back
        // every pixel it writes. A texture may carry its own alpha, so textured draws keep it, unless the pixels
        // below the cutoff are dropped and the rest drawn opaque.
        bool solid = (mat.MainTexture == null && mat.EffectiveColor.A >= 1f) || cutout;
        if (solid) Rlgl.DisableColorBlend();
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(transforms);
        fixed (Matrix4x4* p = span)
            foreach (var c in chunks) { Raylib_cs.Raylib.DrawMeshInstanced(c, sh.Material, p, span.Length); DrawCallsLastFrame++; TrianglesLastFrame += (long)c.TriangleCount * span.Length; }
        if (solid) Rlgl.EnableColorBlend();
        if (mat.DoubleSided) Rlgl.EnableBackfaceCulling();
    }

    void DrawRenderer(MeshRenderer r, Vantorly.Engine.Rendering.Material mat, float reach, World world)
    {
        var chunks = meshes.Get(r.Mesh!, world.Log);
        if (chunks.Length == 0) return;
        var sh = Variant(instanced: false, textured: mat.MainTexture != null, mat.DoubleSided, mat.AlphaCutoff > 0f, reach);
        sh.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Get(mat.MainTexture, world.Log);
        sh.SetMaterial(mat, LitShader.Upright(mat.MainTexture, r.TextureTransform(mat)));
        if (mat.DoubleSided) Rlgl.DisableBackfaceCulling();
        var model = ViewMath.ForRaylib(poses.DrawMatrix(r.Transform));
        foreach (var c in chunks) { Raylib_cs.Raylib.DrawMesh(c, sh.Material, model); DrawCallsLastFrame++; TrianglesLastFrame += c.TriangleCount; }
        if (mat.DoubleSided) Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        effects.Dispose();
        held.Dispose();
        sky.Dispose();
        drawBatch.Dispose();
        meshes.Dispose();
        textures.Dispose();
        foreach (var v in variants) v?.Dispose();
    }
}
