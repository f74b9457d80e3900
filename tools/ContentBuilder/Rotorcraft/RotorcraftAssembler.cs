using System.Numerics;
using Vantorly.Assembly;
using Vantorly.Engine.Animation;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Flight;
using Vantorly.Tools.ContentBuilder.Sounds;
using PLANE_TYPE = Vantorly.Flight.ZRPlaneControl.PLANE_TYPE;

namespace Vantorly.Tools.ContentBuilder.Rotorcraft;

/// <summary>
/// Builds a rotorcraft model: the ordinary aircraft made by <see cref="AircraftAssembler"/> (flight model, surfaces,
/// engine, wheels standing for the skids or legs, collider, creator) with its surfaces named as the new-style installer
/// looks them up, its fixed-wing visuals replaced by the detailed visual model (<c>_model/NEW_MODEL</c>: rotors,
/// frame or cabin, lights' places, debris), the camera rig's points, the dust effect, the rotorcraft flight with this
/// model's force scales, and the installer with its flag set. The installer, run when the model is loaded, adds the
/// new-style component, the rotor engines and the rotor lights, so the stored model holds none of them.
/// </summary>
public static partial class RotorcraftAssembler
{
    /// <summary>Wheel radius and suspension travel of the contact points under skids and legs, metres; spring and damping factors.</summary>
    const float ContactRadius = 0.01f, ContactRun = 0.03f, ContactSpring = 1.2f, ContactDamp = 0.4f;

    public static SceneObject Build(RotorcraftSpec r)
    {
        var root = AircraftAssembler.Build(BaseSpec(r));
        var body = root.Get<Rigidbody>()!;
        body.Mass = ZRNEWDroneAndHelicopter.BodyMass;
        body.InertiaTensor = r.Inertia;

        var plane = root.Get<ZRPlaneControl>()!;
        plane.airplaneType = Type(r);
        NameSurfaces(root);

        var drone = root.Add<ZRNEWDroneAndHelicopter>();
        drone.forceThrottle = r.ForceThrottle;
        drone.forceAileron = r.ForceAileron;
        drone.forceElevator = r.ForceElevator;
        drone.forceRudder = r.ForceRudder;

        var model = root.Transform.FindChild("_model")!.Object;
        ClearFixedWingVisuals(root, model, r);
        var modelNew = AddModelNew(model, r);
        AddCameraRig(root, model, r);
        AddDust(root, r, plane);

        var installer = root.Add<ZRInstallNewAircraft>();
        installer.EXECUTAR = true;
        installer.airplaneType = Type(r);
        installer.modelNew = modelNew;
        installer.lightScale = r.LightScale;
        return root;
    }

    static PLANE_TYPE Type(RotorcraftSpec r) => r.Kind == RotorcraftKind.Drone ? PLANE_TYPE.DRONE : PLANE_TYPE.HELICOPTER;

    /// <summary>The ordinary aircraft's data: a small body of the rotorcraft's size on three contact points, the
    /// rotorcraft's engine sounds.</summary>
    static AircraftSpec BaseSpec(RotorcraftSpec r)
    {
        float anchorY = -r.GearDrop + ContactRadius + ContactRun * 0.6f;
        float span = 2f * r.Rotors.Max(x => MathF.Abs(x.Hub.X) + x.Radius);
        return Trainer.Spec with
        {
            Name = r.Name, RadioName = r.RadioName, Size = r.Size, Mass = ZRNEWDroneAndHelicopter.BodyMass,
            LinearDamping = ZRNEWDroneAndHelicopter.BodyLinearDamping, AngularDamping = ZRNEWDroneAndHelicopter.BodyAngularDamping,
            Fuselage = r.Body, FuselageCentre = r.BodyCentre,
            Span = MathF.Max(span, 0.2f), Chord = 0.05f, WingHeight = 0f, WingAcBehind = 0f,
            TailArm = MathF.Max(r.BoomLength, 0.1f), StabSpan = 0.05f, StabChord = 0.03f, FinHeight = 0.03f, FinChord = 0.03f,
            EnginePosition = r.Rotors[0].Hub,
            NoseGearZ = r.GearBase / 2f, MainGearZ = -r.GearBase / 2f, MainTrack = r.GearTrack, GearAnchorY = anchorY,
            WheelRadius = ContactRadius, SuspensionRun = ContactRun, NoseSpring = ContactSpring, MainSpring = ContactSpring, Damp = ContactDamp,
            EngineItem = AircraftBuilder.EngineType.Helice2, PropRadius = r.Rotors[0].Radius * 0.3f, EixoDistancia = r.EixoDistancia,
            SoundFar = EngineSet.Name(r.Sound, EngineClip.Far),
            SoundStage1 = EngineSet.Name(r.Sound, EngineClip.Stage1),
            SoundStage2 = EngineSet.Name(r.Sound, EngineClip.Stage2),
            SoundEngineOff = EngineSet.Name(r.Sound, EngineClip.Off),
            SoundStarter = EngineSet.Name(r.Sound, EngineClip.Starter),
        };
    }

