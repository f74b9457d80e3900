namespace Vantorly.Tools.ContentBuilder.Sounds;

/// <summary>Every clip of the aircraft sound set, under the content folder "AircraftCreator/Sounds/".</summary>
public static class SoundLibrary
{
    public const string Folder = "AircraftCreator/Sounds";

    /// <summary>Content path of a clip (without extension), as sound sources name it.</summary>
    public static string PathOf(string name) => Folder + "/" + name;

    public static IReadOnlyList<SoundDefinition> All { get; } =
    [
        Impacts.TouchDown(), Chimes.SeatBelt(), Impacts.Explosion(), Ambience.Wind(), Ambience.Roll(), Ambience.AirframeStress(),
        Mechanisms.Flaps(), Chimes.Ding(), Mechanisms.Gear(), Mechanisms.Reverse(), Mechanisms.Silence(), Missions.BalloonPop.Sound(),
        .. RcLoops.All(), .. EngineSet.All(),
    ];

    public static SoundDefinition Get(string name) =>
        All.FirstOrDefault(d => d.Name == name) ?? throw new KeyNotFoundException($"no sound \"{name}\" in the set");
}
