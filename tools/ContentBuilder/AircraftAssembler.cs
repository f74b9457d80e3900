using System.Numerics;
using Vantorly.App;
using Vantorly.Engine.Core;
using Vantorly.Engine.Curves;
using Vantorly.Engine.Dynamics;
using Vantorly.Flight;

namespace Vantorly.Tools.ContentBuilder;

/// <summary>
/// Builds the object tree of an aircraft model from an <see cref="AircraftSpec"/>: root components, reference
/// points, curve store, lifting surfaces, control surfaces, engine, gear, collider, effect anchors, visible parts
/// and the aircraft creator's placeholders, each by the names the flight model and the creator look up.
/// </summary>
public static partial class AircraftAssembler
{
    /// <summary>A detached model tree (not in any world) ready to be written out or added to a world.</summary>
    public static SceneObject Build(AircraftSpec s)
    {
        GameLayers.Register(); // the wheels' ground layers are given by name, and the model file names its layer
        var root = new SceneObject(s.Name) { Layer = GameLayers.Aircraft, Tag = "Player" };
        var body = root.Add<Rigidbody>();
        body.Mass = s.Mass;
        body.LinearDamping = s.LinearDamping;
        body.AngularDamping = s.AngularDamping;
        // The principal moments of the fuselage box at the body's mass, stored with the model so that the code-built
        // and the file-loaded aircraft start from the same moments (the flight model scales them at start).
        var f = s.Fuselage;
        body.InertiaTensor = s.Mass / 12f * new Vector3(f.Y * f.Y + f.Z * f.Z, f.X * f.X + f.Z * f.Z, f.X * f.X + f.Y * f.Y);

        var info = root.Add<AircraftInfo>();
        info.aircraftName = s.RadioName;
        info.aircraftType = s.Class;
        info.aircraftSize = s.Size;
        info.haveGear = s.RetractableGear;
        info.haveSpoiler = s.Spoilers;

        var inputs = root.Add<ZRInputsManager>();
        inputs.occupied = true;
        inputs.player = true;

        root.Child("Cog");
        AddReferences(root, s);
        var curves = AddCurves(root, s);
        var controller = root.Add<AirplaneController>();
        AddSurfaces(root, s, body, controller);
        var plane = root.Add<ZRPlaneControl>();
        Configure(plane, s);
        AddEngine(root, s);
        AddGear(root, s, plane);
        AddManagers(root, s);
        AddCollider(root, s);
        AddEffects(root, s);
        var visuals = AddVisuals(root, s, controller, plane);
        if (s.EnginePositions != null) AddNacelles(root, s);
        AddCreator(root, s, visuals);
        if (s.RetractableGear) AddGearClip(root, s);
        if (s.Reverse) AddReverseClip(root, s);
        if (s.CameraRig) AddCameraRig(root, s);
        if (s.Debris) AddDebris(root, s);
        if (s.NewStyle) AddNewStyleModel(root, s);
        _ = curves;
        return root;
    }

    static void Configure(ZRPlaneControl p, AircraftSpec s)
    {
        p.inertiaTensors = s.InertiaFactors;
        p.aileronForce = s.AileronForce;
        p.elevatorForce = s.ElevatorForce;
        p.elevatorThreshold = s.ElevatorThreshold;
        p.rudderForce = s.RudderForce;
        p.vertStabForce = s.VertStabForce;
        p.aileronDamp = s.AileronDamp;
        p.forwardStab = s.ForwardStab;
        p.parasitDrag = s.ParasitDrag;
        p.CurveDrag = AircraftSpec.ToCurve(s.FuselageDrag);
        p.aeroBrake = s.AeroBrake;
        p.maxSteerAngle = s.MaxSteerAngle;
        p.isTailWheel = s.TailWheel;
    }

    static void AddReferences(SceneObject root, AircraftSpec s)
    {
        var refs = root.Child("_refs");
        refs.Child("A1", new Vector3(0f, 0f, 0.3f));
        refs.Child("A2", new Vector3(0f, 0f, -0.1f));
        refs.Child("L_aileronPoint", new Vector3(-s.Span * 0.38f, s.WingHeight, -s.WingAcBehind));
        refs.Child("R_aileronPoint", new Vector3(s.Span * 0.38f, s.WingHeight, -s.WingAcBehind));
        refs.Child("elevatorPoint", new Vector3(0f, 0.02f, -s.TailArm));
        refs.Child("vertStabPoint", new Vector3(0f, 0.1f, -s.TailArm));
        root.Child("pointer");
    }

    static ZRCurvesManager AddCurves(SceneObject root, AircraftSpec s)
    {
        var holder = root.Child("curvesManager");
        var manager = holder.Add<ZRCurvesManager>();
        ZRCurves Named(string name, (float, float)[] points)
        {
            var c = holder.Child(name).Add<ZRCurves>();
            c.Curve = AircraftSpec.ToCurve(points);
            return c;
        }
        manager.curves =
        [
            Named("wingLift", s.WingLift),
            Named("wingDrag", s.WingDrag),
            Named("tailLift", s.TailLift),
            Named("slatLift", [(0f, 0.28f), (1f, 0.9f)]),
        ];
        return manager;
    }
}
