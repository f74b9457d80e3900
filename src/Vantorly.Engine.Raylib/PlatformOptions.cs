using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Raylib;

/// <summary>How the desktop window opens.</summary>
public sealed record PlatformOptions
{
    /// <summary>
    /// Window size in pixels. Default 1280 × 720. On a screen too small for it the window opens at the largest
    /// size of the same shape within 90% of the screen (<see cref="WindowFit"/>).
    /// </summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Vantorly";
    /// <summary>Waits for the display's refresh before showing a frame. Default on.</summary>
    public bool VSync { get; init; } = true;
    /// <summary>Frames per second the window aims for; 0 runs unlimited. Default 60.</summary>
    public int TargetFrameRate { get; init; } = 60;
    public bool Resizable { get; init; } = true;
    /// <summary>
    /// Multisample anti-aliasing the window opens with: 0 (the default) none, any other value 4 samples per pixel,
    /// the one count asked of the window system. The samples are fixed when the window opens; while it runs,
    /// <see cref="RenderQuality.AntiAliasing"/> switches their use off and on again.
    /// </summary>
    public int AntiAliasing { get; init; }
    public bool Fullscreen { get; init; }
    /// <summary>Longest frame handed to the world in seconds; a longer stall counts as this much. Default 0.25.</summary>
    public float MaxFrameDelta { get; init; } = 0.25f;
}
