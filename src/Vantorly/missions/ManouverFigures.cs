using Vantorly.Menu;
using static Vantorly.Missions.ManouverCodes;

namespace Vantorly.Missions;

/// <summary>
/// The seven figures the recogniser knows, in the order it checks them, each with its step table. A row reads:
/// pitch requirement, pitch value, roll requirement, roll value, sector of the vertical circle. Where a requirement
/// is <see cref="ManouverCodes.MOVEMENT_ANY"/> its value is not looked at.
/// </summary>
public static class ManouverFigures
{
    const int MAND = MOVEMENT_MANDATORY, ANY = MOVEMENT_ANY, NOT = MOVEMENT_CANT_BE;
    const int UP = MOVEMENT_PITCH_UP, DOWN = MOVEMENT_PITCH_DOWN, LEVEL = MOVEMENT_PITCH_ZERO, NO_ROLL = MOVEMENT_ROLL_ZERO;

    /// <summary>Pull through a full vertical circle without aileron.</summary>
    static readonly int[,] Loop =
    {
        { MAND, UP, MAND, NO_ROLL, LOOP_0_60 },
        { MAND, UP, MAND, NO_ROLL, LOOP_60_90 },
        { MAND, UP, MAND, NO_ROLL, LOOP_120_180 },
        { MAND, UP, MAND, NO_ROLL, LOOP_180_240 },
        { MAND, UP, MAND, NO_ROLL, LOOP_240_300 },
        { MAND, UP, MAND, NO_ROLL, LOOP_300_360 },
        { MAND, UP, MAND, NO_ROLL, LOOP_0_60 },
    };

    /// <summary>Push through a full circle, starting inverted.</summary>
    static readonly int[,] OutsideLoop =
    {
        { MAND, DOWN, MAND, NO_ROLL, LOOP_180_240 },
        { MAND, DOWN, MAND, NO_ROLL, LOOP_240_300 },
        { MAND, DOWN, MAND, NO_ROLL, LOOP_300_360 },
        { MAND, DOWN, MAND, NO_ROLL, LOOP_0_60 },
        { MAND, DOWN, MAND, NO_ROLL, LOOP_60_90 },
        { MAND, DOWN, MAND, NO_ROLL, LOOP_120_180 },
        { MAND, DOWN, MAND, NO_ROLL, LOOP_180_240 },
    };

    /// <summary>Pull while holding aileron, through the full circle.</summary>
    static readonly int[,] BarrelRoll =
    {
        { MAND, UP, NOT, NO_ROLL, LOOP_0_60 },
        { MAND, UP, NOT, NO_ROLL, LOOP_60_90 },
        { MAND, UP, NOT, NO_ROLL, LOOP_120_180 },
        { MAND, UP, NOT, NO_ROLL, LOOP_180_240 },
        { MAND, UP, NOT, NO_ROLL, LOOP_240_300 },
        { MAND, UP, NOT, NO_ROLL, LOOP_300_360 },
        { MAND, UP, NOT, NO_ROLL, LOOP_0_60 },
    };

    /// <summary>Aileron alone, no elevator.</summary>
    static readonly int[,] Roll =
    {
        { MAND, LEVEL, NOT, NO_ROLL, LOOP_0_60 },
        { MAND, LEVEL, NOT, NO_ROLL, LOOP_60_90 },
        { MAND, LEVEL, NOT, NO_ROLL, LOOP_120_180 },
        { MAND, LEVEL, NOT, NO_ROLL, LOOP_180_240 },
        { MAND, LEVEL, NOT, NO_ROLL, LOOP_240_300 },
        { MAND, LEVEL, NOT, NO_ROLL, LOOP_300_360 },
        { MAND, LEVEL, NOT, NO_ROLL, LOOP_0_60 },
    };

    /// <summary>Half loop, then roll out.</summary>
    static readonly int[,] Immelmann =
    {
        { MAND, UP, MAND, NO_ROLL, LOOP_0_60 },
        { MAND, UP, MAND, NO_ROLL, LOOP_60_90 },
        { MAND, UP, MAND, NO_ROLL, LOOP_120_180 },
        { ANY, UP, NOT, NO_ROLL, LOOP_180_240 },
        { ANY, UP, NOT, NO_ROLL, LOOP_240_300 },
        { ANY, LEVEL, NOT, NO_ROLL, LOOP_300_360 },
        { ANY, LEVEL, NOT, NO_ROLL, LOOP_0_60 },
    };

    /// <summary>Five-eighths loop, then roll out.</summary>
    static readonly int[,] HalfCuban =
    {
        { MAND, UP, MAND, NO_ROLL, LOOP_0_60 },
        { MAND, UP, MAND, NO_ROLL, LOOP_60_90 },
        { MAND, UP, MAND, NO_ROLL, LOOP_120_180 },
        { MAND, UP, MAND, NO_ROLL, LOOP_180_240 },
        { ANY, UP, NOT, NO_ROLL, LOOP_240_300 },
        { ANY, UP, NOT, NO_ROLL, LOOP_300_360 },
        { ANY, UP, NOT, NO_ROLL, LOOP_0_60 },
    };

    /// <summary>Two half Cubans in a row; its first seven rows are the half Cuban's.</summary>
    static readonly int[,] CubanEight =
    {
        { MAND, UP, MAND, NO_ROLL, LOOP_0_60 },
        { MAND, UP, MAND, NO_ROLL, LOOP_60_90 },
        { MAND, UP, MAND, NO_ROLL, LOOP_120_180 },
        { MAND, UP, MAND, NO_ROLL, LOOP_180_240 },
        { ANY, UP, NOT, NO_ROLL, LOOP_240_300 },
        { ANY, UP, NOT, NO_ROLL, LOOP_300_360 },
        { ANY, UP, NOT, NO_ROLL, LOOP_0_60 },
        { MAND, UP, MAND, NO_ROLL, LOOP_60_90 },
        { MAND, UP, MAND, NO_ROLL, LOOP_120_180 },
        { MAND, UP, MAND, NO_ROLL, LOOP_180_240 },
        { ANY, UP, NOT, NO_ROLL, LOOP_240_300 },
        { ANY, UP, NOT, NO_ROLL, LOOP_300_360 },
    };

    /// <summary>A fresh set of the seven figures, in check order, each with its own copy of its table and at its first step.</summary>
    public static Manouver[] Create() =>
    [
        Figure("Loop", MissionType.Loop, damp: 5, resetOthers: true, Loop),
        Figure("Outside Loop", MissionType.InvertedLoop, damp: 0, resetOthers: true, OutsideLoop),
        Figure("Barrel Roll", MissionType.BarrelRoll, damp: 5, resetOthers: true, BarrelRoll),
        Figure("Roll", MissionType.Roll, damp: 0, resetOthers: true, Roll),
        Figure("Immelman", MissionType.Immelmann, damp: 3, resetOthers: true, Immelmann),
        Figure("Half Cuban", MissionType.HalfCuban, damp: 5, resetOthers: false, HalfCuban),
        Figure("Cuban Eight", MissionType.CubanEight, damp: 5, resetOthers: true, CubanEight),
    ];

    static Manouver Figure(string name, MissionType id, int damp, bool resetOthers, int[,] steps) => new()
    {
        name = name,
        idManouver = (int)id,
        damp = damp,
        resetOthers = resetOthers,
        manouverSteps = (int[,])steps.Clone(),
        lenght = steps.GetLength(0),
    };
}
