namespace Vantorly.Engine.Rendering;

/// <summary>
/// A picture a material can show. It comes from a file (<see cref="SourcePath"/>, PNG or JPEG), from encoded
/// bytes held in memory (a texture embedded in a glTF file), or from raw RGBA pixels made by code. The backend
/// uploads it on first use and again after <see cref="MarkChanged"/>.
/// </summary>
public class Texture
{
    public string Name { get; set; } = "";
    /// <summary>Absolute path of an image file, or null.</summary>
    public string? SourcePath { get; set; }
    /// <summary>An encoded image (PNG or JPEG bytes), or null.</summary>
    public byte[]? EncodedData { get; set; }
    /// <summary>File type of <see cref="EncodedData"/> with its dot: ".png" (default) or ".jpg".</summary>
    public string EncodedType { get; set; } = ".png";
    /// <summary>Raw pixels, 4 bytes (R, G, B, A) each, rows from the top; used when neither path nor bytes are set.</summary>
    public byte[]? Pixels { get; set; }
    /// <summary>Size in pixels; known up front for raw pixels and render targets, 0 until loaded otherwise.</summary>
    public int Width { get; set; }
    public int Height { get; set; }
    /// <summary>Smooth (bilinear) filtering; false gives crisp pixels. Default true.</summary>
    public bool Smooth { get; set; } = true;
    /// <summary>Repeat outside 0…1 (default) or clamp to the edge.</summary>
    public bool Repeat { get; set; } = true;

    public int Version { get; private set; }
    public void MarkChanged() => Version++;

    /// <summary>How often <see cref="Release"/> was called on this texture.</summary>
    public int Releases { get; private set; }

    static int releasesAnywhere;
    /// <summary>Calls of <see cref="Release"/> on any texture so far: the backend looks for released copies after each.</summary>
    public static int ReleasesAnywhere => Volatile.Read(ref releasesAnywhere);

    /// <summary>
    /// Frees the backend's copy of the picture (its GPU memory) before the next frame is drawn, for an owner that is
    /// done with the texture. A texture used again after this is uploaded again; a render texture then starts blank.
    /// A texture that nothing refers to any more is freed without this, only later.
    /// </summary>
    public void Release()
    {
        Releases++;
        Interlocked.Increment(ref releasesAnywhere);
    }

    /// <summary>A texture of raw RGBA pixels.</summary>
    public static Texture FromPixels(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException($"expected {width * height * 4} bytes of RGBA, got {rgba.Length}");
        return new Texture { Name = name, Width = width, Height = height, Pixels = rgba };
    }

    public override string ToString() => $"Texture {Name} {Width}x{Height}";
}

/// <summary>
/// A texture a camera draws into (<see cref="Camera.TargetTexture"/>); materials can show it like any texture.
/// Its picture stays after the camera stops drawing.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a render texture needs a positive size");
        Width = width; Height = height; Name = name; Repeat = false;
    }
}
