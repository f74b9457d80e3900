using Vantorly.App;
using Vantorly.Engine.Core;
using Vantorly.Engine.SceneFlow;

namespace Vantorly.Desktop;

/// <summary>
/// Times the game's two waits for the player, in milliseconds: from process start to the first frame of the menu
/// drawn without the loading screen ("startup-menu-ms"), and from the play press to the first frame of the flight
/// drawn without it ("play-to-flight-ms"). With <see cref="PressPlay"/> it presses the list menu's play button as soon
/// as the menu is drawn, and asks the host to stop once the flight's first frame is drawn. Both waits are split
/// into the points where they pass ("…-at-…-ms", for finding where the time goes).
/// </summary>
public sealed class LaunchClock : IWorldSystem
{
    const string MenuScene = "MenuScene";

    readonly Action stop;
    readonly List<(string Name, double Ms)> marks = new();
    double? pressedAt;
    string? drawnFirst; // the scene whose first clear frame is being drawn, recorded at the next frame's start
    bool menuDone, flightDone;

    public bool PressPlay { get; init; }

    public LaunchClock(World world, Action stop)
    {
        this.stop = stop;
        SceneManager.Of(world).Loaded += name =>
        {
            if (name == MenuScene && !menuDone) Mark("startup-at-menu-swap-ms", Now());
            else if (name == "LoadingScene" && !menuDone) Mark("startup-at-loading-ms", Now());
            else if (pressedAt is { } p && name != MenuScene && name != "LoadingScene") Mark("play-at-flight-swap-ms", Now() - p);
        };
    }

    /// <summary>Milliseconds since the process started.</summary>
    static double Now() => BenchReport.SecondsSinceProcessStart() * 1000.0;

    void Mark(string name, double ms) => marks.Add((name, ms));

    /// <summary>The figures taken so far, as bench lines.</summary>
    public IEnumerable<string> Lines() => marks.Select(m => BenchReport.Line(m.Name, m.Ms, "ms"));

    public void Run(World world, WorldPhase phase)
    {
        if (phase != WorldPhase.BeginFrame) return;
        var scenes = SceneManager.Of(world);
        if (drawnFirst == MenuScene && !menuDone)
        {
            menuDone = true;
            Mark("startup-menu-ms", Now());
            if (PressPlay) PressPlayButton(world);
        }
        else if (drawnFirst != null && drawnFirst != MenuScene && pressedAt is { } p && !flightDone)
        {
            flightDone = true;
            Mark("play-to-flight-ms", Now() - p);
            stop();
        }
        drawnFirst = null;
        bool clear = world.FindFirst<ZRLoadingScene>() == null;
        if (!clear) return;
        if (scenes.ActiveName == MenuScene && !menuDone) drawnFirst = MenuScene;
        else if (pressedAt != null && scenes.ActiveName != MenuScene && !flightDone) drawnFirst = scenes.ActiveName;
    }

    void PressPlayButton(World world)
    {
        var play = world.FindFirst<Vantorly.Menu.ButtonPlay>();
        if (play == null) { Mark("play-button-missing", 0); stop(); return; }
        pressedAt = Now();
        play.Play();
        if (!play.clicked) { Mark("play-refused", 0); stop(); }
    }
}