    /// <summary>The ordinary control surfaces under the names the installer links bones to ("aileronL", "aileronR",
    /// "elevator1", "elevator2", "rudder"), each marked with its full deflection.</summary>
    static void NameSurfaces(SceneObject root)
    {
        var controller = root.Get<AirplaneController>()!;
        var aero = root.Transform.FindChild("_aerodynamics")!;
        foreach (var (from, to, max) in new[]
        {
            ("Wing_L/[AILERON_LEFT_X]", "aileronL", controller.surfaceMaxAngle), ("Wing_R/[AILERON_RIGHT_X]", "aileronR", controller.surfaceMaxAngle),
            ("[ELEVATOR_LEFT_X]", "elevator1", controller.surfaceMaxAngle), ("[ELEVATOR_RIGHT_X]", "elevator2", controller.surfaceMaxAngle),
            ("[RUDDER_X]", "rudder", controller.rudderMaxAngle),
        })
        {
            var part = aero.FindChild(from);
            if (part == null) continue;
            part.Object.Name = to;
            var cs = part.Object.Get<ZRControlSurface>() ?? part.Object.Add<ZRControlSurface>();
            cs.obj = part;
            cs.maxDeflection = max;
        }
    }

    /// <summary>Takes the fixed-wing visuals out of "_model" and off the controller and the flap timeline. The creator keeps
    /// its engine position (at the first rotor's hub; the new-style component hides the common engine item it puts
    /// there, which stands for the motor on the engine panel) and its light places, moved to the rotorcraft's sides, tail
    /// and top (the installer switches them off for its rotor lights); it gets no panels, tyres, glass or chrome to dress.</summary>
    static void ClearFixedWingVisuals(SceneObject root, SceneObject model, RotorcraftSpec r)
    {
        var creator = root.Get<ZRAircraftCreator>()!;
        var keep = creator.lstEnginesVetor.Concat(creator.lstLightsVetor).OfType<SceneObject>().ToList();
        foreach (var o in keep) o.Transform.SetParent(model.Transform, keepWorld: false);
        foreach (var child in model.Transform.Children.ToList())
            if (!keep.Contains(child.Object)) child.SetParent(null, keepWorld: false);
        // The fixed-wing model's near and far levels went with it; the rotorcraft's own fill the group again.
        if (model.Get<Vantorly.Engine.Rendering.LodGroup>() is { } lod) lod.Levels.Clear();
        var (right, left) = LightPlaces(r);
        float top = r.BodyCentre.Y + r.Body.Y / 2f + 0.005f, back = r.BodyCentre.Z - r.Body.Z / 2f - r.BoomLength;
        foreach (var light in creator.lstLightsVetor.OfType<SceneObject>())
        {
            var n = light.Name;
            light.Transform.LocalPosition = n.StartsWith(BuilderVARIABLES.LIGHT_GREEN) ? right
                : n.StartsWith(BuilderVARIABLES.LIGHT_RED) ? left
                : n.StartsWith(BuilderVARIABLES.LIGHT_WHITE) ? new Vector3(0f, r.BodyCentre.Y, back)
                : new Vector3(0f, top, r.BodyCentre.Z);
        }
        creator.lstCockpitPanelVetor = [];
        creator.lstRotatingWheelsVetor = [];
        creator.lstGlassVetor = [];
        creator.lstCromoVetor = [];

        var controller = root.Get<AirplaneController>()!;
        controller.aileronsLeft = [controller.aileronsLeft[0]];
        controller.aileronsRight = [controller.aileronsRight[0]];
        controller.elevatorsLeft = [controller.elevatorsLeft[0]];
        controller.elevatorsRight = [controller.elevatorsRight[0]];
        controller.rudders = [controller.rudders[0]];
        var take = root.Get<ClipPlayer>()!.timelines[0];
        take.tracks.RemoveAll(t => t.path.StartsWith("_model/", StringComparison.Ordinal));
    }

    /// <summary>The camera rig's points outside "_model" (where the installer would rename them): the centre of gravity
    /// and the pilot's-eye camera; "cabine" and "cabineLow" mark the cockpit view's cabin under the visible model.</summary>
    static void AddCameraRig(SceneObject root, SceneObject model, RotorcraftSpec r)
    {
        root.Child("[PIVOT_CENTER_OF_GRAVITY]");
        float front = r.BodyCentre.Z + r.Body.Z / 2f;
        root.Child("[CAMERA_PILOT_HEAD]001", new Vector3(0f, r.BodyCentre.Y + r.Body.Y * 0.25f, front * 0.6f));
        var cabine = model.Child("cabine", r.BodyCentre);
        cabine.Child("cabineLow");
    }

    /// <summary>Ground dust under the aircraft, at the height of the contact points; the dust behaviour keeps it on the
    /// ground and sizes it by height and throttle.</summary>
    static void AddDust(SceneObject root, RotorcraftSpec r, ZRPlaneControl plane)
    {
        var dust = root.Child("DroneDust", new Vector3(0f, -r.GearDrop, 0f), new Vector3(-90f, 0f, 0f));
        var particles = dust.Add<Vantorly.Engine.Rendering.ParticleEmitter>();
        particles.StartColor = new Vantorly.Engine.Mathematics.Color4(0.62f, 0.56f, 0.45f, 0.5f);
        particles.EmissionRate = 20f;
        particles.StartSpeed = 0.6f;
        particles.SpreadAngle = 80f;
        particles.SetStartLifetime(1.5f);
        particles.EndSizeFactor = 2f;
        particles.MaxParticles = 120;
        particles.StartSizeMin = particles.StartSizeMax = 0f;
        var smoke = dust.Add<ZRNEWDroneSmoke>();
        smoke.planeControl = plane;
        smoke.particle = particles;
        smoke.sizeScale = r.Size * 0.1f;
    }
}
