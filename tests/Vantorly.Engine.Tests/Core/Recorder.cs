/*
 * Turns engine callbacks into short words that tests compare as a list.
 */
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Tests.Core;

/// <summary>A behaviour that writes every callback it receives into a shared journal.</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// Each recorder has its own list by default; tests assign one list to several recorders to see
    /// the order between them.
    /// </summary>
    public List<string> Journal = new();
    public string Tag2 = "";
    public Action? OnFrameDo;

    /// <summary>
    /// Without a tag the entry is the bare word, such as "create"; with tag "a" it is "a.create".
    /// </summary>
    void Note(string what) => Journal.Add(Tag2 == "" ? what : $"{Tag2}.{what}");

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnStart() => Note("start");
    protected internal override void OnFixedStep() => Note("fixed");
    /// <summary>
    /// Notes the callback first, so the entry is there even if the action throws or removes this
    /// object.
    /// </summary>
    protected internal override void OnFrame() { Note("frame"); OnFrameDo?.Invoke(); }
    protected internal override void OnLateFrame() => Note("late");
    protected internal override void OnRemoved() => Note("removed");
}
