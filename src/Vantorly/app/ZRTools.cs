using System.Runtime.CompilerServices;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.SceneFlow;
using Vantorly.Engine.Sounds;
using Vantorly.Engine.Storage;
using Vantorly.Engine.Time;
using Vantorly.Menu;

namespace Vantorly.App;

/// <summary>
/// The toolkit hub, one per run and kept across scenes: changes scenes (always through "LoadingScene"), applies the
/// frame-rate and quality settings after each scene load, pauses and resumes the game, and holds the build
/// configuration and the advertising and leaderboard services.
/// </summary>
public sealed partial class ZRTools : Behaviour
{
    /// <summary>Template the hub is made from when no scene holds one.</summary>
    public const string TemplatePath = "ZRTools";
    public const string LoadingSceneName = "LoadingScene";

    /// <summary>The build configuration, set in the hub's layout.</summary>
    public ZRBuildConfig buildConfig = new();

    /// <summary>Game-time rate saved by the last pause; initially 1.</summary>
    public static float oldTimeScale = 1f;

    /// <summary>The advertising service (accepts every call and shows nothing in this build).</summary>
    public static IAdvertisingService Advertising { get; set; } = new NoAdvertising();
    /// <summary>The leaderboard service (accepts every call and sends nothing in this build).</summary>
    public static ILeaderboardService Leaderboard { get; set; } = new NoLeaderboard();

    // The known hub of each world (one world runs the game; tests run several side by side).
    static readonly ConditionalWeakTable<World, ZRTools> known = new();
    SceneManager? scenes;

    /// <summary>
    /// The hub of the running world. On first use: the hub of the loaded scene if there is one, else a new one made
    /// from the template "ZRTools" (or, if that is missing, an empty hub, logged); either way named "ZRTools" and
    /// kept across scene changes.
    /// </summary>
    public static ZRTools Instance
    {
        get
        {
            var world = World.Current;
            if (known.TryGetValue(world, out var hub) && SceneObject.Alive(hub)) return hub;
            hub = world.FindFirst<ZRTools>() ?? Create(world);
            Adopt(world, hub);
            return hub;
        }
    }

    static ZRTools Create(World world)
    {
        var template = Assets.Library.Exists<Template>(TemplatePath) ? Assets.Load<Template>(TemplatePath) : null;
        if (template != null)
        {
            var made = template.Instantiate(world);
            var hub = made.Get<ZRTools>() ?? made.InChildren<ZRTools>();
            if (hub != null) return hub;
            Log.Error($"[ZRTools] the template {TemplatePath} holds no ZRTools; using an empty hub");
            world.RemoveNow(made);
        }
        else Log.Error($"[ZRTools] no template {TemplatePath}; using an empty hub");
        var o = new SceneObject("ZRTools");
        var h = o.Add<ZRTools>();
        world.AddObject(o);
        return h;
    }

    static void Adopt(World world, ZRTools hub)
    {
        known.AddOrUpdate(world, hub);
        hub.Object.Name = "ZRTools";
        hub.Object.KeepAcrossScenes();
    }

    protected override void OnCreate()
    {
        var world = World.Current;
        if (known.TryGetValue(world, out var other) && other != this && SceneObject.Alive(other))
        {
            // A second hub (one saved in a scene) gives way to the first.
            SceneObject.Remove(Object);
            return;
        }
        Adopt(world, this);
        AppFrame.KeepScreenAwake = true;
        scenes = SceneManager.Of(world);
        scenes.Loaded += OnNewSceneLoaded;
        // The desktop has no platform services to wait for: they are ready at once.
        Log.Info("[ZRTools] platform services initialised");
        Advertising.Start();
        Leaderboard.Start();
    }

    protected override void OnRemoved()
    {
        if (scenes != null) scenes.Loaded -= OnNewSceneLoaded;
        scenes = null;
    }

    /// <summary>
    /// Changes scene through the loading screen: hides the banner, hands <paramref name="newScene"/> to the loading
    /// scene and replaces the current scene by "LoadingScene". Empty or blank names load the menu scene.
    /// </summary>
    public void LoadScene(string newScene)
    {
        Advertising.HideBanner();
        ZRLoadingScene.nextSceneName = newScene ?? "";
        try { Scenes.Load(LoadingSceneName); }
        catch (ContentException ex) { Log.Error($"[ZRTools] cannot load {LoadingSceneName}: {ex.Message}"); }
    }

    /// <summary>
    /// Pauses (<paramref name="pause"/> true: audio paused when <paramref name="muteAudio"/>, game time stopped after
    /// saving a non-zero rate in <see cref="oldTimeScale"/>) or resumes (audio back, game time at the saved rate,
    /// 1 when none was saved).
    /// </summary>
    public void PauseGame(bool pause, bool muteAudio)
    {
        if (pause)
        {
            Advertising.HideBanner();
            MuteAudio(muteAudio);
            if (GameTime.Scale != 0f) oldTimeScale = GameTime.Scale;
            GameTime.Scale = 0f;
        }
        else
        {
            Advertising.ShowBanner();
            MuteAudio(false);
            if (oldTimeScale == 0f) oldTimeScale = 1f;
            GameTime.Scale = oldTimeScale;
        }
    }

    /// <summary>Pauses or resumes all audio.</summary>
    public void MuteAudio(bool mute) => Audio.Paused = mute;

    /// <summary>After every scene load: frame-rate and quality settings, a garbage collection, and the advertising for the scene.</summary>
    public void OnNewSceneLoaded(string scene)
    {
        // The player's anti-aliasing from the options panel (the window has its samples only if it opened with the option on).
        AppFrame.AntiAliasing = Settings.GetFloat(SettingsKeys.OptionAliasing, SettingsKeys.OptionAliasingDefault) > 0f ? 4 : 0;
        AppFrame.VSync = false;
        AppFrame.TargetFrameRate = Settings.GetInt(SettingsKeys.TargetFrameRate, SettingsKeys.TargetFrameRateDefault);
        // In the background: the new scene's first frame does not wait for it (a full collection on this thread held
        // up the flight's first frame by some 15 ms).
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
        if (scene.ToLowerInvariant().Contains("menu") || scene == buildConfig.GameConfig.MENU_SCENE) Advertising.OnMenuArrival();
        Advertising.ShowBanner();
    }

    /// <summary>Opens a configured link (http, https, mailto or market only).</summary>
    public void OpenURL(string url) => AppFrame.OpenUrl(url);
}
