
using Vantorly.App;
using Vantorly.Engine.Core;
using Vantorly.Engine.SceneFlow;
using Vantorly.Engine.Storage;
using Vantorly.Flight;

namespace Vantorly.Tests.App;

/// <summary>Tests that touch the process-wide fields of the hub and the game manager run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AppStatics
{
    public const string Name = "app statics";
}

/// <summary>A headless game: a world on the null platform with the game's content, settings in memory, fresh process-wide fields.</summary>
sealed class AppTestWorld
{
    public AppTestWorld()
    {
        GameBoot.RegisterContent();
        World = new World { RethrowCallbackErrors = true };
        World.Log.Echo = false;
        World.Settings = SettingsStore.InMemory();
        ZRTools.oldTimeScale = 1f;
        ZRTools.Advertising = Ads = new NoAdvertising();
        ZRTools.Leaderboard = Scores = new NoLeaderboard();
        ZRLoadingScene.nextSceneName = "";
        ZRGameManager.currentMission = null;
        ZRGameManager.currentAirplane = null;
    }

    public World World { get; }
    public NoAdvertising Ads { get; }
    public NoLeaderboard Scores { get; }
    public string ActiveScene => SceneManager.Of(World).ActiveName;

    /// <summary>Runs 60 Hz frames until <paramref name="done"/> holds (at most <paramref name="maxFrames"/>); returns the frames run.</summary>
    public int RunUntil(Func<bool> done, int maxFrames = 600, Action? eachFrame = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return i;
            World.RunFrame(1f / 60f);
            eachFrame?.Invoke();
        }
        throw new Xunit.Sdk.XunitException($"not done after {maxFrames} frames; scene {ActiveScene}");
    }

    /// <summary>True once the menu is loaded and the loading screen has gone.</summary>
    public bool AtMenu() => ActiveScene == "MenuScene" && World.FindFirst<ZRLoadingScene>() == null;
}
