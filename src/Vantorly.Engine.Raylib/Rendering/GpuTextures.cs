using Raylib_cs;
using ETexture = Vantorly.Engine.Rendering.Texture;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Raylib.Rendering;

/// <summary>
/// GPU copies of engine textures (files, encoded bytes, raw pixels) and the render targets of cameras.
/// A texture that cannot be decoded is drawn white and reported once in the log.
/// </summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    readonly Dictionary<ETexture, (Texture2D Tex, int Version)> textures = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<RenderTexture, RenderTexture2D> targets = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<ETexture> failed = new(ReferenceEqualityComparer.Instance);
    Texture2D white;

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

    public Texture2D Get(ETexture? t, LogSink? log)
    {
        if (t == null) return White;
        if (t is RenderTexture rt) return Target(rt).Texture;
        if (textures.TryGetValue(t, out var e) && e.Version == t.Version) return e.Tex.Id != 0 ? e.Tex : White;
        if (e.Tex.Id != 0) Raylib_cs.Raylib.UnloadTexture(e.Tex);
        var tex = Load(t, log);
        textures[t] = (tex, t.Version);
        return tex.Id != 0 ? tex : White;
    }

    Texture2D Load(ETexture t, LogSink? log)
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
                if (failed.Add(t)) log?.Info($"texture {t.Name} ({t.SourcePath ?? "in memory"}) could not be read; drawn white");
                return default;
            }
            t.Width = img.Width; t.Height = img.Height;
            var tex = Raylib_cs.Raylib.LoadTextureFromImage(img);
            if (t.Smooth) { Raylib_cs.Raylib.GenTextureMipmaps(ref tex); Raylib_cs.Raylib.SetTextureFilter(tex, TextureFilter.Trilinear); }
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
        if (targets.TryGetValue(rt, out var r) && r.Texture.Width == rt.Width && r.Texture.Height == rt.Height) return r;
        if (r.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(r);
        r = Raylib_cs.Raylib.LoadRenderTexture(rt.Width, rt.Height);
        Raylib_cs.Raylib.SetTextureFilter(r.Texture, TextureFilter.Bilinear);
        targets[rt] = r;
        return r;
    }

    public void Dispose()
    {
        foreach (var e in textures.Values) if (e.Tex.Id != 0) Raylib_cs.Raylib.UnloadTexture(e.Tex);
        foreach (var r in targets.Values) Raylib_cs.Raylib.UnloadRenderTexture(r);
        if (white.Id != 0) Raylib_cs.Raylib.UnloadTexture(white);
        textures.Clear(); targets.Clear(); white = default;
    }
}
