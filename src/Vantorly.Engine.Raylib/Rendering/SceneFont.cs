using Raylib_cs;
using Vantorly.Engine.Content;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Raylib.Rendering;

/// <summary>
/// The bundled TTF font ("Fonts/DejaVuSans.ttf" under the content folder) rasterised once at
/// <see cref="RasterSize"/> pixels with Latin-1 and a few symbols; raylib's built-in font if the file is missing.
/// </summary>
public sealed class SceneFont : IDisposable
{
    public const int RasterSize = 64;
    static SceneFont? shared;

    public Raylib_cs.Font Font { get; }
    public bool FromFile { get; }

    SceneFont(Raylib_cs.Font f, bool fromFile) { Font = f; FromFile = fromFile; }

    /// <summary>The font for this window (loaded on first use; needs an open window).</summary>
    public static SceneFont Shared => shared ??= Load();

    static SceneFont Load()
    {
        var path = ContentPaths.Find("Fonts/DejaVuSans.ttf");
        if (path == null) return new SceneFont(Raylib_cs.Raylib.GetFontDefault(), false);
        var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat([0x2022, 0x2013, 0x2014, 0x2190, 0x2191, 0x2192, 0x2193, 0x20AC]).ToArray();
        var f = Raylib_cs.Raylib.LoadFontEx(path, RasterSize, codepoints, codepoints.Length);
        if (f.Texture.Id == 0) return new SceneFont(Raylib_cs.Raylib.GetFontDefault(), false);
        Raylib_cs.Raylib.GenTextureMipmaps(ref f.Texture);
        Raylib_cs.Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        return new SceneFont(f, true);
    }

    /// <summary>Forgets the font when the window closes (its GPU texture goes with the context).</summary>
    internal static void Release()
    {
        if (shared is { FromFile: true }) Raylib_cs.Raylib.UnloadFont(shared.Font);
        shared = null;
    }

    public void Dispose() => Release();
}
