namespace Vantorly.Engine.Platform;

/// <summary>
/// The graphics context frames are drawn with, as its driver names it: the renderer (for example
/// "llvmpipe (LLVM 19.1.7, 256 bits)"), the version string of the context and its vendor.
/// </summary>
public sealed record GraphicsDevice(string Renderer, string Version, string Vendor)
{
    /// <summary>No context: nothing is drawn (headless runs, or before a window opens).</summary>
    public static readonly GraphicsDevice None = new("none", "", "");

    /// <summary>The context of the open window; <see cref="None"/> while no window is open. Set by the platform that opens it.</summary>
    public static GraphicsDevice Current { get; set; } = None;
}
