namespace Vantorly.Engine.Raylib.Speakers;

/// <summary>
/// Gain and stereo balance of one streamed voice, applied to its samples on the sound thread. A new target set
/// by the game is reached by a straight ramp across the next block of samples, so changing volume or pan every
/// fixed step never makes a step in the waveform (a click). Balance: −1 plays the left channel only, 1 the
/// right only, 0 both at full gain.
/// </summary>
public sealed class VoiceRamp
{
    float gain, pan;                  // applied at the end of the last block (sound thread only)
    float targetGain, targetPan;      // written by the game thread
    bool started;

    public VoiceRamp(float gain, float pan) { this.gain = targetGain = gain; this.pan = targetPan = pan; }

    public void SetTarget(float g, float p)
    {
        Volatile.Write(ref targetGain, g);
        Volatile.Write(ref targetPan, p);
    }

    static (float L, float R) Balance(float pan) => (MathF.Min(1f, 1f - pan), MathF.Min(1f, 1f + pan));

    /// <summary>Scales interleaved frames of <paramref name="channels"/> channels in place.</summary>
    public void Process(Span<float> samples, int channels)
    {
        float g1 = Volatile.Read(ref targetGain), p1 = Volatile.Read(ref targetPan);
        if (!started) { started = true; gain = g1; pan = p1; }
        int frames = channels <= 0 ? 0 : samples.Length / channels;
        if (frames == 0) return;
        float g0 = gain, p0 = pan;
        var (l0, r0) = Balance(p0);
        var (l1, r1) = Balance(p1);
        for (int f = 0; f < frames; f++)
        {
            float t = (f + 1f) / frames;
            float g = g0 + (g1 - g0) * t;
            int i = f * channels;
            if (channels >= 2)
            {
                samples[i] *= g * (l0 + (l1 - l0) * t);
                samples[i + 1] *= g * (r0 + (r1 - r0) * t);
                for (int c = 2; c < channels; c++) samples[i + c] *= g;
            }
            else samples[i] *= g;
        }
        gain = g1; pan = p1;
    }
}
