namespace Vantorly.Menu;

/// <summary>Progress of one aircraft in one mission, kept in the settings store (never in definition files).</summary>
public enum MissionStatus
{
    /// <summary>Never opened for this aircraft; also what an absent progress key reads as.</summary>
    Locked = 0,
    /// <summary>May be flown.</summary>
    Unlocked = 1,
    /// <summary>Flown successfully without the final landing.</summary>
    Completed = 2,
    /// <summary>Flown successfully and landed.</summary>
    LandCompleted = 3,
}
