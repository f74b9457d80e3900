namespace Vantorly.Tools.ContentBuilder.Sounds;

/// <summary>The format every clip is written in: 16-bit PCM, one channel, 22 050 samples per second.</summary>
public static class SoundFormat
{
    public const int SampleRate = 22050;
    public const int BitsPerSample = 16;
    public const int Channels = 1;
    /// <summary>Half the sample rate, hertz: no component may reach it.</summary>
    public const double NyquistHz = SampleRate / 2.0;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);
    public static double Seconds(int samples) => samples / (double)SampleRate;
    /// <summary>Time in seconds of sample <paramref name="index"/>.</summary>
    public static double Time(int index) => index / (double)SampleRate;
}
