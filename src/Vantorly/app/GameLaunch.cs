using System.Runtime.CompilerServices;
using Vantorly.Engine.Core;

namespace Vantorly.App;

/// <summary>
/// What the player asked for when starting the program, as the executable read it from its command line: the scene,
/// aircraft and mission to start with, the room service and the settings folder. Null where nothing was asked.
/// </summary>
public sealed record GameLaunch
{
    public string? Scene { get; init; }
    public string? Aircraft { get; init; }
    public string? Mission { get; init; }
    /// <summary>Room service host and port ("--server HOST:PORT"); port 0 without one.</summary>
    public string? ServerHost { get; init; }
    public int ServerPort { get; init; }
    /// <summary>Full path of the settings folder to use instead of the user's config folder.</summary>
    public string? SettingsDirectory { get; init; }
    /// <summary>Running without a window or sound.</summary>
    public bool Headless { get; init; }
    /// <summary>The flight screen uses the touch HUD layout (on-screen sticks) instead of the desktop one.</summary>
    public bool TouchHud { get; init; }
    /// <summary>The control set-up panel opens on a player's first flight. Off for scripted, measured and test runs,
    /// which must start flying at once; a world the game was not started in never shows it.</summary>
    public bool FirstFlightPanel { get; init; }

    public static readonly GameLaunch None = new();

    static readonly ConditionalWeakTable<World, GameLaunch> launches = new();

    /// <summary>The launch a world's game was started with (<see cref="None"/> before the game started in it).</summary>
    public static GameLaunch Of(World world) => launches.TryGetValue(world, out var l) ? l : None;

    internal static void Attach(World world, GameLaunch launch) => launches.AddOrUpdate(world, launch);
}
