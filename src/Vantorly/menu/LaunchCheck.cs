using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.SceneFlow;

namespace Vantorly.Menu;

/// <summary>What stops a launch before the scene changes: a location whose scene is not in the build, or an aircraft without a model.</summary>
public static class LaunchCheck
{
    /// <summary>Null when the flight can start, else the message for the menu's error dialog.</summary>
    public static string? Problem(string scene, string airplane)
    {
        if (SceneManager.Of(World.Current).PositionOf(scene) < 0) return $"The location \"{scene}\" is not in this build.";
        if (!Assets.Library.Exists<Template>("Aircrafts/" + airplane.Trim())) return $"The aircraft \"{airplane}\" cannot be found.";
        return null;
    }
}
