using System.Numerics;
using Vantorly.Assembly;
using Vantorly.Engine.Content;
using Vantorly.Effects;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;
using Vantorly.Flight;
using Vantorly.Tools.ContentBuilder.CommonItems;

namespace Vantorly.Tools.ContentBuilder;

public static partial class AircraftAssembler
{
    /// <summary>Name of the game's new-style installer, which the builder adds to a new-style model once the game has one.</summary>
    public const string InstallerTypeName = "ZRInstallNewAircraft";

    /// <summary>
    /// The detailed visual model "modelNew" of a new-style aircraft, laid out for the installer: the central bone
    /// "[BONECENTRAL]" with one bone per control surface at its hinge ("[AILERON_LEFT]", "[AILERON_RIGHT]",
    /// "[ELEVATOR_LEFT]", "[ELEVATOR_RIGHT]", "[RUDDER]", each with a rigid hinge strip: the renderer has no skinning,
    /// so a bone is a node with rigid parts under it), the body mesh "AIRPLANE" (a stripe along the fuselage's top, not drawn), the
    /// wing-tip light marks "[LIGHT_GREENWING]" and "[LIGHT_REDWING]", the pilot's head, the centre-of-gravity pivot and
    /// the crash pieces "[DESTROY]" (switched off). The installer itself adds the new-style component and links the bones
    /// with the ordinary surfaces; the builder adds only the installer, and only when the game has that type.
    /// </summary>
    static void AddNewStyleModel(SceneObject root, AircraftSpec s)
    {
        var (body, trim) = Paint(s);
        var modelNew = root.Transform.FindChild("_model")!.Object.Child("modelNew");
        var central = modelNew.Child("[BONECENTRAL]");
        var aero = root.Transform.FindChild("_aerodynamics")!;
        foreach (var (bone, hinge, along) in new[]
        {
            ("[AILERON_LEFT]", "Wing_L/[AILERON_LEFT_X]", Vector3.UnitX), ("[AILERON_RIGHT]", "Wing_R/[AILERON_RIGHT_X]", Vector3.UnitX),
            ("[ELEVATOR_LEFT]", "[ELEVATOR_LEFT_X]", Vector3.UnitX), ("[ELEVATOR_RIGHT]", "[ELEVATOR_RIGHT_X]", Vector3.UnitX),
            ("[RUDDER]", "[RUDDER_X]", Vector3.UnitY),
        })
        {
            var h = aero.FindChild(hinge)!;
            var b = central.Child(bone, h.Position - root.Transform.Position);
            b.Transform.LocalRotation = h.Rotation;
            // The bone's rigid part: present for the installer and the animator, not drawn (the ordinary surfaces show the movement).
            Skin(b, "hinge", Vector3.Zero, along * 0.1f + new Vector3(0.006f, 0.006f, 0.006f), trim).Get<MeshRenderer>()!.Enabled = false;
        }
        var f = s.Fuselage;
        // The installer's body mesh, kept with its renderer for it, but not drawn: the look's fuselage is the body seen.
        Skin(modelNew, "AIRPLANE", s.FuselageCentre + new Vector3(0f, f.Y / 2f + 0.002f, 0f), new Vector3(f.X * 0.3f, 0.004f, f.Z * 0.9f), trim).Get<MeshRenderer>()!.Enabled = false;
        float half = s.Span / 2f;
        modelNew.Child("[LIGHT_GREENWING]", new Vector3(half, s.WingHeight + 0.015f, -s.WingAcBehind));
        modelNew.Child("[LIGHT_REDWING]", new Vector3(-half, s.WingHeight + 0.015f, -s.WingAcBehind));
        var canopy = root.Transform.FindChild("_model/canopy")!;
        modelNew.Child("[CAMERA_PILOT_HEAD]001", canopy.LocalPosition + new Vector3(0f, canopy.LocalScale.Y * 0.3f, 0f));
        modelNew.Child("[PIVOT_CENTER_OF_GRAVITY]");
        var destroy = modelNew.Child("[DESTROY]");
        Skin(destroy, "fuselage", s.FuselageCentre, f, body);
        Skin(destroy, "wing", new Vector3(0f, s.WingHeight, -s.WingAcBehind), new Vector3(s.Span, 0.025f, s.Chord), body);
        destroy.SetActive(false);
        AddNewStyleEngines(root, s, modelNew);
        AddInstaller(root, modelNew);
    }

