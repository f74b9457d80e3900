using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Widgets;

namespace Vantorly.Engine.Raylib.UiDrawing;

/// <summary>
/// Fonts and sprite textures of the UI, loaded once per window. A missing file is reported once and drawn
/// with a stand-in (raylib's own font; a plain rectangle in the image's colour).
/// </summary>
internal sealed unsafe class UiResources : IDisposable
{
    /// <summary>Pixel height fonts are rasterised at; texts are scaled from it with smoothing.</summary>
    public const int FontRaster = 64;

    readonly Dictionary<string, Raylib_cs.Font> fonts = new();
    readonly Dictionary<string, Texture2D?> textures = new();
    readonly LogSink? log;

    public UiResources(LogSink? log) { this.log = log; }

    static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96))
        .Concat([0x2022, 0x2013, 0x2014, 0x2190, 0x2191, 0x2192, 0x2193, 0x20AC, 0x00B0, SolidSquare]).Distinct().ToArray();

    /// <summary>"■": its middle is a solid white texel of the font atlas, so plain rectangles share the texts' texture.</summary>
    const int SolidSquare = 0x25A0;

    /// <summary>
    /// A texture and a texture coordinate (0…1) of a solid white texel in it, for drawing plain colour with the same
    /// texture as the texts (one draw call for a whole panel of rectangles and labels instead of one per switch).
    /// </summary>
    public (uint TextureId, System.Numerics.Vector2 Uv) White()
    {
        if (white is { } w) return w;
        var f = Font(UiText.DefaultFont);
        Rectangle rec;
        if (f.Texture.Id == RL.GetShapesTexture().Id) rec = RL.GetShapesTextureRectangle();
        else if (RL.GetGlyphIndex(f, SolidSquare) is var gi && gi >= 0 && gi < f.GlyphCount && f.Glyphs[gi].Value == SolidSquare) rec = RL.GetGlyphAtlasRec(f, SolidSquare);
        else return (white = (Rlgl.GetTextureIdDefault(), new System.Numerics.Vector2(0.5f))).Value;
        var t = f.Texture;
        var uv = new System.Numerics.Vector2((rec.X + rec.Width / 2f) / t.Width, (rec.Y + rec.Height / 2f) / t.Height);
        return (white = (t.Id, uv)).Value;
    }

    (uint, System.Numerics.Vector2)? white;

    public Raylib_cs.Font Font(string path)
    {
        if (fonts.TryGetValue(path, out var f)) return f;
        var file = UiContent.Find(typeof(Vantorly.Engine.Content.Font), path, ".ttf", ".otf");
        if (file != null)
        {
            f = RL.LoadFontEx(file, FontRaster, Codepoints, Codepoints.Length);
            if (f.Texture.Id != 0)
            {
                RL.GenTextureMipmaps(ref f.Texture);
                RL.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
            }
        }
        if (file == null || f.Texture.Id == 0)
        {
            log?.Error($"ui: font \"{path}\" not found under the content folder; using the built-in font");
            f = RL.GetFontDefault();
        }
        fonts[path] = f;
        return f;
    }

    /// <summary>The texture of a sprite (null when its file is missing); fills in the sprite's natural size.</summary>
    public Texture2D? Texture(Sprite s)
    {
        if (!textures.TryGetValue(s.TexturePath, out var t))
        {
            // A sprite made in code may name a picture file on disk; content sprites are content paths.
            var file = Path.IsPathRooted(s.TexturePath) ? (File.Exists(s.TexturePath) ? s.TexturePath : null)
                : UiContent.Find(typeof(Sprite), s.TexturePath, ".png", ".jpg", ".jpeg", ".bmp", ".tga");
            if (file != null)
            {
                var tex = RL.LoadTexture(file);
                if (tex.Id != 0) { RL.SetTextureFilter(tex, TextureFilter.Bilinear); t = tex; }
            }
            if (t == null) log?.Error($"ui: picture \"{s.TexturePath}\" not found under the content folder");
            textures[s.TexturePath] = t;
        }
        if (t is { } tx && s.PixelSize == System.Numerics.Vector2.Zero) s.PixelSize = new(tx.Width, tx.Height);
        return t;
    }

    public void Dispose()
    {
        var def = RL.GetFontDefault().Texture.Id;
        foreach (var f in fonts.Values) if (f.Texture.Id != 0 && f.Texture.Id != def) RL.UnloadFont(f);
        foreach (var t in textures.Values) if (t is { } tx) RL.UnloadTexture(tx);
        fonts.Clear();
        textures.Clear();
    }
}
