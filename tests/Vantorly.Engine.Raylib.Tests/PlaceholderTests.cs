/*
 * Checks that a platform never opened reports no close request.
 */
namespace Vantorly.Engine.Raylib.Tests;

public class PlatformTests
{
    [Fact]
    public void Platform_starts_without_a_close_request() => Assert.False(new RaylibPlatform().CloseRequested);
}
