/*
 * Tests the synthesiser's parts by properties that can be worked out without listening: repeated
 * builds match, loops continue across their join, and samples survive the trip through a WAV file.
 * Most tests feed one part a small signal with a fixed seed or a simple shape and compare the
 * result with a longer or repeated rendering of the same signal. The file tests write to a memory
 * stream and rewind it before each reading.
 */
using Vantorly.Engine.Sounds;
using Vantorly.Tools.ContentBuilder.Sounds;

namespace Vantorly.Tests.Assembly;

/// <summary>The pieces of the sound synthesiser that loops and files depend on, and the builder's determinism.</summary>
public class SoundBuilderTests
{
    [Fact]
    public void Building_twice_gives_the_same_bytes()
    {
        // A loop with jittered strokes and gated noise, and a one-shot with scattered random crackle.
        var sounds = new[] { SoundLibrary.Get("ENGINE_Glow_Stage1"), SoundLibrary.Get("ZR_Explosion") };
        var a = Path.Combine(Path.GetTempPath(), "vantorly-sounds-" + Guid.NewGuid().ToString("N"));
        var b = Path.Combine(Path.GetTempPath(), "vantorly-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            var first = SoundBuilder.Write(a, sounds);
            var second = SoundBuilder.Write(b, sounds);
            // Write returns its results in the order the sounds were given, which lets one index
            // pair the two files and the name.
            for (int i = 0; i < sounds.Length; i++)
                Assert.True(File.ReadAllBytes(first[i].File).AsSpan().SequenceEqual(File.ReadAllBytes(second[i].File)), sounds[i].Name + " differs between two builds");
        }
        finally
        {
            // If the first build throws, the second folder was never made, so each is checked
            // before it is deleted.
            foreach (var d in new[] { a, b }) if (Directory.Exists(d)) Directory.Delete(d, recursive: true);
        }
    }

    [Fact]
    public void Folded_noise_runs_on_from_its_end_into_its_start_at_an_even_loudness()
    {
        const int loop = 22050, fade = 4000;
        var longer = new Noise(7).White(loop + fade);
        Biquad.LowPass(500).Process(longer);
        var folded = SeamlessLoop.Fold(longer, loop);
        // After the end comes what the rendering had after it: the start is the rendering's continuation.
        Assert.Equal(longer[loop], folded[0], 2);
        Assert.Equal(longer[loop - 1], folded[^1]);
        // The fade is measured apart from the rest because mixing can thin it out. A straight
        // linear crossfade of two unrelated noises would average a ratio of about 0.82, the root
        // of 2/3, and fail the lower bound of 0.85.
        double fadeRms = Signal.Rms(folded.AsSpan(0, fade)), restRms = Signal.Rms(folded.AsSpan(fade));
        Assert.InRange(fadeRms / restRms, 0.85, 1.15);
    }

    [Theory]
    [InlineData(2.0, 130.0, 0.0)]
    [InlineData(2.0, 910.3, 3.1)]
    [InlineData(3.0, 0.2, 0.0)]
    [InlineData(3.0, 4370.0, 1.0)]
    public void A_snapped_tone_repeats_exactly_every_loop(double seconds, double hz, double vibratoHz)
    {
        // A tone repeats after 2 s only at multiples of 0.5 Hz, so 910.3 Hz has to move. 0.2 Hz
        // makes just 0.6 of a cycle in 3 s, which covers a pitch below one cycle per loop. The
        // vibrato is snapped too, or its phase would differ in the second pass.
        var length = new LoopLength(seconds);
        var twice = new double[length.Samples * 2];
        new HarmonicTone(length.Snap(hz), [1, 0.5, 0.25]) { VibratoDepth = 0.01, VibratoHz = vibratoHz > 0 ? length.Snap(vibratoHz) : 0 }.AddTo(twice, 1);
        for (int i = 0; i < length.Samples; i++) Assert.Equal(twice[i], twice[i + length.Samples], 6);
    }

    [Fact]
    public void A_pulse_past_the_end_of_a_loop_carries_on_at_its_start()
    {
        var loop = new double[1000];
        var kernel = Enumerable.Range(0, 40).Select(i => 1.0 + i).ToArray();
        // Forty values from 980.25 run to about 1020, so the last twenty or so land at the start.
        // The sum, 820, must survive both the wrap and the quarter-sample offset.
        PulseTrain.AddAt(loop, kernel, 980.25, 1, wrap: true);
        Assert.Equal(kernel.Sum(), loop.Sum(), 6);
        Assert.True(loop[5] > 0 && loop[975] == 0, "the kernel's tail belongs at the loop's start");
    }

    [Fact]
    public void A_loop_filtered_as_a_loop_is_the_steady_state_of_filtering_it_repeated()
    {
        var x = new Noise(3).White(5000);
        // The third copy is the one compared: the first two give the filter time to forget that it
        // started from rest.
        var repeated = x.Concat(x).Concat(x).ToArray();
        Biquad.BandPass(300, 4).Process(repeated);
        var looped = (double[])x.Clone();
        Biquad.BandPass(300, 4).ProcessLoop(looped);
        for (int i = 0; i < x.Length; i++) Assert.Equal(repeated[2 * x.Length + i], looped[i], 9);
    }

    [Theory]
    [InlineData(-1.5, -32767)]
    [InlineData(-1.0, -32767)]
    [InlineData(0.0, 0)]
    [InlineData(0.5, 16384)]
    [InlineData(1.0, 32767)]
    [InlineData(1.5, 32767)]
    public void A_sample_is_written_rounded_and_held_within_full_scale(double sample, short written)
    {
        var file = new MemoryStream();
        // The leading 0.25 must come back as 8192 (0.25 × 32767 = 8191.75, rounded) beside every
        // tested sample, so scaling the file to its loudest sample would fail. Clamping is
        // symmetric: −1.5 gives −32767, not −32768.
        WavFile.Write(file, [0.25, sample]);
        file.Position = 0;
        Assert.Equal(new short[] { 8192, written }, WavFile.Read(file).Samples);
    }

    [Fact]
    public void A_written_file_is_a_wav_the_engine_reads_the_length_of()
    {
        var file = new MemoryStream();
        WavFile.Write(file, new double[SoundFormat.Samples(1.5)]);
        file.Position = 0;
        var wav = WavFile.Read(file);
        Assert.Equal((SoundFormat.SampleRate, 1, 16, SoundFormat.Samples(1.5)), (wav.SampleRate, wav.Channels, wav.BitsPerSample, wav.Samples.Length));
        // The stream is rewound again because the first reading moved it; the engine's own header
        // reader must then find the same 1.5 s.
        file.Position = 0;
        Assert.Equal(1.5f, WavHeader.ReadLength(file), 4);
    }
}
