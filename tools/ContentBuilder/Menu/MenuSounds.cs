using Vantorly.Tools.ContentBuilder.Sounds;

namespace Vantorly.Tools.ContentBuilder.Menu;

/// <summary>The menu's button click: a short filtered tick with a faint woody knock, synthesised like the aircraft set.</summary>
public static class MenuSounds
{
    public const string Folder = "Menu/Sounds";
    public const string ClickName = "MenuClick";
    public const string ClickPath = Folder + "/" + ClickName;

    public static SoundDefinition Click() => new(ClickName, false,
        "a button tick: a 1.5 ms band-passed noise burst over a 1 760 Hz knock dying in 12 ms, 80 ms long",
        () =>
        {
            var x = new double[SoundFormat.Samples(0.08)];
            var tick = Kernel.NoiseBurst(Noise.For(ClickName), 0.0015, 0.02, Biquad.HighPass(1500), Biquad.LowPass(9000));
            PulseTrain.AddAt(x, tick, 0.002 * SoundFormat.SampleRate, 0.7, wrap: false);
            PulseTrain.AddAt(x, Kernel.DampedSine(1760, 0.012, 0.07), 0.002 * SoundFormat.SampleRate, 0.5, wrap: false);
            Signal.LevelPeak(x, 0.5);
            return x;
        });

    /// <summary>Writes the menu's clips under <paramref name="contentRoot"/>/Menu/Sounds; returns the files.</summary>
    public static IReadOnlyList<string> Write(string contentRoot)
    {
        var folder = Path.Combine(contentRoot, Folder);
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, ClickName + ".wav");
        WavFile.Write(file, Click().Render());
        return [file];
    }
}
