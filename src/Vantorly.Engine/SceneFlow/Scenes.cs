using Vantorly.Engine.Content;
using Vantorly.Engine.Core;

namespace Vantorly.Engine.SceneFlow;

/// <summary>The scenes of the running world (<see cref="World.Current"/>); see <see cref="SceneManager"/> for the rules.</summary>
public static class Scenes
{
    static SceneManager M => SceneManager.Of(World.Current);

    /// <summary>Replaces the loaded scene (by name, or by build position). Throws <see cref="ContentException"/> for a bad or unknown scene.</summary>
    public static void Load(string name) => M.Load(name);
    public static void Load(int position) => M.Load(position);

    /// <summary>Loads in the background, a bounded number of objects per frame; failures are reported in the result.</summary>
    public static SceneLoad LoadAsync(string name) => M.LoadAsync(name);
    public static SceneLoad LoadAsync(int position) => M.LoadAsync(position);

    /// <summary>Gives up a background load that has not swapped yet.</summary>
    public static void Cancel(SceneLoad load) => M.Cancel(load);

    public static int LoadedCount => M.LoadedCount;
    public static string ActiveName => M.ActiveName;
    public static IReadOnlyList<string> BuildList => M.BuildList;

    /// <summary>Raised with the scene's name after each scene load of the running world.</summary>
    public static event Action<string> Loaded
    {
        add => M.Loaded += value;
        remove => M.Loaded -= value;
    }
}
