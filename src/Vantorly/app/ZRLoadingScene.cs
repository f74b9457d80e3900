using System.Diagnostics;
using System.Globalization;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.SceneFlow;
using Vantorly.Engine.Storage;
using Vantorly.Engine.Time;
using Vantorly.Engine.Widgets;

namespace Vantorly.App;

/// <summary>
/// The loading screen between any two scenes: loads <see cref="nextSceneName"/> (the menu scene when it is blank)
/// in the background (its objects are built during the two waits before the scene may come in) and shows the progress as a percentage and a bar, with a note that loading may take a while
/// once it passes two thirds. Its waits are in real time, so a paused game does not stop it. The screen shows "100%"
/// for a frame before the new scene replaces it.
/// </summary>
public sealed class ZRLoadingScene : Behaviour
{
    /// <summary>The scene to load next; empty at application start.</summary>
    public static string nextSceneName = "";

    /// <summary>Real seconds of each of the two waits before the load starts.</summary>
    public const float StartDelay = 0.35f;
    /// <summary>Real seconds between two looks at the load's progress.</summary>
    public const float PollInterval = 1f / 60f;
    /// <summary>Progress past which the "may take a while" note shows.</summary>
    public const float SlowNoteProgress = 0.66f;
    /// <summary>Build position of the menu scene.</summary>
    public const int MenuScenePosition = 2;
    /// <summary>Where the builder writes each aircraft's model file, named after the aircraft.</summary>
    public const string AircraftModelsFolder = "Aircrafts/Meshes/";

    public UiText? percentage;
    public UiImage? imageBar;
    public UiText? versionText;
    public SceneObject? mayTakeAwhile;
    /// <summary>Set once the loading routine has started; it never starts twice.</summary>
    public bool loadingStarted;

    // Worlds whose diagnostic entry is written (one world per run; tests run several).
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, object> systemInfoWritten = new();

    /// <summary>The load under way, for tests and tools; null before it starts.</summary>
    public SceneLoad? Load { get; private set; }

    protected override void OnCreate()
    {
        if (!string.IsNullOrEmpty(nextSceneName) || !systemInfoWritten.TryAdd(World.Current, systemInfoWritten)) return;
        try { Log.Info(SystemInfoReport.Build()); }
        catch (Exception ex)
        {
            Log.Error("ZRLoadingScene: " + ex.Message);
            AppFrame.QualityLevel = 0;
        }
    }

    protected override void OnStart()
    {
        if (loadingStarted) return;
        loadingStarted = true;
        mayTakeAwhile?.SetActive(false);
        SetProgressText("0%", 0f);
        var game = ZRTools.Instance.buildConfig.GameConfig;
        if (versionText != null)
            versionText.Text = "V" + game.BUILD_VERSION + " (" + game.BUILD_CODE_VERSION + ") Q" + AppFrame.QualityLevel.ToString(CultureInfo.InvariantCulture);
        AppFrame.LowPriorityLoading = true;
        // The menu stands the aircraft last flown on its table: its model file is read while this screen waits.
        var buildList = Scenes.BuildList;
        if (nextSceneName.Trim().Length == 0 || (buildList.Count > MenuScenePosition && nextSceneName == buildList[MenuScenePosition]))
            _ = Vantorly.Engine.Content.Assets.Library.PrefetchModel(AircraftModelsFolder + Vantorly.Menu.SettingsHelper.GetLastAirplane());
        // A game scene flies from its first step: the physics library's world (some 15 ms to make) is made, and its
        // step compiled, while this screen waits rather than when the aircraft comes in. Once made it serves every
        // later scene.
        else
        {
            PhysicsWorld.Install(World.Current);
            PhysicsWarmup.Run();
        }
        ZRTools.Advertising.HideBanner();
        Run(Loading(nextSceneName));
    }

