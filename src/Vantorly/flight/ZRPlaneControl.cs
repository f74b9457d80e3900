using System.Numerics;
using Vantorly.Assembly;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Curves;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Time;

namespace Vantorly.Flight;

/// <summary>
/// The flight model on every flyable aircraft's root. For an <c>AIRPLANE</c> it measures the air speed at "_refs/A2"
/// every fixed step, turns the control axes of <see cref="AirplaneController"/> into control forces, adds damping,
/// weathervane, fuselage and brake drags, steers the nose or tail wheel and decides when a landing counts.
/// Lift, thrust and ground forces come from the surfaces, engines and wheels. Body axes: x right wing, y up,
/// z nose; metres, m/s, newtons, degrees, seconds; <see cref="IAS"/> in knots.
/// </summary>
public sealed class ZRPlaneControl : Behaviour
{
    public enum PLANE_TYPE { NONE = 0, AIRPLANE = 1, DRONE = 2, HELICOPTER = 3 }

    /// <summary>Reference speeds of the speed-proportional forces, m/s: each force's factor is what it gives at that
    /// speed. Pitch and roll damping, ailerons, rudder in the air and on a tail wheel, brake drags.</summary>
    public const float PitchDampingSpeed = 50f, RollDampingSpeed = 30f, AileronForceSpeed = 80f,
        RudderForceSpeed = 20f, TailWheelGroundRudderSpeed = 40f, BrakeDragSpeed = 50f;
    /// <summary>Effective throttle at or below which the engine counts as idle: idle drag in the air, more drag on the ground.</summary>
    public const float IdleThrottle = 0.25f;
    /// <summary>Growth of the idle drag factor per unit of throttle below <see cref="IdleThrottle"/> (from 1 up to 2.5 at 0).</summary>
    public const float IdleDragSlope = 10f;
    /// <summary>Ground drag factor at idle throttle (1 above it).</summary>
    public const float IdleGroundDragFactor = 5f;
    /// <summary>Landing detection, seconds: airborne time that arms it, ground time after which the airborne timer
    /// restarts, ground time after which a landing counts; and the highest speed at which it counts, m/s.</summary>
    public const float ArmingFlightTime = 5f, SettledGroundTime = 3f, LandingGroundTime = 4f, LandingMaxSpeed = 15f;
    /// <summary>Start pose of a tail-dragger: nose up about its own x (degrees, negative is nose up) and down its own y, metres.</summary>
    public const float TailWheelStartPitch = -15f, TailWheelStartDrop = 0.75f;

    /// <summary>Factors of the three principal moments, all taken from the moment about x.</summary>
    public Vector3 inertiaTensors = Vector3.One;
    /// <summary>Default <c>AIRPLANE</c>.</summary>
    public PLANE_TYPE airplaneType = PLANE_TYPE.AIRPLANE;
    /// <summary>The rotorcraft flight of a drone or helicopter, set by the new-style installer; such aircraft get no
    /// lifting-surface, control or thrust forces from this component.</summary>
    [ContentIgnore] public ZRNEWDroneAndHelicopter? droneScript;
    /// <summary>Initial forward speed given at start (m/s); afterwards the forward air speed at A2, signed.</summary>
    public float Speed;
    /// <summary>Roll force per unit of aileron axis at 80 m/s, newtons.</summary>
    public float aileronForce;
    /// <summary>Pitch force per unit of elevator axis at <see cref="elevatorThreshold"/> m/s, newtons.</summary>
    public float elevatorForce;
    public int elevatorThreshold = 1;
    /// <summary>Yaw force per unit of rudder axis at 20 m/s, newtons.</summary>
    public float rudderForce;
    /// <summary>Side force per m/s of sideways air speed, newtons.</summary>
    public float vertStabForce;
    /// <summary>Roll and pitch damping factors.</summary>
    public float aileronDamp, forwardStab;
    /// <summary>Fuselage drag factor (newtons per unit of <see cref="dragCoeff"/>).</summary>
    public float parasitDrag;
    /// <summary>Drag coefficient over <see cref="IAS"/>.</summary>
    public Curve CurveDrag = Curve.Constant(0f);
    public bool isTailWheel;
    /// <summary>The steerable nose or tail wheel; optional.</summary>
    public Transform? steerWheel;
    /// <summary>Steer angle at full rudder axis, degrees.</summary>
    public float maxSteerAngle;
    /// <summary>Brake-drag factor on the ground, with spoilers and at low throttle.</summary>
    public float aeroBrake;
    /// <summary>Compared by the aircraft sound with its stall angle; not updated in flight.</summary>
    public float AngleOfAttack;

