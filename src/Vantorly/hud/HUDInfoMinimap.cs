using System.Numerics;
using Vantorly.App;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Sounds;
using Vantorly.Engine.Storage;
using Vantorly.Engine.Time;
using Vantorly.Engine.Widgets;
using Vantorly.Flight;
using Vantorly.Menu;

namespace Vantorly.Hud;

/// <summary>
/// The flight information strip: speed, altitude and heading in the flight screen's display units, the time
/// acceleration button (1×, 2×, 4×), the pause button and the mini-map with the aircraft's place. It also counts the
/// flight's airborne time in real seconds, which the game manager reads when a mission ends.
/// </summary>
public sealed class HUDInfoMinimap : Behaviour, ZRGameManager.IFlownTime
{
    /// <summary>Aircraft lookup period, and the first lookup's delay, seconds.</summary>
    public const float PollSeconds = 0.2f;
    /// <summary>Period of <see cref="updateInfo"/>, seconds.</summary>
    public const float UpdateSeconds = 0.05f;
    /// <summary>The strip's speed is the indicated airspeed (knots) divided by this.</summary>
    public const float SpeedDivisor = 3.5f;
    /// <summary>The strip's altitude is the altimeter's feet divided (whole division) by this.</summary>
    public const int AltitudeDivisor = 10;
    /// <summary>Time scales of the acceleration button, in its order.</summary>
    public const float Scale1 = 1f, Scale2 = 2f, Scale4 = 4f;

    public UiText? lblSpeed, lblAltitude, lblHeading;
    /// <summary>The time button's picture, and its three looks for 1×, 2× and 4×.</summary>
    public UiImage? imageTime;
    public Sprite? spt1x, spt2x, spt4x;
    /// <summary>The time button's caption ("1x", "2x", "4x"), shown where the layout has no pictures.</summary>
    public UiText? lblTime;
    /// <summary>The pause menu, activated by the pause button; without one the button pauses and resumes the game itself.</summary>
    public SceneObject? PauseMenu;
    /// <summary>The pause button's caption, which shows whether the game is paused when there is no pause menu.</summary>
    public UiText? lblPause;
    /// <summary>The mini-map's picture and the aircraft's marker on it.</summary>
    public RectTransform? minimap, minimapMarker;
    /// <summary>Side of the square of ground the mini-map shows in a mission scene, metres. Default 12500.</summary>
    public float minimapSize = 12500f;
    /// <summary>Side of the square of ground the mini-map shows, metres, centred on the world's origin.</summary>
    public float mapSide = 6000f;
    /// <summary>Shown when the stored "Control" is not 0 (the on-screen sticks are chosen).</summary>
    public SceneObject? manche;
    public AudioSource? clickSound;
    [ContentIgnore] public ZRPlaneControl? planeControl;
    /// <summary>Airborne time of this flight, real seconds (whatever the time acceleration).</summary>
    public float flownTime;

    /// <summary>Game paused by the pause button, when the layout has no pause menu.</summary>
    public bool PausedHere { get; private set; }

    public float FlownSeconds => flownTime;

    protected override void OnStart() => setup();

    /// <summary>Readies the strip: airborne time back to 0 and the aircraft lookup started. The aircraft reset runs it again.</summary>
    public void setup()
    {
        flownTime = 0f;
        planeControl = null;
        Cancel(nameof(updateInfo));
        Cancel(nameof(findAircraft));
        Every(nameof(findAircraft), PollSeconds, PollSeconds, findAircraft);
        if (World.Current.FindFirst<ZRGameManager>() != null)
        {
            mapSide = minimapSize;
            bool sticks = Settings.GetInt(SettingsKeys.Control, SettingsKeys.ControlDefault) != 0;
            JoystickManche.usingAccelerometer = !sticks;
            manche?.SetActive(sticks);
        }
        ShowTime(GameTime.Scale);
        ShowPause();
    }

    /// <summary>Binds to the scene's aircraft once there is one and starts the readouts.</summary>
    public void findAircraft()
    {
        planeControl = World.Current.FindFirst<ZRPlaneControl>();
        if (planeControl == null) return;
        Cancel(nameof(findAircraft));
        Every(nameof(updateInfo), 0f, UpdateSeconds, updateInfo);
    }

