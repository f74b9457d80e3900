using Vantorly.Engine.Core;

namespace Vantorly.Engine.Platform;

/// <summary>
/// What runs a world: the desktop backend (window, renderer, audio, devices) or the null platform (no window,
/// no sound) used headless and in tests. The host asks it for the length of each frame and whether to stop.
/// </summary>
public interface IPlatform : IDisposable
{
    /// <summary>Prepares the platform for a world (registers its input, audio and render systems).</summary>
    void Attach(World world);

    /// <summary>Real seconds the coming frame lasts (waits for vsync or the frame limit where there is one).</summary>
    float NextFrameDelta();

    /// <summary>True once the player closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Saves the last drawn frame as PNG; false where nothing is drawn.</summary>
    bool SaveScreenshot(string path);
}

/// <summary>No window, no sound: frames of a fixed length, as fast as the machine runs them.</summary>
public sealed class NullPlatform : IPlatform
{
    public NullPlatform(float frameDelta = 1f / 60f) { FrameDelta = frameDelta; }
    public float FrameDelta { get; }
    public bool CloseRequested => false;
    public void Attach(World world) { }
    public float NextFrameDelta() => FrameDelta;
    public bool SaveScreenshot(string path) => false;
    public void Dispose() { }
}
