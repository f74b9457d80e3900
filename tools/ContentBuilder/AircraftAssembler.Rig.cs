using System.Numerics;
using Vantorly.Engine.Animation;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Tools.ContentBuilder;

public static partial class AircraftAssembler
{
    /// <summary>The camera rig's views, in the rig's order; index 8 is the start and crash view.</summary>
    public static readonly string[] CameraViews = ["orbit", "cockpit", "tower", "chase", "wing", "tail", "belly", "flyby", "start"];

    static readonly Material Pilot = new(new Color4(0.85f, 0.65f, 0.45f), "pilot");

    /// <summary>
    /// The camera rig's marks and views: "[PIVOT_CENTER_OF_GRAVITY]" at the centre of gravity (the orbit and mini-map
    /// cameras' target), "[CAMERA_PILOT_HEAD]001" at the pilot's eyes, the view places under "CameraRig" (the views
    /// component gives them their behaviour), and the cockpit interiors "CABINE" (seen from the cockpit view) and
    /// "CABINE_LOW" (the simple seat and pilot figure seen from outside, the creator's <c>cabineLow</c>) under the canopy.
    /// A new-style model carries the pivot and the pilot's head in its detailed model instead, where the installer finds them.
    /// </summary>
    static void AddCameraRig(SceneObject root, AircraftSpec s)
    {
        var canopy = root.Transform.FindChild("_model/canopy")!;
        var head = canopy.LocalPosition + new Vector3(0f, canopy.LocalScale.Y * 0.3f, 0f);
        if (!s.NewStyle)
        {
            root.Child("[PIVOT_CENTER_OF_GRAVITY]");
            root.Child("[CAMERA_PILOT_HEAD]001", head);
        }
        var rig = root.Child("CameraRig");
        float d = MathF.Max(s.Span, s.Fuselage.Z);
        var places = new[]
        {
            new Vector3(0f, 0.3f * d, -1.5f * d), head, Vector3.Zero, new Vector3(0f, 0.4f * d, -2.5f * d),
            new Vector3(s.Span * 0.45f, s.WingHeight + 0.05f, -0.1f), new Vector3(0f, s.FinHeight, -s.TailArm - 0.1f),
            new Vector3(0f, s.GearAnchorY, 0f), new Vector3(2f * d, 0f, 4f * d), new Vector3(0f, 0.3f * d, -1.2f * d),
        };
        for (int i = 0; i < CameraViews.Length; i++) rig.Child(CameraViews[i], places[i]);

        var model = root.Transform.FindChild("_model")!.Object;
        var cabine = Skin(model, "CABINE", canopy.LocalPosition - new Vector3(0f, canopy.LocalScale.Y * 0.3f, 0f),
            new Vector3(s.Fuselage.X * 0.8f, 0.01f, canopy.LocalScale.Z * 0.9f), Placeholder);
        cabine.SetActive(false);
        var low = Skin(model, "CABINE_LOW", canopy.LocalPosition - new Vector3(0f, canopy.LocalScale.Y * 0.2f, 0f),
            new Vector3(s.Fuselage.X * 0.6f, 0.01f, canopy.LocalScale.Z * 0.6f), Placeholder);
        // The pilot figure stands on the seat and ends under the glass: half the canopy's height tall (its top three tenths of
        // the height above the canopy's centre, where the bubble is still nearly full), narrower than the bubble. Metres,
        // given in the seat's scaled frame.
        var c = canopy.LocalScale;
        var pilot = new Vector3(MathF.Min(s.Fuselage.X * 0.3f, c.X * 0.45f), c.Y * 0.5f, c.Z * 0.24f);
        var seat = low.Transform.LocalScale;
        Skin(low, "pilot", new Vector3(0f, pilot.Y / 2f / seat.Y, 0f), new Vector3(pilot.X / seat.X, pilot.Y / seat.Y, pilot.Z / seat.Z), Pilot);
        root.Get<Vantorly.Assembly.ZRAircraftCreator>()!.cabineLow = low;
    }

