using Vantorly.Engine.Core;

namespace Vantorly.Engine.Tests;

/// <summary>
/// The layers these tests name, registered as a game registers its own at start. They sit above the game's
/// numbers, so tests that boot the game in the same process see both.
/// </summary>
public static class TestLayers
{
    public const int Terrain = 20, Vehicle = 21, Scenery = 22, Gate = 23, Rubble = 24;

    public static void Register()
    {
        Layers.Register(Terrain, nameof(Terrain));
        Layers.Register(Vehicle, nameof(Vehicle));
        Layers.Register(Scenery, nameof(Scenery));
        Layers.Register(Gate, nameof(Gate));
        Layers.Register(Rubble, nameof(Rubble));
    }
}
