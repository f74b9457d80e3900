namespace Vantorly.Tools.ContentBuilder.Sounds;

/// <summary>
/// One clip of the sound set: its name (the file name under "AircraftCreator/Sounds/"), whether it is a loop,
/// one line on how it is made, and the renderer of its samples (±1 full scale).
/// </summary>
public sealed record SoundDefinition(string Name, bool Loop, string Description, Func<double[]> Render);
