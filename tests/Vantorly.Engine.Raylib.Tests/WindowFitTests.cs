namespace Vantorly.Engine.Raylib.Tests;

public class WindowFitTests
{
    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]   // fits: the asked size
    [InlineData(1280, 720, 1280, 720, 1280, 720)]    // fits exactly
    [InlineData(1280, 720, 800, 600, 720, 405)]      // too wide: 90% of the width, same shape
    [InlineData(1280, 720, 1280, 600, 960, 540)]     // too tall: 90% of the height
    [InlineData(640, 480, 300, 200, 320, 200)]       // never below the smallest window
    [InlineData(1280, 720, 0, 0, 1280, 720)]         // screen size unknown
    public void A_window_keeps_its_size_where_it_fits_and_shrinks_to_the_screen_where_not(int w, int h, int sw, int sh, int fw, int fh)
    {
        Assert.Equal((fw, fh), WindowFit.Fit(w, h, sw, sh, RaylibPlatform.MinWidth, RaylibPlatform.MinHeight));
    }
}
