namespace Vantorly.Engine.Raylib;

/// <summary>The desktop platform on raylib: window, renderer, input and audio.</summary>
public sealed class RaylibPlatform : IPlatform
{
    public bool CloseRequested => false;
    public void Attach(World world) { }
    public float NextFrameDelta() => 1f / 60f;
    public bool SaveScreenshot(string path) => false;
    public void Dispose() { }
}
