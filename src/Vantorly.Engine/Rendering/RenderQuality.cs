namespace Vantorly.Engine.Rendering;

/// <summary>
/// The rendering quality the game asks for. The platform applies what its renderer has; docs/engine.md
/// ("Quality levels") lists what each level changes. Headless the values are only kept.
/// </summary>
public static class RenderQuality
{
    public const int LowestLevel = 0;
    public const int HighestLevel = 2;

    static int level = HighestLevel;
    static int antiAliasing;

    /// <summary>Quality level, <see cref="LowestLevel"/> to <see cref="HighestLevel"/> (values outside are held to the range). Default the highest.</summary>
    public static int Level
    {
        get => level;
        set => level = Math.Clamp(value, LowestLevel, HighestLevel);
    }

    /// <summary>Multisample anti-aliasing asked for, in samples per pixel; 0 (the default) is off. Negative values count as 0.</summary>
    public static int AntiAliasing
    {
        get => antiAliasing;
        set => antiAliasing = Math.Max(0, value);
    }

    /// <summary>
    /// Samples per pixel the window's drawing surface has, set by the platform when it opens the window (0: none,
    /// and always 0 headless). A surface gets its samples when it is made, so anti-aliasing can be switched on
    /// later only where the window opened with them.
    /// </summary>
    public static int SurfaceSamples { get; set; }

    /// <summary>True when edges are drawn anti-aliased now: asked for, above the lowest level, and the surface has samples.</summary>
    public static bool AntiAliasingDrawn => AntiAliasing > 0 && Level > LowestLevel && SurfaceSamples > 0;
}
