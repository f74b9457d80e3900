namespace Vantorly.Tools.ContentBuilder.Sounds;

/// <summary>
/// Amplitude modulation at a blade-passing or firing rate: gain 1 − <see cref="Depth"/> + <see cref="Depth"/> × s,
/// where s is a raised cosine (0 … 1) sharpened by <see cref="Sharpness"/> (1 = smooth tremolo, 8 = short pulses,
/// one per pass). In a loop <see cref="Hz"/> must repeat a whole number of times.
/// </summary>
public sealed record BladePass(double Hz, double Depth, double Sharpness = 1, double Phase = 0)
{
    public double At(double t)
    {
        double s = 0.5 + 0.5 * Math.Cos(2 * Math.PI * (Hz * t + Phase));
        return 1 - Depth + Depth * Math.Pow(s, Sharpness);
    }

    public void ApplyTo(double[] buffer)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= At(SoundFormat.Time(i));
    }
}
