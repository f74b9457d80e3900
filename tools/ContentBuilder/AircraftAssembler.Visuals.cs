using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Flight;

namespace Vantorly.Tools.ContentBuilder;

public static partial class AircraftAssembler
{
    static readonly Material Body = new(new Color4(0.95f, 0.95f, 0.9f), "trainer_body");
    static readonly Material Trim = new(new Color4(0.9f, 0.2f, 0.1f), "trainer_trim");
    static readonly Material Dark = new(new Color4(0.12f, 0.12f, 0.14f), "trainer_dark");
    static readonly Material Glass = new(new Color4(0.3f, 0.45f, 0.6f), "trainer_glass");

    /// <summary>Visible geometry: fuselage, cowl and canopy under "_model"; the skins of wings, tail, flaps and control
    /// surfaces on their own parts (so they move with them); tyres on the turning wheels; the propeller disc on "graph".</summary>
    static void AddVisuals(SceneObject root, AircraftSpec s)
    {
        var model = root.Child("_model");
        Skin(model, "fuselage", s.FuselageCentre, s.Fuselage, Body);
        Skin(model, "cowl", s.EnginePosition + new Vector3(0f, 0f, -0.04f), new Vector3(s.Fuselage.X * 1.05f, s.Fuselage.Y * 0.9f, 0.1f), Trim);
        Skin(model, "canopy", new Vector3(0f, s.WingHeight - 0.01f, s.Chord * 0.3f), new Vector3(s.Fuselage.X * 0.9f, 0.07f, 0.22f), Glass);

        var aero = root.Transform.FindChild("_aerodynamics")!.Object;
        float half = s.Span / 2f;
        foreach (var (panel, side) in new[] { ("Wing_L", -1), ("Wing_R", 1) })
        {
            var p = aero.Transform.FindChild(panel)!.Object;
            // Fixed part of the wing, ahead of the flaps and ailerons.
            Skin(p, "skin", new Vector3(side * half / 2f, 0f, s.Chord * 0.1f), new Vector3(half, 0.025f, s.Chord * 0.8f), Body);
            Skin(p, "tip", new Vector3(side * (half - 0.05f), 0.001f, s.Chord * 0.1f), new Vector3(0.1f, 0.027f, s.Chord * 0.8f), Trim);
            foreach (var hinge in new[] { side < 0 ? "[FLAPS_LEFT_X]" : "[FLAPS_RIGHT_X]", side < 0 ? "[AILERON_LEFT_X]" : "[AILERON_RIGHT_X]" })
                Skin(p.Transform.FindChild(hinge)!.Object, "skin", new Vector3(0f, 0f, -s.Chord * 0.1f), new Vector3(half * 0.42f, 0.015f, s.Chord * 0.2f), Trim);
        }
        Skin(aero.Transform.FindChild("Stab")!.Object, "skin", new Vector3(0f, 0f, s.StabChord * 0.1f), new Vector3(s.StabSpan, 0.015f, s.StabChord * 0.8f), Body);
        Skin(aero.Transform.FindChild("Fin")!.Object, "skin", new Vector3(0f, 0f, s.FinChord * 0.1f), new Vector3(s.FinHeight, 0.015f, s.FinChord * 0.8f), Body);
        foreach (var name in new[] { "[ELEVATOR_LEFT_X]", "[ELEVATOR_RIGHT_X]" })
            Skin(aero.Transform.FindChild(name)!.Object, "skin", new Vector3(0f, 0f, -s.StabChord * 0.1f), new Vector3(s.StabSpan / 2f, 0.012f, s.StabChord * 0.2f), Trim);
        Skin(aero.Transform.FindChild("[RUDDER_X]")!.Object, "skin", new Vector3(0f, 0f, -s.FinChord * 0.1f), new Vector3(0.012f, s.FinHeight, s.FinChord * 0.2f), Trim);

        var graph = root.Transform.FindChild("[ENGINE]/graph")!.Object;
        var disc = graph.Child("disc", new Vector3(0f, 0f, 0.01f), new Vector3(90f, 0f, 0f));
        disc.Transform.LocalScale = new Vector3(0.26f, 0.004f, 0.26f);
        MeshRenderer.AddTo(disc, Primitives.UnitCylinder, Dark);

        foreach (var wheel in root.AllInChildren<RotatingWheels>(includeInactive: true))
        {
            var tyre = wheel.Object.Child("tyre", default, new Vector3(0f, 0f, 90f));
            tyre.Transform.LocalScale = new Vector3(s.WheelRadius * 2f, 0.03f, s.WheelRadius * 2f);
            MeshRenderer.AddTo(tyre, Primitives.UnitCylinder, Dark);
        }
    }

    static void Skin(SceneObject parent, string name, Vector3 pos, Vector3 size, Material material)
    {
        var o = parent.Child(name, pos);
        o.Transform.LocalScale = size;
        MeshRenderer.AddTo(o, Primitives.Cube, material);
    }
}
