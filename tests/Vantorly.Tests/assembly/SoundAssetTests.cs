/*
 * Holds the committed clips to three standards: what the game asks for, what the ear would notice,
 * and what the builder makes today. NamedSounds and Loops supply the names for the theories, and
 * Load turns a name into two views of one file, the clip from the asset library and the raw
 * samples, so a test can compare them or measure the samples with ClipAnalysis. The last test
 * looks at the folder as a whole and runs the builder into a temporary folder beside it. Root ties
 * these together: the sound folder and the source tree are both found from it.
 */
using System.Text.RegularExpressions;
using Vantorly.Engine.Content;
using Vantorly.Engine.Sounds;
using Vantorly.Tools.ContentBuilder.Sounds;

namespace Vantorly.Tests.Assembly;

/// <summary>
/// The committed sound set under content/AircraftCreator/Sounds: every clip the game names loads through the asset
/// library as a real, audible WAV; loops join without a click; the engine loops rise from far to stage 1 to stage 2;
/// and the files are what the builder makes.
/// </summary>
public class SoundAssetTests
{
    static readonly string Root = AssetLibrary.FindDefaultRoot();
    /// <summary>
    /// Captures the word characters after the folder, so "AircraftCreator/Sounds/ZR_WindSounds"
    /// yields ZR_WindSounds. A name put together at run time, with a brace or a closing quote after
    /// the slash, does not match and has to come from FixedNames or the engine kinds.
    /// </summary>
    static readonly Regex NamedSound = new(@"AircraftCreator/Sounds/(\w+)");
    /// <summary>RMS below which a clip counts as silent (about −34 dB below full scale).</summary>
    const double AudibleRms = 0.02;

    /// <summary>Clips the game's components name by a fixed path.</summary>
    static readonly string[] FixedNames =
    [
        "RURE_Touch", "ZR_SeatBelt", "ZR_Explosion", "ZR_WindSounds", "ZR_PlaneRoll", "ZR_AirframeStress",
        "B747_FlapSound", "B747_DingSound", "B747_GearSound", "B747_ReverseSound", "Complete_Silence",
        "DRONE_Seamless_Stage1", "DRONE_Seamless_Stage2", "HELICOPTER_stage1", "HELICOPTER_stage3",
        "RC_B747_idle", "RC_B747_motor", "RC_CESSNA_idle", "RC_CESSNA_motor",
    ];

    /// <summary>The fixed names, every engine kind's five clips, and every sound named in a content file or a source file.</summary>
    public static TheoryData<string> NamedSounds()
    {
        // The set drops names found in several places, so a clip is one test case however often it
        // is mentioned, and ordinal order does not vary with the machine's culture.
        var names = new SortedSet<string>(FixedNames, StringComparer.Ordinal);
        foreach (var kind in Enum.GetValues<EngineKind>())
            foreach (var clip in Enum.GetValues<EngineClip>()) names.Add(EngineSet.Name(kind, clip));
        // The content folder's parent is taken as the repository. This needs Root without a
        // trailing separator, because GetDirectoryName would then strip just the separator.
        var repo = Path.GetDirectoryName(Root)!;
        // Enumerating src throws when the folder is missing, so these tests need the source tree
        // and not merely the built output.
        var files = Directory.EnumerateFiles(Root, "*.json", SearchOption.AllDirectories)
            .Concat(Directory.EnumerateFiles(Path.Combine(repo, "src"), "*.cs", SearchOption.AllDirectories));
        foreach (var file in files)
            foreach (Match m in NamedSound.Matches(File.ReadAllText(file))) names.Add(m.Groups[1].Value);
        var data = new TheoryData<string>();
        foreach (var n in names) data.Add(n);
        return data;
    }

    public static TheoryData<string> Loops()
    {
        var data = new TheoryData<string>();
        // Complete_Silence is left out because its samples are all zero: there is no normal
        // sample-to-sample range to weigh its join against.
        foreach (var d in SoundLibrary.All.Where(d => d.Loop && d.Name != "Complete_Silence")) data.Add(d.Name);
        return data;
    }

    /// <summary>Loads a clip as the game does and reads its file.</summary>
    static (SoundClip clip, WavFile.Contents wav) Load(string name)
    {
        // The library is current just until this method returns. That is enough, since the clip
        // has its path by then and the samples are read straight from the file.
        using var _ = Assets.Use(new AssetLibrary(Root));
        var clip = Assets.Load<SoundClip>(SoundLibrary.PathOf(name));
        Assert.True(clip?.FilePath != null && File.Exists(clip.FilePath), $"{name}: no sound file under {Root}/{SoundLibrary.Folder}");
        return (clip, WavFile.Read(clip.FilePath));
    }

