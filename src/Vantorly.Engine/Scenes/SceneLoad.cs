namespace Vantorly.Engine;

/// <summary>A background scene load: progress 0…1, done once the new scene has replaced the loaded ones.</summary>
public sealed class SceneLoad
{
    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    /// <summary>Set when the load failed; the loaded scenes stay as they were.</summary>
    public string? Error { get; internal set; }

    public SceneLoad(string sceneName) { SceneName = sceneName; }
}