    /// <summary>Indicated air speed, knots: <see cref="Speed"/> × <see cref="FlightUnits.KnotsPerMetrePerSecond"/> truncated toward zero.</summary>
    public int IAS;
    /// <summary>World vertical speed, m/s.</summary>
    public float VerticalSpeed;
    /// <summary>Height of the aircraft's origin, whole metres, minus <see cref="altimeterCorrection"/>.</summary>
    public int altimeterAltitude;
    public int altimeterCorrection;
    public float dragCoeff;
    /// <summary>Multiplier of the fuselage drag coefficient. Default 1.</summary>
    public float dragOnMachSpeed = 1f;
    /// <summary>The wheels touch the ground; written by the wheels. Default true.</summary>
    public bool grounded = true;
    /// <summary>Spoilers or air brake deployed.</summary>
    public bool aerobrakeon;
    public bool haveSpoiler;
    public bool GearDwn;
    /// <summary>Landing-detection timers, seconds, and flags.</summary>
    public float timerToLand, timerToFly;
    public bool isCompleted, isGrounded;
    public Transform? SmokeTrail;
    public Transform?[] WingTrails = new Transform?[2];

    // Partners looked up at start (not model data).
    [ContentIgnore] public Rigidbody? body;
    [ContentIgnore] public AirplaneController? airplaneController;
    [ContentIgnore] public ZRWheelsManager? wheelsManager;
    [ContentIgnore] public AircraftInfo? aircraftInfo;
    [ContentIgnore] public IAircraftCreatorInfo? aircraftCreator;
    [ContentIgnore] public IFlightMission? missionController;

    /// <summary>A non-finite force has been dropped and logged.</summary>
    bool nonFiniteLogged;
    Transform? a1, a2, lAileron, rAileron, elevatorPoint, vertStabPoint, cog;

    protected override void OnStart()
    {
        missionController = World.Current.FindFirst<IFlightMission>();
        // A mission controller made after the aircraft is found on a one-second look-up.
        if (missionController == null)
            Every("findMission", 1f, 1f, () => { missionController = World.Current.FindFirst<IFlightMission>(); if (missionController != null) Cancel("findMission"); });
        airplaneController = Get<AirplaneController>();
        wheelsManager = Get<ZRWheelsManager>();
        aircraftInfo = Get<AircraftInfo>();
        haveSpoiler = aircraftInfo?.haveSpoiler ?? false;
        aircraftCreator = Get<IAircraftCreatorInfo>() ?? World.Current.FindFirst<IAircraftCreatorInfo>();
        body = Get<Rigidbody>();
        GearDwn = true;

        if (airplaneType == PLANE_TYPE.AIRPLANE && body != null)
        {
            var i = body.InertiaTensor;
            body.InertiaTensor = new Vector3(i.X * inertiaTensors.X, i.X * inertiaTensors.Y, i.X * inertiaTensors.Z);
            var v = body.Velocity;
            body.Velocity = new Vector3(v.X, v.Y, Speed);
        }

        a1 = Transform.FindChild("_refs/A1");
        a2 = Transform.FindChild("_refs/A2");
        lAileron = Transform.FindChild("_refs/L_aileronPoint");
        rAileron = Transform.FindChild("_refs/R_aileronPoint");
        elevatorPoint = Transform.FindChild("_refs/elevatorPoint");
        vertStabPoint = Transform.FindChild("_refs/vertStabPoint");
        cog = Transform.FindChild("Cog");
        if (a1 == null || a2 == null || lAileron == null || rAileron == null || elevatorPoint == null || vertStabPoint == null || cog == null)
            Log.Error($"[ZRPlaneControl] {Object.Name}: a reference point or \"Cog\" is missing; the flight model stays inert");
        if (airplaneType == PLANE_TYPE.AIRPLANE && body != null && cog != null)
            body.CenterOfMass = Transform.InverseTransformPoint(cog.Position);

        if (isTailWheel)
        {
            Transform.Rotate(new Vector3(TailWheelStartPitch, 0f, 0f));
            Transform.Translate(new Vector3(0f, -TailWheelStartDrop, 0f));
            body?.Teleport(Transform.Position, Transform.Rotation);
        }

        PlaceTrails();
        if (airplaneType == PLANE_TYPE.AIRPLANE) After("groundProbes", 0.2f, CreateGroundProbes);
    }

