using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;

namespace Vantorly.Hud;

/// <summary>
/// The hub of the flight screen's HUD layout. Its class-wide <see cref="instantiateTheHUD"/> creates the layout
/// once per scene; the hub's own work on the aircraft lives in the other parts of this class.
/// </summary>
public partial class HUDControl : Behaviour
{
    /// <summary>The HUD layout of the desktop program (keyboard, mouse and controllers; no touch sticks).</summary>
    public const string DesktopLayout = "HUD-prefab/HUD-MacOsX";
    /// <summary>The touch layout with the two on-screen sticks.</summary>
    public const string MobileLayout = "HUD-prefab/HUD-Mobile";

    /// <summary>The layout <see cref="instantiateTheHUD"/> creates; this program runs on desktops.</summary>
    public static string LayoutPath => DesktopLayout;

    /// <summary>
    /// Creates the HUD layout at the origin with no rotation, unless the scene already has a HUD (a
    /// <see cref="HUDClickManager"/>). A layout that cannot be loaded is logged and nothing is created.
    /// </summary>
    public static void instantiateTheHUD()
    {
        var world = World.Current;
        if (world.FindFirst<HUDClickManager>() != null) return;
        Template? layout;
        try { layout = Assets.Library.Exists<Template>(LayoutPath) ? Assets.Load<Template>(LayoutPath) : null; }
        catch (ContentException ex) { world.Log.Error($"[HUDControl] {ex.Message}"); return; }
        if (layout == null) { world.Log.Error($"[HUDControl] no HUD layout {LayoutPath}"); return; }
        layout.Instantiate(Vector3.Zero, Quaternion.Identity);
    }
}
