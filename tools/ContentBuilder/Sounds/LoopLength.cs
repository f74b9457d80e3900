namespace Vantorly.Tools.ContentBuilder.Sounds;

/// <summary>
/// The length of a loop and the rates that repeat within it: a periodic part of a loop must fit a whole number of
/// times, so its rate is moved to the nearest whole multiple of 1 ÷ <see cref="Seconds"/> (0.5 Hz for a 2 s loop).
/// </summary>
public sealed record LoopLength(double Seconds)
{
    public int Samples => SoundFormat.Samples(Seconds);

    /// <summary>The rate nearest <paramref name="hz"/> that repeats a whole number of times (at least once) per loop.</summary>
    public double Snap(double hz) => Count(hz) / Seconds;

    /// <summary>How many periods of <paramref name="hz"/> (once snapped) fit in the loop.</summary>
    public int Count(double hz) => Math.Max(1, (int)Math.Round(hz * Seconds));

    public double[] NewBuffer() => new double[Samples];
}