    void PlaceTrails()
    {
        SmokeTrail = FindBelow("EngineSmokeParticle");
        WingTrails[0] = FindBelow("WingTrail1");
        WingTrails[1] = FindBelow("WingTrail2");
        int effects = Layers.NameToLayer("Effects");
        foreach (var t in new[] { SmokeTrail, WingTrails[0], WingTrails[1] })
            if (t != null && effects >= 0) t.Object.Layer = effects;
        if (aircraftCreator != null)
        {
            foreach (var light in aircraftCreator.Lights)
            {
                if (light == null) continue;
                var n = light.Object.Name;
                if (n.Contains("[LIGHT_WHITE", StringComparison.Ordinal)) { if (SmokeTrail != null) SmokeTrail.Position = light.Position; }
                else if (n.Contains("[LIGHT_GREEN", StringComparison.Ordinal)) { if (WingTrails[0] != null) WingTrails[0]!.Position = light.Position; }
                else if (n.Contains("[LIGHT_RED", StringComparison.Ordinal)) { if (WingTrails[1] != null) WingTrails[1]!.Position = light.Position; }
            }
        }
        if (aircraftInfo?.aircraftType == AircraftBuilder.AircraftPadrao.Fighter && SmokeTrail != null && cog != null)
            SmokeTrail.Position = cog.Position;
    }

    Transform? FindBelow(string name)
    {
        foreach (var t in Transform.Descendants())
            if (t.Object.Name == name) return t;
        return null;
    }

    /// <summary>Ground probes in the aircraft's frame: forward by a share of the creator's size measure (the front
    /// probe of a jet by the size ÷ 1.1), then up, metres.</summary>
    const float FrontProbeShare = 1.2f, JetFrontProbeDivisor = 1.1f, FrontProbeHeight = 2f, RearProbeShare = 0.5f, RearProbeHeight = 3f;

    void CreateGroundProbes()
    {
        float e = aircraftCreator?.eixoDistancia ?? 0f;
        bool jato = aircraftInfo?.aircraftType == AircraftBuilder.AircraftPadrao.Jato;
        AddProbe(new Vector3(0f, FrontProbeHeight, jato ? e / JetFrontProbeDivisor : e * FrontProbeShare));
        AddProbe(new Vector3(0f, RearProbeHeight, e * RearProbeShare));
        if (aircraftInfo?.aircraftType == AircraftBuilder.AircraftPadrao.WW2)
        {
            var cube = Transform.FindChild("Collider/Cube");
            if (cube != null)
            {
                var p = Transform.InverseTransformPoint(cube.Position);
                // Centred on the centre of gravity, at its own length: the box is already the fuselage's size, and
                // stretched eightfold (9 m on a 1.5 m model) it reached into the ground once the tail sat down and
                // tipped a tail-dragger onto a wing at the start.
                cube.Position = Transform.TransformPoint(new Vector3(p.X, p.Y, 0f));
            }
        }
    }

    void AddProbe(Vector3 bodyOffset)
    {
        var probe = new SceneObject("Emptyobject");
        probe.Transform.SetPositionAndRotation(Transform.TransformPoint(bodyOffset), Transform.Rotation);
        probe.Add<UpdateCollision>().plane = this;
        probe.Transform.SetParent(Transform, keepWorld: true);
    }

    /// <summary>Body-axes velocity of a point carried by the body.</summary>
    Vector3 V(Transform p, Quaternion toBody) => Vector3.Transform(body!.GetPointVelocity(p.Position), toBody);

    /// <summary>Applies a force given in body axes at a point.</summary>
    void Push(Vector3 bodyForce, Transform at, Quaternion toWorld) => FiniteForce.AddAtPosition(body!, Vector3.Transform(bodyForce, toWorld), at.Position, ref nonFiniteLogged, this);

