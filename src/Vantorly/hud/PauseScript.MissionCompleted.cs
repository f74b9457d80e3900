namespace Vantorly.Hud;

/// <summary>The pause screen's view of the mission.</summary>
public partial class PauseScript
{
    /// <summary>
    /// The mission's objectives are met and the pilot has not landed yet: the pause screen may finish the mission.
    /// Set by the mission controller when the objectives are met, cleared when a landing completes it. Kept per
    /// thread like the other process-wide flight state.
    /// </summary>
    [ThreadStatic] public static bool missionCompleted;
}