    /// <summary>
    /// One "[ENGINE]" part of the detailed model per engine position, where and as large as the creator will put its
    /// engine item, since the new-style component hides the items' turning parts: the turning part's solid meshes
    /// (blades and spinner, or fan and hub) under "[HELICE_SCALE]", and its blurred disc under "HeliceCockpit" (a jet's
    /// fan, which has none, gets a faint disc of its own size). The installer turns each into a new-style engine. The
    /// exhaust under an item's turning part is an effect, not a mesh, and stays with the item.
    /// </summary>
    static void AddNewStyleEngines(SceneObject root, AircraftSpec s, SceneObject modelNew)
    {
        for (int i = 0; i < s.Engines.Length; i++)
        {
            if (EngineItemFor(s.EngineItem) is not { } item) return;
            var turning = item.InChildren<TurbineManager>(includeInactive: true)!.Object;
            var placeholder = root.Transform.FindChild("_model/[ENGINE_" + i + "]")!;
            // The creator sizes its item to the placeholder's radius at world scale 1, plus its margin.
            var extents = placeholder.Object.Get<MeshRenderer>()!.Mesh!.Bounds.Extents;
            float size = MathF.Max(extents.X, extents.Y) + ZRAircraftCreator.EngineScaleMargin;
            var engine = modelNew.Child("[ENGINE]NEW" + i);
            engine.Transform.SetPositionAndRotation(placeholder.Position, placeholder.Rotation);
            engine.Transform.LocalScale = new Vector3(size);
            var solid = engine.Child("[HELICE_SCALE]", turning.Transform.LocalPosition);
            var blurred = engine.Child("HeliceCockpit", turning.Transform.LocalPosition);
            foreach (var part in turning.Transform.Children.ToList())
            {
                if (part.Object.InChildren<JetEngineParticleSystem>(includeInactive: true) != null) continue;
                bool disc = part.Object.AllInChildren<MeshRenderer>(includeInactive: true).Any(m => m.Material?.Name == EngineItems.Blur.Name);
                part.SetParent(disc ? blurred.Transform : solid.Transform, keepWorld: false);
            }
            if (blurred.Transform.Children.Count == 0) blurred.Disc("disc", 1.3f, 0.004f, 0f, EngineItems.Blur);
        }
    }

    /// <summary>A fresh engine item of the kind the creator puts on the engine positions; none for a kind without one.</summary>
    static SceneObject? EngineItemFor(AircraftBuilder.EngineType type) => type switch
    {
        AircraftBuilder.EngineType.Helice2 => EngineItems.Helice2(),
        AircraftBuilder.EngineType.Helice3 => EngineItems.Helice3(),
        AircraftBuilder.EngineType.Turbina => EngineItems.Turbine(),
        AircraftBuilder.EngineType.TurbinaJato => EngineItems.Jet(),
        _ => null,
    };

    /// <summary>Adds the game's new-style installer, set to run on the aircraft's first frame with <paramref name="modelNew"/>,
    /// when the game has that type; without it the model flies as an ordinary aircraft.</summary>
    static void AddInstaller(SceneObject root, SceneObject modelNew)
    {
        ContentTypes.Register(typeof(ZRAircraftCreator).Assembly);
        if (ContentTypes.Find(InstallerTypeName) is not { } type) return;
        var installer = (Component)Activator.CreateInstance(type)!;
        type.GetField("modelNew")?.SetValue(installer, modelNew);
        type.GetField("EXECUTAR")?.SetValue(installer, true);
        root.Add(installer);
    }
}
