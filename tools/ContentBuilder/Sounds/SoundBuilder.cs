namespace Vantorly.Tools.ContentBuilder.Sounds;

/// <summary>Renders clips of the sound set into WAV files under a content folder.</summary>
public static class SoundBuilder
{
    /// <summary>A written clip: its definition, file and length in seconds.</summary>
    public sealed record Written(SoundDefinition Sound, string File, double Seconds);

    /// <summary>Writes each clip to <paramref name="contentRoot"/>/AircraftCreator/Sounds/&lt;Name&gt;.wav (all of them by default), rendering side by side.</summary>
    public static IReadOnlyList<Written> Write(string contentRoot, IEnumerable<SoundDefinition>? sounds = null)
    {
        var folder = Path.Combine(contentRoot, SoundLibrary.Folder);
        Directory.CreateDirectory(folder);
        var list = (sounds ?? SoundLibrary.All).ToArray();
        var written = new Written[list.Length];
        Parallel.For(0, list.Length, i =>
        {
            var samples = list[i].Render();
            var file = Path.Combine(folder, list[i].Name + ".wav");
            WavFile.Write(file, samples);
            written[i] = new Written(list[i], file, SoundFormat.Seconds(samples.Length));
        });
        return written;
    }
}
