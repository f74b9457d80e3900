using System.Numerics;
using Vantorly.App;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;

namespace Vantorly.Hud;

/// <summary>
/// The hub of the flight screen's HUD layout. Its class-wide <see cref="instantiateTheHUD"/> creates the layout
/// once per scene; the hub then finds the aircraft, adapts the layout to it and drives the flap, gear, smoke, brake
/// and trim controls (the other parts of this class).
/// </summary>
public partial class HUDControl : HUDScript
{
    /// <summary>The HUD layout of the desktop program: keyboard, mouse and controllers; no touch sticks.</summary>
    public const string DesktopLayout = "HUD-prefab/HUD-MacOsX";
    /// <summary>The touch layout with the two on-screen sticks.</summary>
    public const string MobileLayout = "HUD-prefab/HUD-Mobile";

    /// <summary>The layout <see cref="instantiateTheHUD"/> creates in the current world: the touch layout when the
    /// game was launched with it, else the desktop one.</summary>
    public static string LayoutPath => GameLaunch.Of(World.Current).TouchHud ? MobileLayout : DesktopLayout;

    /// <summary>
    /// Creates the HUD layout at the origin with no rotation, unless the scene already has a HUD (a
    /// <see cref="HUDClickManager"/>). A layout that cannot be loaded is logged and nothing is created.
    /// </summary>
    public static void instantiateTheHUD()
    {
        var world = World.Current;
        if (world.FindFirst<HUDClickManager>() != null) return;
        string path = LayoutPath;
        Template? layout;
        try { layout = Assets.Library.Exists<Template>(path) ? Assets.Load<Template>(path) : null; }
        catch (ContentException ex) { world.Log.Error($"[HUDControl] {ex.Message}"); return; }
        if (layout == null) { world.Log.Error($"[HUDControl] no HUD layout {path}"); return; }
        var hud = layout.Instantiate(Vector3.Zero, Quaternion.Identity);
        Online.OnlineHud.Install(world, hud.Transform);
    }
}
