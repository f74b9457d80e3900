namespace Vantorly.Missions;

/// <summary>
/// The scene's mission controller as the things that achieve objectives see it (figures flown, objects passed). Found
/// in the scene by this interface when an objective is achieved; without one the achievement is only shown.
/// </summary>
public interface IMissionObjectives
{
    /// <summary>Reports that an objective of the given mission type was achieved once.</summary>
    void CheckMissionIsCompleted(int missionType);
}