    protected override void OnFixedStep()
    {
        if (body == null) return;
        if (airplaneType != PLANE_TYPE.AIRPLANE) { Speed = body.Velocity.Length(); return; }
        if (a1 == null || a2 == null || lAileron == null || rAileron == null || elevatorPoint == null || vertStabPoint == null || cog == null) return;

        float step = GameTime.FixedDelta;
        var toWorld = Transform.Rotation;
        var toBody = Quaternion.Inverse(toWorld);
        var ac = airplaneController;
        float axisAileron = ac?.axisAileron ?? 0f, axisElevator = ac?.axisElevator ?? 0f, axisRudder = ac?.axisRudder ?? 0f;

        // 1. Readings.
        var vA2 = V(a2, toBody);
        Speed = vA2.Z;
        IAS = ToIAS(Speed);
        dragCoeff = CurveDrag.Evaluate(IAS) * dragOnMachSpeed;
        VerticalSpeed = body.Velocity.Y;

        // 2–5. Damping, fuselage drag, weathervane.
        Push(new Vector3(0f, forwardStab * V(a1, toBody).Y * (Speed / -PitchDampingSpeed), 0f), a1, toWorld);
        Push(new Vector3(0f, aileronDamp * V(lAileron, toBody).Y * (Speed / -RollDampingSpeed), 0f), lAileron, toWorld);
        Push(new Vector3(0f, aileronDamp * V(rAileron, toBody).Y * (Speed / -RollDampingSpeed), 0f), rAileron, toWorld);
        Push(new Vector3(0f, 0f, -dragCoeff * parasitDrag), cog, toWorld);
        Push(new Vector3(-vertStabForce * vA2.X, 0f, 0f), vertStabPoint, toWorld);

        // 6–8. Control forces.
        float f = aileronForce * axisAileron * (Speed / AileronForceSpeed);
        Push(new Vector3(0f, f, 0f), lAileron, toWorld);
        Push(new Vector3(0f, -f, 0f), rAileron, toWorld);
        Push(new Vector3(0f, -elevatorForce * axisElevator * (Speed / elevatorThreshold), 0f), elevatorPoint, toWorld);
        float d = -RudderForceSpeed;
        bool rudderActs = true;
        if (wheelsManager != null && wheelsManager.grounded)
        {
            if (isTailWheel) d = -TailWheelGroundRudderSpeed; else rudderActs = false;
        }
        if (rudderActs) Push(new Vector3(rudderForce * axisRudder * (Speed / d), 0f, 0f), vertStabPoint, toWorld);

        // 9. Ground roll and landing detection.
        float brake = aeroBrake * (Speed / -BrakeDragSpeed);
        if (grounded)
        {
            Push(new Vector3(0f, 0f, brake), a2, toWorld);
            if (missionController != null && missionController.manouversCompleteds)
            {
                timerToLand += step;
                if (timerToLand >= SettledGroundTime) timerToFly = 0f;
                if (timerToLand > LandingGroundTime && !isCompleted && Speed <= LandingMaxSpeed && isGrounded)
                {
                    isCompleted = true;
                    missionController.CheckMissionIsCompleted((int)Menu.MissionType.LandAircraft);
                }
            }
        }
        else
        {
            timerToFly += step;
            if (timerToFly >= ArmingFlightTime) { timerToLand = 0f; isCompleted = false; isGrounded = true; }
            else isGrounded = false;
        }

        // 10. Spoilers.
        if (aerobrakeon && (haveSpoiler || grounded)) Push(new Vector3(0f, 0f, brake), a2, toWorld);

        // 11–12. Idle drag in the air, ground drag.
        float t = ac?.throttle ?? 0f;
        if (t <= IdleThrottle && !grounded) Push(new Vector3(0f, 0f, IdleDragFactor(t) * brake), a2, toWorld);
        if (grounded) Push(new Vector3(0f, 0f, (t <= IdleThrottle ? IdleGroundDragFactor : 1f) * brake), a2, toWorld);

        // 13. Steering.
        if (steerWheel != null)
        {
            var e = steerWheel.LocalEuler;
            float s = (isTailWheel ? -maxSteerAngle : maxSteerAngle) * axisRudder;
            steerWheel.LocalEuler = new Vector3(e.X, s, e.Z);
        }
    }

    protected override void OnLateFrame() => altimeterAltitude = (int)Transform.Position.Y - altimeterCorrection;

    /// <summary>Sets the altimeter correction, whole metres truncated toward zero.</summary>
    public void updateAltimeterCorrection(float value) => altimeterCorrection = (int)value;

    /// <summary>Knots from m/s, truncated toward zero.</summary>
    public static int ToIAS(float speed) => (int)(speed * FlightUnits.KnotsPerMetrePerSecond);

    /// <summary>Idle drag multiplier in the air at throttle <paramref name="t"/> ≤ 0.25: 1 from 0.15 up, 2.5 at 0.</summary>
    public static float IdleDragFactor(float t) => MathF.Max((IdleThrottle - t) * IdleDragSlope, 1f);
}