    [Theory]
    [MemberData(nameof(NamedSounds))]
    public void A_named_sound_loads_as_a_real_clip_with_sound_in_it(string name)
    {
        var (clip, wav) = Load(name);
        // Mono, 16 bits, at the builder's rate: the analysis below treats the samples as one
        // channel, and the engine test passes this same rate to ClipAnalysis.
        Assert.Equal((SoundFormat.SampleRate, 1, 16), (wav.SampleRate, wav.Channels, wav.BitsPerSample));
        Assert.True(clip.Length > 0.2f, $"{name}: {clip.Length} s");
        Assert.Equal(wav.Seconds, clip.Length, 3);
        double rms = ClipAnalysis.Rms(ClipAnalysis.ToDoubles(wav.Samples));
        // Silence is held to exact zeros rather than to a low RMS, so even one stray step in
        // Complete_Silence fails.
        if (name == "Complete_Silence") Assert.All(wav.Samples, s => Assert.Equal(0, s));
        else Assert.True(rms > AudibleRms, $"{name}: RMS {rms:0.0000} is too quiet to hear");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_joins_without_a_click(string name)
    {
        var (clip, wav) = Load(name);
        Assert.InRange(clip.Length, 1f, 3f);
        // The score is relative to the clip's own movement, so a noisy loop may have a larger step
        // at its join than a smooth one. At 1 the join would be as large as the normal range.
        double score = ClipAnalysis.JoinScore(ClipAnalysis.ToDoubles(wav.Samples));
        Assert.True(score < 1, $"{name}: the join stands out {score:0.00} times the clip's normal sample-to-sample range");
    }

    [Theory]
    [InlineData(EngineKind.Electric)]
    [InlineData(EngineKind.Glow)]
    [InlineData(EngineKind.Turbine)]
    [InlineData(EngineKind.Jet)]
    [InlineData(EngineKind.Rotor)]
    public void An_engine_sounds_duller_far_off_and_higher_and_louder_at_stage_2(EngineKind kind)
    {
        double[] Samples(EngineClip c) => ClipAnalysis.ToDoubles(Load(EngineSet.Name(kind, c)).wav.Samples);
        var (far, one, two) = (Samples(EngineClip.Far), Samples(EngineClip.Stage1), Samples(EngineClip.Stage2));
        const int rate = SoundFormat.SampleRate;
        var centroids = (ClipAnalysis.Centroid(far, rate), ClipAnalysis.Centroid(one, rate), ClipAnalysis.Centroid(two, rate));
        // Both comparisons are strict, so two clips with equal centroids fail; the same holds for
        // the levels below.
        Assert.True(centroids.Item1 < centroids.Item2 && centroids.Item2 < centroids.Item3, $"brightness far/stage 1/stage 2: {centroids} Hz");
        var levels = (ClipAnalysis.Rms(far), ClipAnalysis.Rms(one), ClipAnalysis.Rms(two));
        Assert.True(levels.Item1 < levels.Item2 && levels.Item2 < levels.Item3, $"RMS far/stage 1/stage 2: {levels}");
        // The far clip is exempt from this check; the two stages must spread their power so that
        // no single line holds half of it.
        foreach (var (clip, x) in new[] { ("stage 1", one), ("stage 2", two) })
        {
            double share = ClipAnalysis.TopLineShare(x, rate);
            Assert.True(share < 0.5, $"{clip}: its strongest line holds {share:P0} of the power, close to a plain tone");
        }
    }

    [Fact]
    public void The_folder_holds_the_set_as_the_builder_writes_it_and_stays_small()
    {
        var folder = Path.Combine(Root, SoundLibrary.Folder);
        var onDisk = Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        // Both sides are sorted the same way and compared whole, so a missing clip fails, and so
        // does a stray file of another type lying directly in the folder.
        Assert.Equal(SoundLibrary.All.Select(d => d.Name + ".wav").Order(StringComparer.Ordinal), onDisk);
        Assert.True(onDisk.Sum(f => new FileInfo(Path.Combine(folder, f!)).Length) < 6_000_000, "the sound set has grown past 6 MB");

        var fresh = Path.Combine(Path.GetTempPath(), "vantorly-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(0, Vantorly.Tools.ContentBuilder.Program.Main(["sounds", fresh]));
            // The command may create one top-level folder, the first segment of
            // SoundLibrary.Folder, so a build that also wrote other content folders would fail
            // here.
            Assert.Equal([SoundLibrary.Folder.Split('/')[0]], Directory.GetDirectories(fresh).Select(Path.GetFileName));
            foreach (var d in SoundLibrary.All)
            {
                var committed = WavFile.Read(Path.Combine(folder, d.Name + ".wav")).Samples;
                var made = WavFile.Read(Path.Combine(fresh, SoundLibrary.Folder, d.Name + ".wav")).Samples;
                // Lengths are compared first because Zip stops at the shorter sequence: a clip cut
                // short would otherwise pass on its matching beginning.
                Assert.True(committed.Length == made.Length, $"{d.Name}: {committed.Length} samples committed, {made.Length} made: run dotnet run --project tools/ContentBuilder -- sounds");
                // One step of slack: the same recipe on another machine's maths library may round a sample the other way.
                int worst = committed.Zip(made, (a, b) => Math.Abs(a - b)).Max();
                Assert.True(worst <= 1, $"{d.Name} differs from what the builder makes by {worst} steps: run dotnet run --project tools/ContentBuilder -- sounds");
            }
        }
        finally { Directory.Delete(fresh, recursive: true); }
    }
}
