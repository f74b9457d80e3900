using Vantorly.Engine.Core;

namespace Vantorly.App;

/// <summary>
/// The game's layers besides the engine's own (Default 0, TransparentFX 1, IgnoreRaycast 2, UI 5). Content files
/// name them, and stored masks hold their numbers ("collisionLayers": 9 is Default and Ground), so a layer keeps
/// its number for good.
/// </summary>
public static class GameLayers
{
    public const int Ground = 3, Water = 4, Aircraft = 6, Effects = 7, Obstacle = 8, Mission = 9, Debris = 10,
        Joystick = 11, Shadow = 12, Online = 13;

    /// <summary>Names the layers in the engine's layer table (once per process; repeating it does nothing).</summary>
    public static void Register()
    {
        Layers.Register(Ground, nameof(Ground));
        Layers.Register(Water, nameof(Water));
        Layers.Register(Aircraft, nameof(Aircraft));
        Layers.Register(Effects, nameof(Effects));
        Layers.Register(Obstacle, nameof(Obstacle));
        Layers.Register(Mission, nameof(Mission));
        Layers.Register(Debris, nameof(Debris));
        Layers.Register(Joystick, nameof(Joystick));
        Layers.Register(Shadow, nameof(Shadow));
        Layers.Register(Online, nameof(Online));
    }
}
