/*
 * Checks how sound sources start, end and mix, and how a clip gets its length, by stepping a world
 * frame by frame instead of listening to real audio. Each playback test builds a world and a
 * source with the shared helper, calls Play, runs frames of 0.02 s, then looks at IsPlaying or at
 * what the backend was told. Tests of gain and pan put a recording backend in place before Play,
 * so that the voice starts on it.
 */
using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Sounds;
using Vantorly.Engine.Tests.Core;

namespace Vantorly.Engine.Tests.Sounds;

public class AudioSourceTests
{
    /// <summary>
    /// The world has to come first: TestWorld.New makes it current, and SceneObject.Create is given
    /// no world. The clip's length is passed straight in, so no sound file is needed.
    /// </summary>
    static (World W, AudioSource S) Source(float clipSeconds = 1f, bool loop = false)
    {
        var w = TestWorld.New();
        var o = SceneObject.Create("engine");
        var s = o.Add<AudioSource>();
        s.Clip = new SoundClip("Sounds/test", null, clipSeconds);
        s.Loop = loop;
        return (w, s);
    }

    [Fact]
    public void Non_looping_clip_plays_for_its_length_over_pitch_in_game_time()
    {
        var (w, s) = Source(clipSeconds: 1f);
        s.Pitch = 2f;
        s.Play();
        Assert.True(s.IsPlaying);
        w.Frames(24);                   // 0.48 s at pitch 2 = 0.96 s of clip
        Assert.True(s.IsPlaying);
        // 26 frames make 0.52 s, or 1.04 s of clip at pitch 2, just past its 1 s length.
        w.Frames(2);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Loop_plays_until_stopped_and_global_pause_holds_time()
    {
        var (w, s) = Source(clipSeconds: 0.1f, loop: true);
        s.Play();
        w.Frames(50);
        Assert.True(s.IsPlaying);
        s.Stop();
        Assert.False(s.IsPlaying);

        var (w2, once) = Source(clipSeconds: 0.1f);
        once.Play();
        Vantorly.Engine.Sounds.Audio.Paused = true;
        // 20 frames are 0.4 s, four times the clip's length, so only the pause can keep it
        // playing. The 6 frames after the pause, 0.12 s, are enough to finish it.
        w2.Frames(20);
        Assert.True(once.IsPlaying);
        Vantorly.Engine.Sounds.Audio.Paused = false;
        w2.Frames(6);
        Assert.False(once.IsPlaying);
    }

    [Fact]
    public void Disabling_or_removing_the_source_stops_it_and_a_disabled_source_does_not_start()
    {
        var (w, s) = Source(loop: true);
        s.Play();
        s.Enabled = false;
        Assert.False(s.IsPlaying);
        s.Play();
        Assert.False(s.IsPlaying);
        s.Enabled = true;
        s.Play();
        var backend = (NullAudioBackend)AudioSystem.Of(w).Backend;
        s.PlayOneShot(s.Clip);
        // The loop and the one-shot are separate voices, and removing the object has to end both.
        Assert.Equal(2, backend.Count);
        SceneObject.RemoveNow(s.Object);
        Assert.Equal(0, backend.Count);
    }

    /// <summary>
    /// NaN needs its own row because a plain Math.Clamp would let it through; here it has to become
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_is_held_within_0_and_1(float set, float held)
    {
        var (_, s) = Source();
        s.Volume = set;
        Assert.Equal(held, s.Volume);
    }

    /// <summary>A backend that records what each voice was last told.</summary>
    sealed class Recorder : IAudioBackend
    {
        /// <summary>
        /// Holds live voices only, since Stop removes the entry. Calling Single() on the values
        /// therefore also proves that exactly one voice is running.
        /// </summary>
        public readonly Dictionary<int, VoiceParams> Last = new();
        int next = 1;
        public bool IsSilent => true;
        public int Start(SoundClip clip, bool loop, VoiceParams p) { Last[next] = p; return next++; }
        public void Update(int voice, VoiceParams p) => Last[voice] = p;
        public void Stop(int voice) => Last.Remove(voice);
        /// <summary>
        /// A voice counts as playing until Stop is called, because Tick does nothing. Clips never
        /// run out here, so the tests with this backend use loops.
        /// </summary>
        public bool IsPlaying(int voice) => Last.ContainsKey(voice);
        public void SetPaused(bool paused) { }
        public void Tick(float seconds) { }
        public void Dispose() { }
    }

    [Fact]
    public void Changes_made_in_fixed_steps_reach_the_voice_by_the_end_of_the_frame_with_mute_and_master_volume()
    {
        var (w, s) = Source(loop: true);
        var rec = new Recorder();
        AudioSystem.Of(w).Backend = rec;
        s.Play();
        // Set after Play, so the new values have to reach a voice that is already playing.
        s.Volume = 0.5f; s.Pitch = 1.5f; s.Pan = -1f;
        w.Frames(1);
        Assert.Equal(new VoiceParams(0.5f, 1.5f, -1f), rec.Last.Values.Single());

        Vantorly.Engine.Sounds.Audio.Volume = 0.5f;
        w.Frames(1);
        // Source volume 0.5 times master volume 0.5 gives 0.25.
        Assert.Equal(0.25f, rec.Last.Values.Single().Gain, 5);
        Vantorly.Engine.Sounds.Audio.Muted = true;
        w.Frames(1);
        // Muting takes the gain to 0 but keeps the voice, so the source still reports that it is
        // playing.
        Assert.Equal(0f, rec.Last.Values.Single().Gain);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Positional_sound_rolls_off_with_distance_and_pans_by_the_listener_bearing()
    {
        var (w, s) = Source(loop: true);
        var rec = new Recorder();
        AudioSystem.Of(w).Backend = rec;
        var ears = SceneObject.Create("camera", Vector3.Zero, Rot.Euler(0, 90, 0));   // facing +x: +z is on its left
        ears.Add<AudioListener>();
        s.Transform.Position = new Vector3(0, 0, 10);
        s.SpatialBlend = 1f;
        s.Play();
        w.Frames(1);
        var p = rec.Last.Values.Single();
        Assert.Equal(0.1f, p.Gain, 4);      // min distance 1 over 10 m
        Assert.Equal(-1f, p.Pan, 3);

        // Half way between flat sound at gain 1 and the positional gain of 0.1: (1 + 0.1) / 2 =
        // 0.55.
        s.SpatialBlend = 0.5f;
        w.Frames(1);
        Assert.Equal(0.55f, rec.Last.Values.Single().Gain, 4);
    }

    [Theory]
    [InlineData("", 0.1f)]              // the first listener, 10 m away
    [InlineData("inactive", 0.2f)]      // its object is inactive: the second one, 5 m away
    [InlineData("removed", 0.2f)]
    [InlineData("disabled", 1f)]        // the first listener on an active object is off: no ears, flat sound
    public void Positional_sound_is_heard_from_the_first_enabled_listener_on_an_active_object(string first, float gain)
    {
        var (w, s) = Source(loop: true);
        var rec = new Recorder();
        AudioSystem.Of(w).Backend = rec;
        var a = SceneObject.Create("camera", Vector3.Zero).Add<AudioListener>();
        SceneObject.Create("mic", new Vector3(0, 0, 5)).Add<AudioListener>();
        s.Transform.Position = new Vector3(0, 0, 10);
        s.SpatialBlend = 1f;
        s.Play();
        // The empty string matches no case and leaves both listeners on. The changes come after
        // Play, so the listener has to be chosen again during the frame.
        switch (first)
        {
            case "inactive": a.Object.SetActive(false); break;
            case "removed": w.RemoveNow(a.Object); break;
            case "disabled": a.Enabled = false; break;
        }
        w.Frames(1);
        Assert.Equal(gain, rec.Last.Values.Single().Gain, 4);
    }

    [Fact]
    public void Wav_header_gives_the_clip_length()
    {
        var path = Path.Combine(Path.GetTempPath(), $"vantorly-{Guid.NewGuid():N}.wav");
        try
        {
            // 22050 Hz, mono, 16 bit: 44100 bytes per second; 0.5 s of silence.
            var data = new byte[22050];
            using (var f = new BinaryWriter(File.Create(path)))
            {
                f.Write("RIFF"u8); f.Write(36 + data.Length); f.Write("WAVE"u8);
                // BinaryWriter takes the field width from the argument type, so the short casts
                // are needed for a valid 16-byte format block. The 44100 is the byte rate: 22050
                // data bytes / 44100 = 0.5 s.
                f.Write("fmt "u8); f.Write(16); f.Write((short)1); f.Write((short)1); f.Write(22050); f.Write(44100); f.Write((short)2); f.Write((short)16);
                // An extra chunk before the data makes the reader step over chunks by their size
                // instead of expecting the data at a fixed offset.
                f.Write("LIST"u8); f.Write(4); f.Write("INFO"u8);
                f.Write("data"u8); f.Write(data.Length); f.Write(data);
            }
            Assert.Equal(0.5f, SoundClip.FromFile(path).Length, 4);
            // A file without a wave header has to give length 0, not an exception.
            File.WriteAllText(path, "not a wave");
            Assert.Equal(0f, SoundClip.FromFile(path).Length);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Clip_given_as_a_content_path_plays_silent_when_no_file_exists()
    {
        var (w, s) = Source();
        // The string converts implicitly to a SoundClip that keeps it as its Path.
        s.Clip = "Sounds/no-such-sound";
        s.Play();
        Assert.Equal("Sounds/no-such-sound", s.Clip!.Path);
        Assert.Equal(1, s.PlayCount);
        w.Frames(1);
        Assert.False(s.IsPlaying);   // unknown length: over at the next frame
    }
}
