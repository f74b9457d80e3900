namespace Vantorly.Menu;

/// <summary>The kind of one objective of a mission. In definition files given by member name or by number; there is no 0 and no 8.</summary>
public enum MissionType
{
    Loop = 1,
    InvertedLoop = 2,
    BarrelRoll = 3,
    Roll = 4,
    HalfCuban = 5,
    CubanEight = 6,
    Immelmann = 7,
    LandAircraft = 9,
    PassBehindPole = 10,
    Ring = 11,
    Balloon = 12,
    Square = 13,
}
