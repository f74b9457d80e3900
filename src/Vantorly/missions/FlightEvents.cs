using Vantorly.Engine.Core;

namespace Vantorly.Missions;

/// <summary>
/// The game events a flight writes with --events: the names of the "event" column and where they are raised. A
/// world without an <see cref="EventsRecorder"/> drops them at no cost.
/// </summary>
public static class FlightEvents
{
    /// <summary>An objective's count went up: detail "Kind count/required".</summary>
    public const string Objective = "objective";
    /// <summary>An aerobatic figure was recognised: detail its floating text.</summary>
    public const string Figure = "figure";
    /// <summary>A ring, gate or pole was passed or a balloon popped: detail its tag.</summary>
    public const string ObjectPassed = "object-passed";
    /// <summary>The mission ended well: detail "Completed" or "LandCompleted".</summary>
    public const string MissionComplete = "mission-complete";
    /// <summary>A landing counted in the landing phase.</summary>
    public const string Landed = "landed";
    /// <summary>The aircraft was destroyed: detail the tag (or name) of what it hit.</summary>
    public const string Crash = "crash";
    /// <summary>A new aircraft stands at the start.</summary>
    public const string Reset = "reset";

    /// <summary>Hands one event to the current world's recorder, if it has one.</summary>
    public static void Raise(string kind, string detail = "")
    {
        var w = World.Current;
        w.GetSystem<EventsRecorder>()?.Write(w.Time.Now, kind, detail);
    }
}
