using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Rendering;

/// <summary>
/// Size of the drawing surface in pixels, set by the platform each frame (the window's size; 1280×720 headless).
/// Screen points have their origin at the bottom-left corner, x right, y up.
/// </summary>
public static class Screen
{
    public static int Width { get; set; } = 1280;
    public static int Height { get; set; } = 720;
    public static bool FullScreen { get; set; }
    /// <summary>Frames per second the platform aims for; 0 or less runs unlimited. Default 60.</summary>
    public static int TargetFrameRate { get; set; } = 60;
    public static bool VSync { get; set; } = true;
    public static float Aspect => Height > 0 ? (float)Width / Height : 1f;
    /// <summary>The usable part of the screen (no notch or banner on desktop: the whole screen).</summary>
    public static RectF SafeArea => new(0, 0, Width, Height);
}
