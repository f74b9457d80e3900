using System.Numerics;
using Vantorly.Assembly;
using Vantorly.Engine.Core;
using Vantorly.Engine.Curves;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Tools.ContentBuilder;

/// <summary>
/// Parameters of a parametric aircraft model: body axes x right wing, y up, z nose, origin at the centre of
/// gravity; metres, kilograms, newtons, degrees. The defaults describe a small high-wing tricycle trainer.
/// </summary>
public sealed record AircraftSpec
{
    public string Name = "aircraft";
    public string RadioName = "Trainer";
    public AircraftBuilder.AircraftPadrao Class = AircraftBuilder.AircraftPadrao.Cessna;
    public float Size = 2f;

    // ---- body ----
    public float Mass = 2.2f;
    /// <summary>Per-second damping of the body.</summary>
    public float LinearDamping = 0f, AngularDamping = 1f;
    /// <summary>Fuselage length, width and height (also the collision box).</summary>
    public Vector3 Fuselage = new(0.14f, 0.16f, 1.25f);
    /// <summary>Fuselage centre relative to the centre of gravity.</summary>
    public Vector3 FuselageCentre = new(0f, 0.02f, -0.12f);
    /// <summary>Factors of the principal moments, all of the moment about x.</summary>
    public Vector3 InertiaFactors = new(1.2f, 2f, 1.6f);

    // ---- wing ----
    public float Span = 1.6f;
    public float Chord = 0.26f;
    /// <summary>Height of the wing above the centre of gravity (high wing) and of its aerodynamic centre behind it.</summary>
    public float WingHeight = 0.1f, WingAcBehind = 0.03f;
    public float WingIncidence = 2f, Dihedral = 10f;
    /// <summary>Quarter-chord sweep, degrees (positive: tips aft). The wing is moved forward by the mean aft shift of its
    /// lift points, so that sweep changes the look and the tip stall, not the balance.</summary>
    public float Sweep = 0f;
    /// <summary>Tip chord ÷ root chord (1: rectangular, near 0: delta); <see cref="Chord"/> is the mean chord.</summary>
    public float Taper = 1f;
    /// <summary>A tailless delta: no separate tailplane skin is drawn; the pitch surfaces (elevons) sit at the wing's
    /// trailing edge and the small "Stab" surface stands for the wing's own pitch stability.</summary>
    public bool Delta = false;
    /// <summary>Lift coefficient over angle of attack (degrees) of wing and tail sections.</summary>
    /// <summary>Normal-force coefficient over angle of attack (degrees) of the wing sections. The lift formula uses the forward
    /// flow only, (V cos α)², so past the stall the table rises as 1 ÷ cos² α to keep a plate-like normal force (≈ 1) up to 60°.</summary>
    public (float aoa, float cl)[] WingLift =
        [(-180, 0), (-120, -4f), (-90, -6f), (-75, -6f), (-60, -4f), (-45, -2f), (-30, -1.3f), (-20, -0.95f), (-14, -1.0f), (-8, -0.55f), (0, 0.28f), (8, 0.98f), (13, 1.25f), (18, 1.15f), (30, 1.3f), (45, 2f), (60, 4f), (75, 6f), (90, 6f), (120, 4f), (180, 0)];
    public (float aoa, float cd)[] WingDrag =
        [(-90, 1.2f), (-20, 0.2f), (-10, 0.06f), (0, 0.02f), (8, 0.05f), (14, 0.11f), (20, 0.25f), (90, 1.2f)];
    /// <summary>Normal-force coefficient of the symmetric tail sections, shaped past the stall like <see cref="WingLift"/>.</summary>
    public (float aoa, float cl)[] TailLift =
        [(-180, 0), (-120, -4f), (-90, -6f), (-75, -6f), (-60, -4f), (-45, -2f), (-30, -1.2f), (-20, -0.9f), (-14, -0.85f), (0, 0), (14, 0.85f), (20, 0.9f), (30, 1.2f), (45, 2f), (60, 4f), (75, 6f), (90, 6f), (120, 4f), (180, 0)];

    // ---- tail ----
    public float TailArm = 0.85f;
    public float StabSpan = 0.5f, StabChord = 0.18f, StabIncidence = -1.7f;
    public float FinHeight = 0.2f, FinChord = 0.2f;

    // ---- engine ----
    /// <summary>Static thrust of each engine at full rate, kilograms-force; spool rate 1/s.</summary>
    public float EnginePower = 0.95f, EngineInertia = 1f;
    public Vector3 EnginePosition = new(0f, 0.03f, 0.5f);
    /// <summary>Propeller torque per newton of thrust, metres: the roll against a propeller turning clockwise seen
    /// from behind, and the nose's swing to the left from the slipstream on the fin. 0 leaves the engine without it
    /// (jets; tricycle models, whose nose wheel keeps them straight on the run).</summary>
    public float PropTorqueRoll = 0f, PropTorqueSwing = 0f;
    /// <summary>Every engine's position, in the engine panel's order (left to right); null: one engine at
    /// <see cref="EnginePosition"/>. The panel knows arrangements of 1, 2 and 4 engines.</summary>
    public Vector3[]? EnginePositions;
    /// <summary>Extra static thrust of the afterburner (kilograms-force per engine) and the exhaust flames behind each
    /// engine; 0 leaves the model without flames.</summary>
    public float AfterburnerPower = 0f;
    /// <summary>Radius of a jet engine's nacelle or duct, metres (the exhaust and the visible nacelle).</summary>
    public float NacelleRadius = 0.04f, NacelleLength = 0.25f;

