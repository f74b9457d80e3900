namespace Vantorly.Hud;

// The HUD's camera selector keeps its current camera process-wide, so that the aircraft loader can start every game
// scene on the first camera. Like the shared stick values it is kept per thread (tests run worlds side by side).
// The selector's behaviour lives in another part of this partial class.

/// <summary>The HUD's camera selector: which of its cameras is current.</summary>
public partial class HUDCamera
{
    /// <summary>Index of the current camera among the selector's names ("tower", "cockpit", "orbit"); 0 at every scene start. Default 0.</summary>
    [ThreadStatic] public static int idCamera;
}
