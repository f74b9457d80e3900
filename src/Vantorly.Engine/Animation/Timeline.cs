namespace Vantorly.Engine.Animation;

/// <summary>
/// A source of clip animation: transform tracks on parts below the object that plays it, keyed in seconds.
/// Clips are cut from a timeline by frame range (<see cref="ClipPlayer.AddClip"/>), counting frames at
/// <see cref="frameRate"/>. Plain data, shared by every copy of a template; treat it as read-only once playing.
/// </summary>
public sealed class Timeline
{
    /// <summary>Name the player gives the state that plays the whole timeline, e.g. "Take 001".</summary>
    public string name = "";
    /// <summary>Frames per second used to turn frame numbers into seconds. Default 30.</summary>
    public float frameRate = 30f;
    /// <summary>The animated parts.</summary>
    public List<TimelineTrack> tracks = new();

    /// <summary>Seconds from 0 to the last key of any track.</summary>
    public float Length
    {
        get
        {
            float l = 0f;
            foreach (var t in tracks) l = MathF.Max(l, t.LastTime);
            return l;
        }
    }

    /// <summary>The track of <paramref name="path"/>, made when missing (for building timelines in code).</summary>
    public TimelineTrack Track(string path)
    {
        foreach (var t in tracks) if (t.path == path) return t;
        var n = new TimelineTrack { path = path };
        tracks.Add(n);
        return n;
    }
}
