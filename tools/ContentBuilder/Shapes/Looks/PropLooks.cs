using System.Numerics;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Tools.ContentBuilder.Shapes.Looks;

/// <summary>Looks of the propeller classes: high-wing trainers, cabin light aircraft, a low-wing aerobat, WW2 fighters.</summary>
public static class PropLooks
{
    /// <summary>A high-wing trainer: the default trainer's shapes in the aircraft's box, a slab-sided
    /// (<paramref name="roundness"/> 3 or more) or rounded foam body, the stripe between two shares of the length.</summary>
    public static ModelLook Trainer(AircraftSpec s, float roundness, float stripeFront, float stripeBack, Color4 surfaces)
    {
        var p = new Profile(s);
        var t = SpecLook.For(s);
        return t with
        {
            Fuselage = t.Fuselage.Select(b => b with { Roundness = roundness }).ToArray(),
            StripeFront = p.Z(stripeFront), StripeBack = p.Z(stripeBack),
            WingTaper = 1f, SurfaceColour = surfaces, TipColour = t.Trim, FinColour = t.Trim,
        };
    }

    /// <summary>A cabin model: a deep, boxy cabin under the wing with side windows, a windscreen ahead of the wing, a slim tail.</summary>
    public static ModelLook Cabin(AircraftSpec s, Color4 accent, bool highWing)
    {
        var p = new Profile(s);
        var look = SpecLook.For(s) with
        {
            Fuselage = p.Of((-0.02f, 0.72f, 0.7f, 0.05f, 2.4f), (0.07f, 0.95f, 0.95f, 0.08f, 3f), (0.22f, 1f, 1.12f, 0.1f, 3.4f), (0.4f, 0.95f, 1.05f, 0.08f, 3.4f),
                (0.6f, 0.6f, 0.68f, 0.15f, 3f), (0.85f, 0.32f, 0.38f, 0.22f, 2.6f), (1.02f, 0.14f, 0.2f, 0.25f, 2.4f)),
            WingTaper = highWing ? 1f : s.Taper, SurfaceColour = accent, Accent = accent, FinColour = accent,
        };
        look = look with
        {
            Cowl = p.Of((-0.09f, 0.5f, 0.5f, 0.05f, 2.2f), (-0.06f, 0.72f, 0.72f, 0.05f, 2.4f), (-0.01f, 0.76f, 0.74f, 0.05f, 2.4f), (0.02f, 0.74f, 0.72f, 0.05f, 2.4f)),
            StripeFront = p.Z(0.5f), StripeBack = p.Z(0.62f),
            // The windscreen leans on the wing's leading edge (high wing) or rises ahead of the pilot (low wing).
            CanopyAt = highWing ? p.On(0.16f, 0.42f) : p.On(0.3f, 0.5f),
            CanopySize = highWing ? new Vector3(0.16f * p.Length, 0.8f * p.Width, 0.5f * p.Height) : new Vector3(0.26f * p.Length, 0.7f * p.Width, 0.6f * p.Height),
            Glass = new Color4(0.2f, 0.3f, 0.42f),
        };
        if (!highWing) return look;
        return look with
        {
            Extras = (kit, model) => kit.Windows(model, "cabinWindows", p.Z(0.2f), p.Z(0.36f), 0.25f * p.Height, 2, new Vector2(0.12f * p.Length, 0.3f * p.Height), kit.Glass),
        };
    }

    /// <summary>A WW2 fighter: a long round nose behind a big cowl and spinner, a canopy well aft over the wing's trailing edge, a
    /// slim tail, tip colour and roundels on the wings and fuselage; <paramref name="bubble"/> a teardrop canopy, else a long framed one.</summary>
    public static ModelLook Warbird(AircraftSpec s, Color4 accent, Color4 roundelCentre, Color4 tips, bool bubble, float noseBand)
    {
        var p = new Profile(s);
        var body = p.Of((-0.04f, 0.82f, 0.86f, 0f, 2f), (0.08f, 0.9f, 0.98f, 0.02f, 2f), (0.3f, 0.92f, 1.05f, 0.05f, 2.2f),
            (0.5f, 0.72f, 0.95f, 0.08f, 2.2f), (0.75f, 0.38f, 0.55f, 0.12f, 2.1f), (1.02f, 0.1f, 0.2f, 0.16f, 2f));
        float radius = 0.42f * MathF.Min(p.Width, p.Height);
        return TrainerLookBase(s) with
        {
            Fuselage = body,
            Cowl = p.Of((-0.1f, 0.7f, 0.72f, 0f, 2f), (-0.07f, 0.88f, 0.9f, 0f, 2f), (-0.02f, 0.9f, 0.92f, 0f, 2f), (noseBand, 0.9f, 0.98f, 0.02f, 2f)),
            SpinnerRadius = radius, SpinnerLength = radius * 2.2f,
            StripeFront = p.Z(0.72f), StripeBack = p.Z(0.8f),
            WingTaper = s.Taper, WingThickness = 0.13f, WingTipSpan = 0.12f * s.Span / 2f,
            CanopyAt = p.On(bubble ? 0.42f : 0.4f, 0.48f),
            CanopySize = bubble ? new Vector3(0.22f * p.Length, 0.5f * p.Width, 0.45f * p.Height) : new Vector3(0.3f * p.Length, 0.55f * p.Width, 0.36f * p.Height),
            Glass = bubble ? new Color4(0.45f, 0.6f, 0.72f) : new Color4(0.3f, 0.42f, 0.5f),
            SurfaceColour = s.BodyColour, TipColour = tips, Accent = accent, RoundelCentre = roundelCentre, WingRoundelAt = 0.62f,
            Extras = (kit, model) =>
            {
                var side = kit.SectionAt(p.Z(0.62f));
                foreach (var (x, tag) in new[] { (-1f, "L"), (1f, "R") })
                    kit.Roundel(model, "sideRoundel_" + tag, new Vector3(x * (side.Width / 2f + 0.001f), side.CentreY, side.Z), new Vector3(x, 0f, 0f), side.Height * 0.32f, kit.Accent, kit.RoundelPaint);
            },
        };
    }

    static ModelLook TrainerLookBase(AircraftSpec s) => SpecLook.For(s) with { };
}
