namespace Vantorly.Tools.ContentBuilder.Sounds;

/// <summary>Sample-by-sample operations on buffers (full scale is ±1). None of them breaks a loop's join.</summary>
public static class Signal
{
    /// <summary>Adds <paramref name="source"/> × <paramref name="gain"/> into <paramref name="target"/> (as far as both reach).</summary>
    public static void Add(double[] target, double[] source, double gain = 1)
    {
        int n = Math.Min(target.Length, source.Length);
        for (int i = 0; i < n; i++) target[i] += gain * source[i];
    }

    /// <summary>Adds <paramref name="layer"/> brought to an RMS level of <paramref name="rms"/>, so a recipe sets each layer's loudness directly.</summary>
    public static void AddLayer(double[] target, double[] layer, double rms)
    {
        double r = Rms(layer);
        if (r > 0) Add(target, layer, rms / r);
    }

    /// <summary>Multiplies by a gain that follows time (seconds).</summary>
    public static void Shape(double[] buffer, Func<double, double> gainAt)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gainAt(SoundFormat.Time(i));
    }

    public static void Scale(double[] buffer, double gain)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    public static double Rms(ReadOnlySpan<double> buffer)
    {
        if (buffer.Length == 0) return 0;
        double sum = 0;
        foreach (var x in buffer) sum += x * x;
        return Math.Sqrt(sum / buffer.Length);
    }

    public static double Peak(ReadOnlySpan<double> buffer)
    {
        double p = 0;
        foreach (var x in buffer) p = Math.Max(p, Math.Abs(x));
        return p;
    }

    /// <summary>
    /// Brings the buffer to an RMS level (loops: their loudness is what the mixer expects). Peaks that would pass
    /// <paramref name="peakLimit"/> are rounded off below it (limit × tanh(x ÷ limit)), which leaves quiet parts as
    /// they are. A silent buffer stays silent.
    /// </summary>
    public static void LevelRms(double[] buffer, double rms, double peakLimit = 0.97)
    {
        double r = Rms(buffer);
        if (r == 0) return;
        Scale(buffer, rms / r);
        if (Peak(buffer) <= peakLimit) return;
        for (int i = 0; i < buffer.Length; i++) buffer[i] = peakLimit * Math.Tanh(buffer[i] / peakLimit);
    }

    /// <summary>Brings the buffer's peak to <paramref name="peak"/> (one-shots). A silent buffer stays silent.</summary>
    public static void LevelPeak(double[] buffer, double peak)
    {
        double p = Peak(buffer);
        if (p > 0) Scale(buffer, peak / p);
    }

    /// <summary>Gentle saturation: tanh(drive × x) ÷ tanh(drive), so full scale stays full scale and loud peaks round off.</summary>
    public static void Saturate(double[] buffer, double drive)
    {
        double norm = Math.Tanh(drive);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = Math.Tanh(drive * buffer[i]) / norm;
    }

    /// <summary>Fades a one-shot in and out over the given seconds (raised-cosine ramps), so it starts and ends at rest.</summary>
    public static void Ramp(double[] buffer, double inSeconds, double outSeconds)
    {
        int a = Math.Min(buffer.Length, SoundFormat.Samples(inSeconds)), b = Math.Min(buffer.Length, SoundFormat.Samples(outSeconds));
        for (int i = 0; i < a; i++) buffer[i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / a);
        for (int i = 0; i < b; i++) buffer[buffer.Length - 1 - i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / b);
    }
}
