using System.Numerics;
using Vantorly.App;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Networking;
using Vantorly.Engine.Networking.InProcess;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Storage;
using Vantorly.Menu;
using Vantorly.Online;

namespace Vantorly.Tests.Online;

/// <summary>A room service in the process whose clock the test drives, and the game clients that share it.</summary>
sealed class OnlineRoom
{
    public double Now;
    public readonly List<string> HubLog = new();

    public OnlineRoom() => Host = new InProcessRoomHost(OnlineRules.Build(OnlineRules.CatalogueAircraft()), () => Now, HubLog.Add);

    public InProcessRoomHost Host { get; }

    /// <summary>Runs 60 Hz frames on every client in turn, the service clock moving with them.</summary>
    public void Run(int frames, params OnlineClient[] clients)
    {
        for (int i = 0; i < frames; i++)
        {
            Now += 1.0 / 60.0;
            foreach (var c in clients) c.Frame();
        }
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public void RunUntil(Func<bool> done, int maxFrames, params OnlineClient[] clients)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return;
            Run(1, clients);
        }
        Assert.Fail($"not done after {maxFrames} frames");
    }
}

/// <summary>
/// One headless game client: its own world with the settings store, a main camera, a "Player"-tagged aircraft and the
/// connection, online play on, in free flight, on the room's in-process service.
/// </summary>
sealed class OnlineClient
{
    public OnlineClient(OnlineRoom room, string aircraft, Vector3 start)
    {
        GameBoot.RegisterContent();
        World = new World { RethrowCallbackErrors = true };
        World.Log.Echo = false;
        World.Settings = SettingsStore.InMemory();
        World.MakeCurrent();
        World.Settings.SetInt(SettingsKeys.MultiplayerEnable, 1);
        World.Settings.SetString(SettingsKeys.LastPlayedAirplane, aircraft);
        Service = Net.Use(World, new InProcessNetService(World, room.Host));
        var camera = new SceneObject("Main Camera") { Tag = Vantorly.Engine.Rendering.Camera.MainCameraTag };
        camera.Add<Vantorly.Engine.Rendering.Camera>();
        World.AddObject(camera);
        MainCamera = camera.Transform;
        NewAircraft(start);
        var hud = new SceneObject("HUD");
        World.AddObject(hud);
        Connection = hud.Add<MultiplayerConnection>();
    }

    public World World { get; }
    public InProcessNetService Service { get; }
    public MultiplayerConnection Connection { get; }
    public Transform MainCamera { get; }
    public Transform Aircraft { get; private set; } = null!;

    public SceneObject NewAircraft(Vector3 at)
    {
        World.MakeCurrent();
        var o = new SceneObject("aircraft") { Tag = "Player" };
        o.Transform.Position = at;
        World.AddObject(o);
        Aircraft = o.Transform;
        return o;
    }

    public void Frame() => World.RunFrame(1f / 60f);

    public bool InRoom => Service.CurrentRoom != null && Connection.mySelf != null;

    /// <summary>Copies of other players' objects in this world.</summary>
    public List<ZROnlinePlayer> Copies() => World.FindAll<ZROnlinePlayer>().Where(p => !p.isMine && p.Get<NetView>() is { IsMine: false }).ToList();

    public bool Logged(string fragment) => World.Log.Contains(fragment);
}
