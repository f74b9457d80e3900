using Vantorly.Engine.Core;

namespace Vantorly.Engine.Sounds;

/// <summary>The running world's sound: global pause, mute and master volume.</summary>
public static class Audio
{
    static AudioSystem S => AudioSystem.Of(World.Current);
    public static bool Paused { get => S.Paused; set => S.Paused = value; }
    public static bool Muted { get => S.Muted; set => S.Muted = value; }
    /// <summary>Master volume 0…1 (default 1).</summary>
    public static float Volume { get => S.Volume; set => S.Volume = value; }
    /// <summary>True when no sound device plays (headless, or no device found).</summary>
    public static bool IsSilent => S.Backend.IsSilent;
}
