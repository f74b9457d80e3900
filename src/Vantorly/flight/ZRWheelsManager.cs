using System.Numerics;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;
using Vantorly.Engine.Curves;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Sounds;

namespace Vantorly.Flight;

/// <summary>
/// Ground contact of an ordinary aircraft. While the altimeter reads 10 m or less and the gear is down, every
/// wheel casts its ray; a hit pushes the body straight up with spring and damper, holds the wheel against
/// sideways sliding and reports <see cref="grounded"/> to the flight model. The first two wheels are the main
/// wheels of the lift-off rule.
/// </summary>
public sealed class ZRWheelsManager : Behaviour
{
    public ZRWheel[] wheels = [];
    /// <summary>Spring force factor over compression (0 to 1).</summary>
    public Curve compressionCurve = Curve.Constant(0f);
    /// <summary>Layers the rays may hit.</summary>
    public int collisionLayers = Layers.Everything;
    /// <summary>Ground contact. Default false.</summary>
    public bool grounded;
    /// <summary>Gear extended. Default true.</summary>
    public bool gearDown = true;
    /// <summary>Touch-down sounds allowed; set once the aircraft has been seen off the ground. Default false.</summary>
    public bool canMakeSoundAndSmoke;
    /// <summary>World height of the last ground point met, metres.</summary>
    public float positionFloorY;

    /// <summary>A non-finite force has been dropped and logged.</summary>
    bool nonFiniteLogged;
    ZRInputsManager? inputs;
    ZRPlaneControl? plane;
    Rigidbody? body;

    protected override void OnStart()
    {
        inputs = Get<ZRInputsManager>();
        plane = Get<ZRPlaneControl>();
        body = Get<Rigidbody>();
        foreach (var w in wheels)
        {
            if (w == null) continue;
            w.audioSource ??= w.Get<AudioSource>() ?? w.Object.Add<AudioSource>();
            w.audioSource.Clip = ZRWheel.TouchClip;
            w.onGround = false;
        }
        Every(nameof(turnSmokeOn), 5f, 5f, turnSmokeOn);
    }

    /// <summary>Allows touch-down sounds once the aircraft is seen off the ground, then stops checking.</summary>
    public void turnSmokeOn()
    {
        if (grounded) return;
        canMakeSoundAndSmoke = true;
        Cancel(nameof(turnSmokeOn));
    }

    /// <summary>Gear down or up; the wheel objects are shown only while it is down.</summary>
    public void setGearState(bool down)
    {
        gearDown = down;
        foreach (var w in wheels) w?.Object.SetActive(down);
    }

    protected override void OnFixedStep()
    {
        if (plane != null && plane.airplaneType != ZRPlaneControl.PLANE_TYPE.AIRPLANE) { grounded = true; return; }
        if (plane == null || body == null || plane.altimeterAltitude > 10 || !gearDown) return;
        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            if (w?.suspensionAnchor == null) continue;
            TestWheel(w);
            if (!w.onGround && !MainWheelOnGround()) grounded = false;
            plane.grounded = grounded;
        }
    }

    bool MainWheelOnGround() => (wheels.Length > 0 && wheels[0] != null && wheels[0].onGround) || (wheels.Length > 1 && wheels[1] != null && wheels[1].onGround);

    void TestWheel(ZRWheel w)
    {
        var anchor = w.suspensionAnchor!;
        var origin = anchor.Position;
        var down = anchor.TransformDirection(-Vector3.UnitY);
        float reach = w.Reach;
        // The ray starts one reach above the anchor, so that an anchor pushed below the ground (a hard landing, or a
        // tail-dragger let down at the start onto its fuselage) still finds it, fully compressed, instead of losing the
        // wheel and leaving the airframe to slide on its collider.
        if (!Physics.Raycast(origin - down * reach, down, 2f * reach, collisionLayers, out var hit))
        {
            w.onGround = false;
            w.playAudio = true;
            return;
        }
        grounded = true;
        if (w.playAudio && canMakeSoundAndSmoke)
        {
            w.audioSource?.Play();
            w.playAudio = false;
        }
        positionFloorY = hit.Point.Y;
        w.onGround = true;

        var v = body!.GetPointVelocity(hit.Point);
        var arm = w.suspensionArm ?? anchor;
        var lv = arm.InverseTransformDirection(v);
        float lx = lv.X, lz = lv.Z;
        w.sideSlip = MathF.Atan2(lx, MathF.Abs(lz) + 0.5f) * FlightUnits.DegreesPerRadian;
        w.compression = Compression(hit.Distance - reach, reach);

        float s = compressionCurve.Evaluate(w.compression) * w.suspensionForce;
        float vy = body.GetPointVelocity(origin).Y;
        FiniteForce.AddAtPosition(body, new Vector3(0f, 10f * s - 10f * vy * w.damp, 0f), hit.Point, ref nonFiniteLogged, this);

        if (inputs != null && inputs.player)
        {
            float f = w.frictionCurve.Evaluate(SlipWeight(lz) * w.sideSlip);
            float b = -10f * MathX.Clamp01(10f * lz) * MathX.Clamp01(lz) * w.brakeForce * inputs.wheelBrake;
            FiniteForce.AddAtPosition(body, anchor.TransformDirection(new Vector3(-f * w.tireGrip, 0f, b)), hit.Point, ref nonFiniteLogged, this);
        }
    }

    /// <summary>Compression 0 to 1 of a ray that met the ground at <paramref name="distance"/> of <paramref name="reach"/> metres.</summary>
    public static float Compression(float distance, float reach) => MathX.Clamp01(1f - distance / reach);

    /// <summary>Weight of the slip angle in the friction lookup: rolling speed (forwards or backwards) + 0.5 m/s,
    /// clamped to 0…1. A tyre grips sideways whichever way it rolls: weighted by the forward speed alone, a wheel
    /// rolling back faster than 0.5 m/s (on reverse thrust) had no side grip and the aircraft swapped ends.</summary>
    public static float SlipWeight(float lz) => MathX.Clamp01(MathF.Abs(lz) + 0.5f);
}