    /// <summary>Writes the speed, altitude and heading readouts and places the aircraft on the mini-map.</summary>
    public void updateInfo()
    {
        if (planeControl == null) return;
        if (lblSpeed != null) lblSpeed.Text = SpeedReadout(planeControl.IAS).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (lblAltitude != null) lblAltitude.Text = (planeControl.altimeterAltitude / AltitudeDivisor).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (lblHeading != null) lblHeading.Text = HeadingReadout(planeControl.Object.Transform.Euler.Y).ToString(System.Globalization.CultureInfo.InvariantCulture);
        PlaceMarker(planeControl.Object.Transform.Position);
    }

    /// <summary>The strip's speed for an indicated airspeed in knots: the whole part of IAS ÷ 3.5.</summary>
    public static int SpeedReadout(int ias) => (int)MathF.Truncate(ias / SpeedDivisor);

    /// <summary>The strip's heading for the aircraft's yaw in degrees [0, 360): whole degrees, fraction cut off.</summary>
    public static int HeadingReadout(float yawDegrees) => (int)MathF.Truncate(yawDegrees);

    void PlaceMarker(Vector3 at)
    {
        if (minimap == null || minimapMarker == null || mapSide <= 0f) return;
        var size = minimap.SizeDelta;
        // North (+z) is up on the map; the marker stays on the map's edge when the aircraft is off it.
        float x = Math.Clamp(at.X / mapSide, -0.5f, 0.5f) * size.X;
        float y = Math.Clamp(at.Z / mapSide, -0.5f, 0.5f) * size.Y;
        minimapMarker.AnchoredPosition = new Vector2(x, y);
    }

    protected override void OnFrame()
    {
        if (planeControl == null) return;
        if (!SceneObject.Alive(planeControl)) { setup(); return; }
        float delta = World.Current.Time.Delta, scale = GameTime.Scale;
        if (!planeControl.grounded && delta != 0f && scale != 0f) flownTime += delta / scale;
    }

    /// <summary>The mini-map panel's rectangle on the screen, pixels with the origin at the lower left; false without
    /// a laid-out panel.</summary>
    public bool MinimapScreenRect(out RectF pixels)
    {
        pixels = default;
        if (minimap == null || !SceneObject.Alive(minimap) || !minimap.Object.ActiveInHierarchy) return false;
        // A screen-space canvas places its elements in window pixels; the panel is not turned.
        var r = minimap.Rect;
        var a = minimap.TransformPoint(new Vector3(r.X, r.Y, 0f));
        var b = minimap.TransformPoint(new Vector3(r.XMax, r.YMax, 0f));
        pixels = new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        return pixels.W >= 1f && pixels.H >= 1f;
    }

    /// <summary>While a camera draws its picture into the mini-map panel, the panel's own map (its background, the
    /// runway mark, the marker and the north label) is hidden, since the HUD is drawn over the cameras.</summary>
    public void ShowCameraPicture(bool on)
    {
        if (minimap == null || !SceneObject.Alive(minimap)) return;
        if (minimap.Object.Get<UiImage>() is { } map) map.Enabled = !on;
        foreach (var child in minimap.Children) child.Object.SetActive(!on);
    }

    /// <summary>The time button: the time scale goes 1 → 2 → 4 → 1; above 4 it is left alone.</summary>
    public void addTime()
    {
        float s = GameTime.Scale;
        if (s <= Scale1) GameTime.Scale = Scale2;
        else if (s <= Scale2) GameTime.Scale = Scale4;
        else if (s <= Scale4) GameTime.Scale = Scale1;
        ShowTime(GameTime.Scale);
    }

    void ShowTime(float scale)
    {
        var (look, caption) = scale >= Scale4 ? (spt4x, "4x") : scale >= Scale2 ? (spt2x, "2x") : (spt1x, "1x");
        if (imageTime != null && look != null) imageTime.Sprite = look;
        if (lblTime != null) lblTime.Text = caption;
    }

    /// <summary>The pause button: click sound, then the pause menu. Without a pause menu the button pauses the game
    /// and a second press resumes it.</summary>
    public void AbrirPause()
    {
        clickSound?.Play();
        if (PauseMenu != null) { PauseMenu.SetActive(true); return; }
        PausedHere = !PausedHere;
        ZRTools.Instance.PauseGame(PausedHere, true);
        ShowPause();
    }

    void ShowPause()
    {
        if (lblPause != null) lblPause.Text = PausedHere ? ">" : "II";
    }

    // Leaving the window or coming back opens the pause menu, so the flight never runs unwatched; without a pause
    // menu the game is paused (not resumed) until the pause button is pressed.
    protected override void OnFocus(bool focused)
    {
        if (PauseMenu != null) { AbrirPause(); return; }
        if (!focused && !PausedHere) AbrirPause();
    }
}
