using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Time;
using Vantorly.Flight;

namespace Vantorly.Cameras;

/// <summary>
/// The fly-by view: every 15 s it jumps to another of five vantage points around the aircraft (never the same twice
/// in a row unless ten draws fail), slowly circling it and drifting, on a narrow lens. The points turn with the
/// aircraft's heading; the view looks at the aircraft and never goes under the ground.
/// </summary>
public sealed class CameraFlyBy : AircraftCamera
{
    /// <summary>Vantage points in the aircraft's heading frame, metres for an aircraft of size up to 20, and their circling speeds in degrees per second.</summary>
    static readonly (Vector3 Position, float Speed)[] Vantages =
    [
        (new Vector3(1f, 2f, 20f), 0f), (new Vector3(-21f, 13f, -16f), 1f), (new Vector3(-25f, 11f, -7f), -5f),
        (new Vector3(-30f, 6f, 2f), 1f), (new Vector3(-10f, 4f, 22f), -2f),
    ];

    /// <summary>Aircraft size (the creator's <c>dist</c>) above which the points lie four times as far.</summary>
    public const float BigAircraftSize = 20f;
    /// <summary>Seconds between jumps. Default 15.</summary>
    public float secondsPerVantage = 15f;
    /// <summary>Field of view, degrees. Default 20.</summary>
    public float fieldOfView = 20f;
    /// <summary>Drift of the look, degrees per drift step.</summary>
    public float sp = 0.01f;
    public float aircraftSize;
    public int indice = -1;
    public int indiceMovimento;
    public float oldFieldOfView = -1f;
    public bool isEnable;

    /// <summary>Drift vectors: 15 drawn and the same 15 negated, so the look wanders and comes back.</summary>
    readonly Vector3[] drift = new Vector3[30];
    // Its own draws: the view must not change what the world's random numbers give the flight.
    readonly Random random = new(15);
    int driftStep = 1;
    float circled;
    Vector3 drifted;
    GameCamera? camera;
    ZRPlaneControl? plane;

    float Scale => aircraftSize > BigAircraftSize ? 4f : 1f;

    public override void init()
    {
        if (alreadyInited()) return;
        plane = Aircraft.InChildren<ZRPlaneControl>(includeInactive: true);
        for (int i = 0; i < 15; i++)
        {
            drift[i] = new Vector3(random.Next(-30, 30), random.Next(-30, 30), random.Next(-30, 30)) / 200f;
            drift[15 + i] = -drift[i];
        }
    }

    public override void enable()
    {
        camera = manager?.mainCamera?.Get<GameCamera>();
        if (camera != null) { oldFieldOfView = camera.standartFieldOfView; camera.standartFieldOfView = fieldOfView; }
        isEnable = true;
        drifted = Vector3.Zero;
        After("reRandom", random.Next(3, 6));
        Every("updatePosition", 0.1f, secondsPerVantage);
    }

    public override void disable()
    {
        if (!isEnable) return;
        isEnable = false;
        if (camera != null && oldFieldOfView > 10f) camera.standartFieldOfView = oldFieldOfView;
        indice = -1;
        Cancel("reRandom");
        Cancel("updatePosition");
    }

    /// <summary>Jumps to a vantage point other than the current one.</summary>
    public void updatePosition()
    {
        int next = random.Next(0, Vantages.Length);
        for (int tries = 1; next == indice && tries < 10; tries++) next = random.Next(0, Vantages.Length);
        indice = next;
        circled = 0f;
        drifted = Vector3.Zero;
        Place();
    }

    /// <summary>Moves on through the drift list, back and forth, every 3 to 5 s.</summary>
    public void reRandom()
    {
        indiceMovimento += driftStep;
        if (indiceMovimento >= drift.Length - 1 || indiceMovimento <= 0) driftStep = -driftStep;
        indiceMovimento = Math.Clamp(indiceMovimento, 0, drift.Length - 1);
        After("reRandom", random.Next(3, 6));
    }

    protected override void OnLateFrame()
    {
        if (!isEnable || indice < 0) return;
        circled -= Vantages[indice].Speed * GameTime.Delta;
        drifted += drift[indiceMovimento] * sp;
        Place();
    }

    void Place()
    {
        if (indice < 0) return;
        var aircraft = Aircraft.Transform;
        float heading = ZRMouseOrbit.HeadingOf(aircraft) + circled;
        var offset = Vector3.Transform(Vantages[indice].Position * Scale, Rot.Euler(0f, heading, 0f));
        Transform.Position = GroundClearance.Above(aircraft.Position + offset, plane);
        Transform.LookAt(aircraft.Position, Vector3.UnitY);
        Transform.Rotation = Transform.Rotation * Rot.Euler(drifted);
    }
}
