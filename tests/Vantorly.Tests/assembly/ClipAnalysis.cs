using System.Numerics;

namespace Vantorly.Tests.Assembly;

/// <summary>Measurements of a clip's samples (±1 full scale): loudness, brightness, purity, and how its loop joins.</summary>
static class ClipAnalysis
{
    /// <summary>Taps of the predictor that judges a loop's join.</summary>
    const int PredictorOrder = 16;

    public static double[] ToDoubles(short[] samples) => samples.Select(s => s / 32767.0).ToArray();

    public static double Rms(double[] x) => x.Length == 0 ? 0 : Math.Sqrt(x.Sum(v => v * v) / x.Length);

    /// <summary>
    /// How the loop's join compares with the clip's own sample-to-sample course: each sample is predicted from the
    /// 16 before it (a predictor fitted to the clip as a loop), and the error at the first sample after the join is
    /// divided by the 99.9th percentile of the errors everywhere else. A seamless join scores well below 1; a click
    /// (a step, a broken waveform) scores above it. A one-tap predictor would make this the plain step between
    /// neighbouring samples, which noisy clips leave too wide to judge by.
    /// </summary>
    public static double JoinScore(double[] x)
    {
        int n = x.Length, p = PredictorOrder;
        var c = Predictor(x, p);
        double Error(int i)
        {
            double guess = 0;
            for (int j = 1; j <= p; j++) guess += c[j] * x[((i - j) % n + n) % n];
            return Math.Abs(x[i] - guess);
        }
        var others = Enumerable.Range(p, n - p).Select(Error).OrderBy(e => e).ToArray();
        double typical = others[(int)(0.999 * (others.Length - 1))];
        return Error(0) / typical;
    }

    /// <summary>Linear-prediction coefficients c[1 … order] from the clip's circular autocorrelation (Levinson-Durbin).</summary>
    static double[] Predictor(double[] x, int order)
    {
        int n = x.Length;
        var r = new double[order + 1];
        for (int k = 0; k <= order; k++)
            for (int i = 0; i < n; i++) r[k] += x[i] * x[(i + k) % n];
        var a = new double[order + 1];
        a[0] = 1;
        double err = r[0];
        for (int i = 1; i <= order; i++)
        {
            double acc = r[i];
            for (int j = 1; j < i; j++) acc += a[j] * r[i - j];
            double k = -acc / err;
            var next = (double[])a.Clone();
            for (int j = 1; j < i; j++) next[j] = a[j] + k * a[i - j];
            next[i] = k;
            a = next;
            err *= 1 - k * k;
        }
        return a.Select(v => -v).ToArray();
    }

    /// <summary>Power spectrum of the first 2^k samples under a Hann window; bin i is i × rate ÷ size hertz.</summary>
    public static double[] PowerSpectrum(double[] x, out double binHz, int sampleRate)
    {
        int size = 1;
        while (size * 2 <= x.Length) size *= 2;
        var z = new Complex[size];
        for (int i = 0; i < size; i++) z[i] = x[i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / size));
        Fft(z);
        binHz = sampleRate / (double)size;
        return z.Take(size / 2).Select(v => v.Magnitude * v.Magnitude).ToArray();
    }

    /// <summary>The power-weighted mean frequency, hertz: higher for a brighter, higher-pitched clip.</summary>
    public static double Centroid(double[] x, int sampleRate)
    {
        var s = PowerSpectrum(x, out var binHz, sampleRate);
        double total = s.Sum(), weighted = 0;
        for (int i = 0; i < s.Length; i++) weighted += s[i] * i * binHz;
        return weighted / total;
    }

    /// <summary>Share of the power in the strongest spectral line (its bin and three either side): near 1 for a plain sine.</summary>
    public static double TopLineShare(double[] x, int sampleRate)
    {
        var s = PowerSpectrum(x, out _, sampleRate);
        int top = Array.IndexOf(s, s.Max());
        double line = 0;
        for (int i = Math.Max(0, top - 3); i <= Math.Min(s.Length - 1, top + 3); i++) line += s[i];
        return line / s.Sum();
    }

    static void Fft(Complex[] z)
    {
        int n = z.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (z[i], z[j]) = (z[j], z[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                Complex u = 1;
                for (int j = 0; j < len / 2; j++)
                {
                    var a = z[i + j];
                    var b = z[i + j + len / 2] * u;
                    z[i + j] = a + b;
                    z[i + j + len / 2] = a - b;
                    u *= w;
                }
            }
        }
    }
}
