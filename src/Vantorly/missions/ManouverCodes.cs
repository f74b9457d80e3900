namespace Vantorly.Missions;

/// <summary>
/// The codes of the figure step tables: the pilot's roll and pitch input as the recogniser reads it, how a step
/// tests an input, and the sectors of the vertical circle.
/// </summary>
public static class ManouverCodes
{
    /// <summary>Roll input: none, positive (right), negative (left).</summary>
    public const int MOVEMENT_ROLL_ZERO = 0, MOVEMENT_ROLL_RIGHT = 1, MOVEMENT_ROLL_LEFT = -1;
    /// <summary>Pitch input: none, positive (nose up), negative (nose down).</summary>
    public const int MOVEMENT_PITCH_ZERO = 100, MOVEMENT_PITCH_UP = 101, MOVEMENT_PITCH_DOWN = -101;
    /// <summary>How a step tests an input: it must equal the step's value, it is not looked at, it must differ.</summary>
    public const int MOVEMENT_MANDATORY = 1, MOVEMENT_ANY = 0, MOVEMENT_CANT_BE = -1;
    /// <summary>Sectors of the vertical circle, by the pitch swept in a loop begun level (see <see cref="ZRManouver.looping"/>).</summary>
    public const int LOOP_0_60 = 0, LOOP_60_90 = 1, LOOP_120_180 = 2, LOOP_180_240 = 3, LOOP_240_300 = 4, LOOP_300_360 = 5;

    /// <summary>Columns of a step row: pitch requirement, pitch value, roll requirement, roll value, sector.</summary>
    public const int COL_PITCH_REQUIREMENT = 0, COL_PITCH = 1, COL_ROLL_REQUIREMENT = 2, COL_ROLL = 3, COL_SECTOR = 4;
}