    // ---- gear ----
    public float NoseGearZ = 0.34f, MainGearZ = -0.07f, MainTrack = 0.36f;
    /// <summary>Height of the suspension anchors below the centre of gravity.</summary>
    public float GearAnchorY = -0.1f;
    public float WheelRadius = 0.045f, SuspensionRun = 0.12f;
    public float NoseSpring = 0.9f, MainSpring = 2.1f, Damp = 1.2f;
    public float TireGrip = 3f, MaxSteerAngle = 25f;
    /// <summary>A tail-dragger: the steerable third wheel sits at <see cref="TailWheelZ"/> under the tail, its anchor
    /// <see cref="TailAnchorY"/> below the centre of gravity (higher than the mains', so the model sits nose-up), with a
    /// tyre of <see cref="TailWheelRadius"/>; the mains stand ahead of the centre of gravity.</summary>
    public bool TailWheel = false;
    public float TailWheelZ = -0.7f, TailAnchorY = -0.02f, TailWheelRadius = 0.02f;
    /// <summary>Retractable gear: the model's "Gear" clip draws the visible wheels up into the airframe.</summary>
    public bool RetractableGear = false;

    // ---- flight-model factors ----
    public float AileronForce = 15f, ElevatorForce = 2f, RudderForce = 4f;
    public int ElevatorThreshold = 15;
    public float VertStabForce = 0.3f, AileronDamp = 0.2f, ForwardStab = 0.05f;
    public float ParasitDrag = 3f, AeroBrake = 2f;
    /// <summary>Fuselage drag (newtons at <see cref="ParasitDrag"/> 1) over IAS (knots).</summary>
    public (float ias, float drag)[] FuselageDrag = [(0, 0), (20, 0.55f), (40, 2.2f), (80, 8.8f), (160, 35.2f), (320, 141f)];

    // ---- surfaces ----
    public float SurfaceMaxAngle = 20f, RudderMaxAngle = 25f;
    public float FlapIncidenceChange = 0.5f;
    /// <summary>Flap deflection at the end of the "Flaps" clip, degrees.</summary>
    public float FlapMaxAngle = 30f;
    /// <summary>Flap positions the pilot steps through (up, …, fully down), at least 2.</summary>
    public int FlapPositions = 2;
    /// <summary>Spoilers on top of each wing panel, raised by the spoiler switch.</summary>
    public bool Spoilers = false;
    /// <summary>Thrust reversers: the model's "Reverse" clip slides a sleeve back on every engine.</summary>
    public bool Reverse = false;

    // ---- sound ----
    /// <summary>Names of the engine's far, stage-1 and stage-2 loops, shut-down and starter clips under "AircraftCreator/Sounds/";
    /// null leaves that source without a clip.</summary>
    public string? SoundFar, SoundStage1, SoundStage2, SoundEngineOff, SoundStarter;

    // ---- common items ----
    /// <summary>The common engine item on the engine position, and the radius of the propeller it stands for.</summary>
    public AircraftBuilder.EngineType EngineItem = AircraftBuilder.EngineType.Helice2;
    public float PropRadius = 0.13f;
    /// <summary>Size measure of the aircraft for its shadow and ground probes: half the larger of span and overall length.</summary>
    public float EixoDistancia = 0.8f;

    // ---- model parts ----
    /// <summary>The camera rig's marks (centre-of-gravity pivot, pilot's head, cockpit interiors) and its named views.</summary>
    public bool CameraRig = false;
    /// <summary>Meshed pieces for the crash, in a hidden group beside the visible model.</summary>
    public bool Debris = false;
    /// <summary>A second, detailed visual model "modelNew" with the tagged parts the new-style installer looks for, and
    /// the ordinary control surfaces named "aileronL", "aileronR", "elevator1", "elevator2", "rudder".</summary>
    public bool NewStyle = false;
    /// <summary>Paint of the visible model: body, trim and the dark parts.</summary>
    public Color4? BodyColour, TrimColour;

    /// <summary>Layers the wheel rays hit.</summary>
    public string[] GroundLayers = ["Ground", "Default"];

    /// <summary>Engine positions in panel order.</summary>
    public Vector3[] Engines => EnginePositions ?? [EnginePosition];

    public static Curve ToCurve((float x, float y)[] points) => Curve.Through(points);
}
