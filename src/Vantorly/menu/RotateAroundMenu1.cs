using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Curves;
using Vantorly.Engine.Time;

namespace Vantorly.Menu;

/// <summary>
/// The globe menu's camera: it circles the aircraft table, rising and falling with its heading along
/// <see cref="yCurve"/>, and travels straight to the globe station and back on the menu's buttons. Distances are
/// scene metres; the travel is per frame, so its duration follows the frame rate.
/// </summary>
public sealed class RotateAroundMenu1 : Behaviour
{
    /// <summary>Most a travel between stations covers in one frame, metres.</summary>
    public const float TravelPerFrame = 0.5f;
    /// <summary>Closer than this to a station counts as there, metres.</summary>
    public const float ArrivedWithin = 0.00001f;

    /// <summary>The camera that moves; the scene's main camera when not given.</summary>
    public SceneObject? cameraObject;
    public Vector3 tablePosition;
    public Vector3 earthPosition;
    public SceneObject? tableTarget;
    public SceneObject? earthTarget;
    public SceneObject? canvasEarth;
    public SceneObject? canvasMissions;
    /// <summary>The aircraft tiles' controls, shown only at (or on the way to) the table.</summary>
    public SceneObject? canvasTable;
    public MenuMissionDisplayController? displayController;
    /// <summary>Height above the orbit's height, metres, against the camera's heading in degrees (0 to 360).</summary>
    public Curve yCurve = Curve.Constant(0f);
    /// <summary>Orbit rate round the table, degrees per second.</summary>
    public float speed = 5f;

    [ContentIgnore] public SceneObject? target;
    [ContentIgnore] public float startY;
    [ContentIgnore] public PositionState positionState;

    Transform? Cam => (cameraObject ??= World.Current.FindWithTag("MainCamera"))?.Transform;

    protected override void OnStart()
    {
        tableTarget ??= World.Current.Find("AircraftsPrefab");
        var cam = Cam;
        if (cam == null) { Log.Error("[RotateAroundMenu1] no camera"); return; }
        cam.Position = tablePosition;
        startY = tablePosition.Y;
        positionState = PositionState.AT_TABLE;
        TowardTable();
    }

    public void GoToTable()
    {
        ClickSound.Click();
        TowardTable();
    }

    void TowardTable()
    {
        canvasTable?.SetActive(true);
        canvasEarth?.SetActive(false);
        canvasMissions?.SetActive(false);
        target = tableTarget;
        positionState = PositionState.MOVING_TO_TABLE;
    }

    public void GoToEarth()
    {
        ClickSound.Click();
        canvasTable?.SetActive(false);
        canvasEarth?.SetActive(true);
        canvasMissions?.SetActive(false);
        target = earthTarget;
        positionState = PositionState.MOVING_TO_EARTH;
    }

    /// <summary>Fills the mission cards, then shows them at the globe station.</summary>
    public void GoToMissions()
    {
        ClickSound.Click();
        displayController?.GoToMissions();
        canvasTable?.SetActive(false);
        canvasEarth?.SetActive(false);
        canvasMissions?.SetActive(true);
        target = earthTarget;
        positionState = PositionState.MOVING_TO_EARTH;
    }

    protected override void OnFrame()
    {
        var cam = Cam;
        if (cam == null) return;
        switch (positionState)
        {
            case PositionState.MOVING_TO_EARTH:
                if (Travel(cam, earthPosition)) positionState = PositionState.AT_EARTH;
                break;
            case PositionState.MOVING_TO_TABLE:
                if (Travel(cam, tablePosition))
                {
                    startY = cam.Position.Y;
                    positionState = PositionState.AT_TABLE;
                }
                break;
            case PositionState.AT_TABLE:
                if (tableTarget != null) cam.RotateAround(tableTarget.Transform.Position, Vector3.UnitY, -speed * GameTime.Delta);
                var p = cam.Position;
                cam.Position = new Vector3(p.X, startY + yCurve.Evaluate(Heading(cam)), p.Z);
                break;
        }
        if (target != null) cam.LookAt(target.Transform.Position);
    }

    /// <summary>Moves the camera straight toward <paramref name="station"/> by at most <see cref="TravelPerFrame"/>; true once there.</summary>
    static bool Travel(Transform cam, Vector3 station)
    {
        var to = station - cam.Position;
        float d = to.Length();
        cam.Position = d <= TravelPerFrame ? station : cam.Position + to / d * TravelPerFrame;
        return Vector3.Distance(cam.Position, station) < ArrivedWithin;
    }

    /// <summary>The camera's heading in degrees, 0 to 360.</summary>
    static float Heading(Transform cam) => cam.Euler.Y;
}
