namespace Vantorly.Engine.Raylib;

/// <summary>The size a window opens at on a given screen.</summary>
public static class WindowFit
{
    /// <summary>Share of the screen's width and height a shrunk window takes, leaving room for its frame and the desktop's panels.</summary>
    public const float ScreenShare = 0.9f;

    /// <summary>
    /// The asked size when it fits on the screen; otherwise the largest size of the same shape within
    /// <see cref="ScreenShare"/> of the screen, never below <paramref name="minWidth"/> × <paramref name="minHeight"/>.
    /// A screen of unknown size (0 or less) keeps the asked size.
    /// </summary>
    public static (int Width, int Height) Fit(int width, int height, int screenWidth, int screenHeight, int minWidth = 0, int minHeight = 0)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || width <= 0 || height <= 0) return (width, height);
        if (width <= screenWidth && height <= screenHeight) return (width, height);
        float scale = MathF.Min(ScreenShare * screenWidth / width, ScreenShare * screenHeight / height);
        return (Math.Max(minWidth, (int)(width * scale)), Math.Max(minHeight, (int)(height * scale)));
    }
}