    /// <summary>Share of the fuselage length, and its centre, of each debris piece (nose, centre, tail).</summary>
    static readonly (float length, float centre)[] FuselagePieces = [(0.3f, 0.35f), (0.4f, 0f), (0.3f, -0.35f)];

    /// <summary>
    /// The crash's debris group "_model/Debris", switched off until a crash: the fuselage in three
    /// pieces, each wing half, the tailplane and the fin, each a meshed box in the aircraft's paint and the debris layer.
    /// </summary>
    static void AddDebris(SceneObject root, AircraftSpec s)
    {
        var (body, trim) = Paint(s);
        var group = root.Transform.FindChild("_model")!.Object.Child("Debris");
        group.Layer = Vantorly.App.GameLayers.Debris;
        var f = s.Fuselage;
        for (int i = 0; i < FuselagePieces.Length; i++)
        {
            var (length, centre) = FuselagePieces[i];
            Skin(group, "fuselage" + i, s.FuselageCentre + new Vector3(0f, 0f, centre * f.Z), new Vector3(f.X, f.Y, length * f.Z), body);
        }
        float half = s.Span / 2f;
        Skin(group, "wingL", new Vector3(-half / 2f, s.WingHeight, -s.WingAcBehind), new Vector3(half, 0.025f, s.Chord), body);
        Skin(group, "wingR", new Vector3(half / 2f, s.WingHeight, -s.WingAcBehind), new Vector3(half, 0.025f, s.Chord), body);
        Skin(group, "stab", new Vector3(0f, 0.02f, -s.TailArm), new Vector3(s.StabSpan, 0.015f, s.StabChord), trim);
        Skin(group, "fin", new Vector3(0f, 0.02f + s.FinHeight / 2f, -s.TailArm), new Vector3(0.015f, s.FinHeight, s.FinChord), trim);
        group.SetActive(false);
    }

    /// <summary>Visible nacelles of engines that are not in the nose (twins, four-engined and jets), one per engine
    /// under "_model"; with thrust reversers each gets a sleeve "reverser" that the "Reverse" clip slides aft.</summary>
    static void AddNacelles(SceneObject root, AircraftSpec s)
    {
        var (_, trim) = Paint(s);
        var model = root.Transform.FindChild("_model")!.Object;
        var positions = s.Engines;
        for (int i = 0; i < positions.Length; i++)
        {
            var nacelle = model.Child("nacelle" + i, positions[i] - new Vector3(0f, 0f, s.NacelleLength / 2f), new Vector3(90f, 0f, 0f));
            nacelle.Transform.LocalScale = new Vector3(s.NacelleRadius * 2f, s.NacelleLength, s.NacelleRadius * 2f);
            MeshRenderer.AddTo(nacelle, Primitives.UnitCylinder, trim);
            if (!s.Reverse) continue;
            var sleeve = model.Child("reverser" + i, positions[i] - new Vector3(0f, 0f, s.NacelleLength * 0.85f), new Vector3(90f, 0f, 0f));
            sleeve.Transform.LocalScale = new Vector3(s.NacelleRadius * 2.1f, s.NacelleLength * 0.3f, s.NacelleRadius * 2.1f);
            MeshRenderer.AddTo(sleeve, Primitives.UnitCylinder, Dark);
        }
    }

    /// <summary>The "Reverse" clip: every engine's sleeve slides aft by a third of the nacelle, opening the reverser.</summary>
    static void AddReverseClip(SceneObject root, AircraftSpec s)
    {
        var take = root.Get<ClipPlayer>()!.timelines[0];
        var (first, last) = ClipSeconds(s, "Reverse");
        var model = root.Transform.FindChild("_model")!;
        for (int i = 0; i < s.Engines.Length; i++)
        {
            var sleeve = model.FindChild("reverser" + i)!;
            take.Track(PathBelow(root, sleeve))
                .PositionKey(first, sleeve.LocalPosition)
                .PositionKey(last, sleeve.LocalPosition - new Vector3(0f, 0f, s.NacelleLength / 3f));
        }
    }
}
