using System.Runtime.CompilerServices;
using Raylib_cs;
using ETexture = Vantorly.Engine.Rendering.Texture;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Raylib.Rendering;

/// <summary>
/// GPU copies of engine textures (files, encoded bytes, raw pixels) and the render targets of cameras.
/// A texture that cannot be decoded is drawn white and reported once in the log. The copies do not keep their
/// textures alive: <see cref="Sweep"/> frees the copy of a texture nothing refers to any more, or one released
/// (<see cref="ETexture.Release"/>). GL calls: on the render thread only.
/// </summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    /// <summary>The GPU side of one texture: a texture, or for a render texture its render target.</summary>
    sealed class Copy
    {
        public readonly WeakReference<ETexture> Owner;
        public Texture2D Tex;
        public RenderTexture2D Target;
        public bool Loaded;
        public int Version, Releases;
        public bool Failed;
        public Copy(ETexture t) { Owner = new WeakReference<ETexture>(t); Releases = t.Releases; }
    }

    readonly ConditionalWeakTable<ETexture, Copy> copies = new();
    readonly List<Copy> all = new();
    Texture2D white;

    /// <summary>Textures (not render targets) with a picture on the GPU.</summary>
    public int TextureCount { get; private set; }
    /// <summary>Render targets on the GPU.</summary>
    public int TargetCount { get; private set; }

    /// <summary>A 1×1 white texture for materials without one.</summary>
    public Texture2D White
    {
        get
        {
            if (white.Id == 0)
            {
                var img = Raylib_cs.Raylib.GenImageColor(1, 1, Color.White);
                white = Raylib_cs.Raylib.LoadTextureFromImage(img);
                Raylib_cs.Raylib.UnloadImage(img);
            }
            return white;
        }
    }

    Copy CopyOf(ETexture t)
    {
        if (copies.TryGetValue(t, out var c))
        {
            if (c.Releases != t.Releases) { Unload(c); c.Releases = t.Releases; c.Failed = false; }
            return c;
        }
        c = new Copy(t);
        copies.Add(t, c);
        all.Add(c);
        return c;
    }

    public Texture2D Get(ETexture? t, LogSink? log)
    {
        if (t == null) return White;
        if (t is RenderTexture rt) return Target(rt).Texture;
        var c = CopyOf(t);
        if (c.Loaded && c.Version == t.Version) return c.Tex.Id != 0 ? c.Tex : White;
        Unload(c);
        c.Tex = Load(t, c, log);
        c.Loaded = true;
        c.Version = t.Version;
        if (c.Tex.Id != 0) TextureCount++;
        return c.Tex.Id != 0 ? c.Tex : White;
    }

    Texture2D Load(ETexture t, Copy c, LogSink? log)
    {
        Image img = default;
        try
        {
            if (t.SourcePath != null)
            {
                if (File.Exists(t.SourcePath)) img = Raylib_cs.Raylib.LoadImage(t.SourcePath);
            }
            else if (t.EncodedData != null) img = Raylib_cs.Raylib.LoadImageFromMemory(t.EncodedType, t.EncodedData);
            else if (t.Pixels != null && t.Width > 0 && t.Height > 0)
            {
                img = Raylib_cs.Raylib.GenImageColor(t.Width, t.Height, Color.White);
                fixed (byte* src = t.Pixels) Buffer.MemoryCopy(src, img.Data, t.Pixels.Length, t.Pixels.Length);
            }
            if (img.Data == null || img.Width == 0)
            {
                if (!c.Failed) log?.Info($"texture {t.Name} ({t.SourcePath ?? "in memory"}) could not be read; drawn white");
                c.Failed = true;
                return default;
            }
            t.Width = img.Width; t.Height = img.Height;
            var tex = Raylib_cs.Raylib.LoadTextureFromImage(img);
            // Smooth: bilinear within the nearest mipmap level. Blending two levels as well (trilinear) reads twice the
            // texels on every pixel of a software rasteriser, and the locations' ground, runway and grass show no
            // step between levels without it.
            if (t.Smooth) { Raylib_cs.Raylib.GenTextureMipmaps(ref tex); Raylib_cs.Raylib.SetTextureFilter(tex, TextureFilter.Bilinear); }
            else Raylib_cs.Raylib.SetTextureFilter(tex, TextureFilter.Point);
            Raylib_cs.Raylib.SetTextureWrap(tex, t.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            return tex;
        }
        finally
        {
            if (img.Data != null) Raylib_cs.Raylib.UnloadImage(img);
        }
    }

    public RenderTexture2D Target(RenderTexture rt)
    {
        var c = CopyOf(rt);
        if (c.Target.Id != 0 && c.Target.Texture.Width == rt.Width && c.Target.Texture.Height == rt.Height) return c.Target;
        Unload(c);
        c.Target = Raylib_cs.Raylib.LoadRenderTexture(rt.Width, rt.Height);
        Raylib_cs.Raylib.SetTextureFilter(c.Target.Texture, TextureFilter.Bilinear);
        if (c.Target.Id != 0) TargetCount++;
        return c.Target;
    }

    /// <summary>Frees the copies of textures that are gone or released since their upload. Returns how many were freed.</summary>
    public int Sweep()
    {
        int freed = 0;
        for (int i = all.Count - 1; i >= 0; i--)
        {
            var c = all[i];
            bool alive = c.Owner.TryGetTarget(out var t);
            if (alive && t!.Releases == c.Releases) continue;
            if (c.Tex.Id != 0 || c.Target.Id != 0) freed++;
            Unload(c);
            if (alive) copies.Remove(t!);
            all[i] = all[^1];
            all.RemoveAt(all.Count - 1);
        }
        return freed;
    }

    void Unload(Copy c)
    {
        if (c.Tex.Id != 0) { Raylib_cs.Raylib.UnloadTexture(c.Tex); TextureCount--; }
        if (c.Target.Id != 0) { Raylib_cs.Raylib.UnloadRenderTexture(c.Target); TargetCount--; }
        c.Tex = default; c.Target = default; c.Loaded = false;
    }

    public void Dispose()
    {
        foreach (var c in all) Unload(c);
        all.Clear(); copies.Clear();
        if (white.Id != 0) Raylib_cs.Raylib.UnloadTexture(white);
        white = default;
    }
}
