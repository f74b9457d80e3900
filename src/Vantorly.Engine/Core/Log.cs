namespace Vantorly.Engine.Core;

/// <summary>
/// The engine log. Messages go to the world's sink (tests capture them) and to the console.
/// Errors are counted so a run can report them.
/// </summary>
public sealed class LogSink
{
    readonly List<string> captured = new();
    public bool Echo { get; set; } = true;
    public bool Capture { get; set; } = true;
    public int ErrorCount { get; private set; }
    public IReadOnlyList<string> Messages => captured;

    public void Info(string message)
    {
        if (Capture && captured.Count < 10_000) captured.Add(message);
        if (Echo) Console.Out.WriteLine(message);
    }

    public void Error(string message)
    {
        ErrorCount++;
        if (Capture && captured.Count < 10_000) captured.Add("ERROR " + message);
        if (Echo) Console.Error.WriteLine("ERROR " + message);
    }

    public bool Contains(string fragment) => captured.Any(m => m.Contains(fragment, StringComparison.Ordinal));
}

/// <summary>Writes to the running world's log (or the console when no world runs on this thread).</summary>
public static class Log
{
    static readonly LogSink fallback = new() { Capture = false };
    static LogSink Sink => World.CurrentOrNull?.Log ?? fallback;
    public static void Info(string message) => Sink.Info(message);
    public static void Error(string message) => Sink.Error(message);
}
