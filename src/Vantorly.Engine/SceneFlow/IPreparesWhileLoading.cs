namespace Vantorly.Engine.SceneFlow;

/// <summary>
/// A component whose creation work is pure data drawn from its own object (a terrain cutting its grid into meshes)
/// may do it while a background load holds the scene's built objects, before they join the world: the loading screen
/// is still up then, and the scene's first frame comes sooner. <see cref="PrepareWhileLoading"/> runs once, on the
/// main thread, with the object not yet in any world; the creation callback still runs as usual afterwards and must
/// cope with the preparation having run or not (a scene loaded at once, a template instantiated, skip it).
/// </summary>
public interface IPreparesWhileLoading
{
    void PrepareWhileLoading();
}
