using System.Numerics;
using Vantorly.App;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Storage;
using Vantorly.Menu;

namespace Vantorly.Online;

/// <summary>
/// A second player inside the game process, for demonstrations and pictures of online play without a second
/// program: its own headless world with the same connection as a player's, on the in-process room service, flying
/// circles ahead of the game's camera. Started when the environment variable <see cref="Variable"/> names the
/// aircraft it flies; each frame of the game's world runs one frame of its world.
/// </summary>
public sealed class OnlineDemoPeer : IWorldSystem
{
    public const string Variable = "VANTORLY_ONLINE_DEMO_PEER";
    /// <summary>Centre of the peer's circle ahead of and above the game's camera when the flight starts, in metres.</summary>
    const float AheadMetres = 22f, AboveMetres = 3f;
    /// <summary>The peer's circle: radius in metres and speed in metres per second.</summary>
    const float CircleRadiusMetres = 5f, SpeedMetresPerSecond = 3f;

    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, object> peers = new();

    readonly World home;
    readonly World peer;
    readonly Transform aircraft;
    Vector3 centre;
    bool placed;
    double time;

    OnlineDemoPeer(World home, string aircraftName)
    {
        this.home = home;
        peer = new World();
        peers.Add(peer, this);
        peer.Log.Echo = false;
        peer.Settings = SettingsStore.InMemory();
        peer.MakeCurrent();
        peer.Settings.SetInt(SettingsKeys.MultiplayerEnable, 1);
        peer.Settings.SetString(SettingsKeys.LastPlayedAirplane, aircraftName);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Add<Camera>();
        peer.AddObject(camera);
        var plane = new SceneObject("demo aircraft") { Tag = "Player" };
        peer.AddObject(plane);
        aircraft = plane.Transform;
        var hud = new SceneObject("HUD");
        peer.AddObject(hud);
        hud.Add<MultiplayerConnection>().enableLog = false;
        home.MakeCurrent();
    }

    /// <summary>The environment asks for a peer.</summary>
    public static bool Asked => !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(Variable));

    /// <summary><paramref name="world"/> is a peer's own world.</summary>
    public static bool IsPeerWorld(World world) => peers.TryGetValue(world, out _);

    /// <summary>Adds the peer the environment names to <paramref name="home"/> (once; never to a peer's own world).</summary>
    public static void Start(World home)
    {
        var name = Environment.GetEnvironmentVariable(Variable)?.Trim();
        if (string.IsNullOrEmpty(name) || IsPeerWorld(home) || home.GetSystem<OnlineDemoPeer>() != null) return;
        if (!OnlineAircraftNames.IsWellFormed(name)) { home.Log.Error($"[Multiplayer] {Variable}: \"{Engine.Networking.LogText.Clean(name)}\" is no aircraft name"); return; }
        home.AddSystem(new OnlineDemoPeer(home, name));
    }

    public void Run(World world, WorldPhase phase)
    {
        if (phase != WorldPhase.EndFrame || world != home) return;
        float dt = home.Time.UnscaledDelta;
        if (!placed && home.FindWithTag("Player") != null && Camera.Main is { } view)
        {
            var forward = view.Transform.Forward with { Y = 0 };
            forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
            centre = view.Transform.Position + forward * AheadMetres + Vector3.UnitY * AboveMetres;
            placed = true;
        }
        time += dt;
        float angle = (float)time * SpeedMetresPerSecond / CircleRadiusMetres;
        var offset = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * CircleRadiusMetres;
        var heading = new Vector3(MathF.Cos(angle), 0, -MathF.Sin(angle));
        aircraft.Position = centre + offset;
        aircraft.Rotation = Engine.Mathematics.Rot.LookRotation(heading, Vector3.UnitY) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f);
        try { peer.RunFrame(dt); }
        finally { home.MakeCurrent(); }
    }
}
