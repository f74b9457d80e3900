namespace Vantorly.Engine.SceneFlow;

/// <summary>
/// A background scene load (<see cref="Scenes.LoadAsync(string)"/>): <see cref="Progress"/> grows from 0 while the
/// scene's objects are built, a bounded number per frame, and reaches 1 when the new scene has replaced the loaded
/// ones, at the end of that frame; <see cref="IsDone"/> turns true then. A load that fails, or that a later load
/// replaces, is done too, with <see cref="Error"/> set and the loaded scenes left as they were.
/// </summary>
public sealed class SceneLoad
{
    public string SceneName { get; }
    /// <summary>0…1; 1 once the scene is in place.</summary>
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    /// <summary>Every object of the scene is built; only the swap is left (it waits for <see cref="AllowSwap"/>).</summary>
    public bool IsBuilt { get; internal set; }
    /// <summary>Set when the load failed; the loaded scenes stay as they were.</summary>
    public string? Error { get; internal set; }
    public bool Succeeded => IsDone && Error == null;
    /// <summary>
    /// While false the load builds the scene's objects but holds them, its progress short of 1; the swap comes at the end
    /// of the first frame after it is set true again. A loading screen starts the build early this way and still
    /// chooses the moment the new scene comes in.
    /// </summary>
    public bool AllowSwap { get; set; } = true;

    public SceneLoad(string sceneName) { SceneName = sceneName; }

    internal void Fail(string error)
    {
        Error = error;
        IsDone = true;
    }

    public override string ToString() => $"{SceneName} {Progress:P0}{(IsDone ? " done" : "")}{(Error != null ? " failed: " + Error : "")}";
}