    IEnumerator<Wait> Loading(string sceneName)
    {
        // The scene is read and its objects built during the two waits; it comes in once they are over.
        long waitFrom = Stopwatch.GetTimestamp();
        double waitFromFrames = World.Current.Time.RealNow;
        if (sceneName.Trim().Length > 0)
        {
            Load = Scenes.LoadAsync(sceneName);
            nextSceneName = "";
        }
        else Load = Scenes.LoadAsync(MenuScenePosition);
        Load.AllowSwap = false;

        yield return RealDelay(StartDelay, waitFrom, waitFromFrames);
        if (Scenes.LoadedCount > 1)
        {
            Scenes.Cancel(Load);
            Log.Error("[ZRTOOLS ERROR] Cena (1) não encontrada... só existe uma cena ativa no Build Settings!!");
            yield break;
        }
        // The second wait ends 0.35 s after the first one was due to end, not after the frame that noticed it: that
        // frame may be one that sent the new scene's pictures to the screen (a tenth of a second or more), and the
        // wait would grow by it.
        yield return RealDelay(StartDelay, waitFrom + (long)(StartDelay * Stopwatch.Frequency), waitFromFrames + StartDelay);

        // Once the new scene is built, the full bar is drawn for a frame, then the scene comes in, replacing this screen
        // along with the old scene: the first frame of the new scene is drawn clear.
        bool fellBack = false;
        while (true)
        {
            if (Load.IsDone)
            {
                if (Load.Error != null)
                {
                    if (Superseded())
                    {
                        // A later scene change took over (with a loading screen of its own): this one goes.
                        SceneObject.Remove(Transform.Root.Object);
                        yield break;
                    }
                    Log.Error($"[ZRLoadingScene] {Load.SceneName} did not load: {Load.Error}");
                    // A scene that does not load sends the player to the menu; if the menu fails too, the screen stays.
                    if (fellBack) yield break;
                    fellBack = true;
                    // The screen outlives the swap to the menu, so that it can show the end of that load.
                    Object.KeepAcrossScenes();
                    Load = Scenes.LoadAsync(MenuScenePosition);
                    continue;
                }
                // The menu after a failed load is in, so the screen has only the full bar left to show.
                SetProgressText("100%", 1f);
                yield return Wait.NextFrame; // one frame for the full bar to be drawn
                SceneObject.Remove(Transform.Root.Object);
                yield break;
            }
            if (Load.IsBuilt && !Load.AllowSwap)
            {
                SetProgressText("100%", 1f);
                yield return Wait.NextFrame; // one frame for the full bar to be drawn
                Load.AllowSwap = true;
                yield return Wait.For(Load); // this screen goes with the swap; it resumes only if the load failed
                continue;
            }
            float p = Load.Progress;
            SetProgressText(MathF.Round(p * 100f).ToString(CultureInfo.InvariantCulture) + "%", p);
            if (p > SlowNoteProgress) mayTakeAwhile?.SetActive(true);
            yield return RealDelay(PollInterval);
        }
    }

    /// <summary>
    /// A wait of <paramref name="seconds"/> real seconds from a moment given by the wall clock and by the frames' own
    /// real-time clock (default: now): over when either has run that long. The frames' clock leaves out the part of a
    /// frame beyond the platform's longest step (a frame that reads a whole location), so on its own it would stretch
    /// the wait; it is the only clock of a headless run, whose frames take no real time (and whose waits must not
    /// depend on how busy the machine is).
    /// </summary>
    static Wait RealDelay(float seconds, long? wallFrom = null, double? framesFrom = null)
    {
        long wall = wallFrom ?? Stopwatch.GetTimestamp();
        double frames = framesFrom ?? World.Current.Time.RealNow;
        return Wait.Until(() => World.Current.Time.RealNow >= frames + seconds - 1e-9
            || World.Current.Time.FollowsWallClock && Stopwatch.GetElapsedTime(wall).TotalSeconds >= seconds);
    }

    bool Superseded()
    {
        var pending = SceneManager.Of(World.Current).Pending;
        if (pending != null && pending != Load) return true;
        foreach (var other in World.Current.FindAll<ZRLoadingScene>()) if (other != this) return true;
        return false;
    }

    void SetProgressText(string text, float fill)
    {
        if (percentage != null) percentage.Text = text;
        if (imageBar != null) imageBar.FillAmount = fill;
    }
}
