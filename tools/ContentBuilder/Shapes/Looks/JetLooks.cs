using System.Numerics;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Tools.ContentBuilder.Shapes.Looks;

/// <summary>Looks of the jet classes: fighters (pointed nose, intakes, bubble canopy, nozzle, no propeller) and airliners
/// (long round tube with a row of windows, engines in nacelles on pylons under the wing, a tall fin in the livery's colour).</summary>
public static class JetLooks
{
    /// <summary>Where a fighter breathes: an intake on each side of the fuselage, or one under the chin.</summary>
    public enum Intakes { Sides, Chin }

    public static ModelLook Fighter(AircraftSpec s, Intakes intakes, Color4 accent, float roundelAt)
    {
        var p = new Profile(s);
        return SpecLook.For(s) with
        {
            Fuselage = p.Of((0f, 0f, 0f, -0.05f, 2f), (0.06f, 0.3f, 0.32f, -0.03f, 2f), (0.18f, 0.58f, 0.64f, 0f, 2.1f), (0.35f, 0.82f, 0.9f, 0.02f, 2.2f),
                (0.55f, 0.92f, 0.95f, 0.02f, 2.3f), (0.8f, 0.8f, 0.8f, 0.03f, 2.2f), (0.97f, 0.64f, 0.62f, 0.03f, 2.1f)),
            Cowl = [], SpinnerRadius = 0f,
            StripeFront = p.Z(0.12f), StripeBack = p.Z(0.16f),
            WingTaper = s.Taper, WingThickness = 0.07f, WingCamber = 0.005f, WingHinge = 0.78f, WingTipSpan = 0.08f * s.Span / 2f,
            TailThickness = 0.06f, TailHinge = 0.72f, FinTaper = 0.4f, FinScale = 1.15f,
            CanopyAt = p.On(0.24f, 0.42f), CanopySize = new Vector3(0.2f * p.Length, 0.62f * p.Width, 0.55f * p.Height),
            Glass = new Color4(0.25f, 0.32f, 0.4f),
            SurfaceColour = s.BodyColour, TipColour = s.TrimColour, FinColour = s.TrimColour, Accent = accent, WingRoundelAt = roundelAt,
            Extras = (kit, model) =>
            {
                var mid = kit.SectionAt(p.Z(0.34f));
                float length = 0.3f * p.Length;
                if (intakes == Intakes.Sides)
                    foreach (var (x, tag) in new[] { (-1f, "L"), (1f, "R") })
                        kit.Pod(model, "intake_" + tag, new Vector3(x * mid.Width * 0.48f, mid.CentreY - 0.12f * mid.Height, mid.Z), length, 0.26f * p.Width, kit.Body, mouth: kit.Dark);
                else
                    kit.Pod(model, "intake", new Vector3(0f, mid.CentreY - 0.45f * mid.Height, mid.Z), length, 0.34f * p.Width, kit.Body, mouth: kit.Dark);
                // The nozzle at the tail, where the flames come out.
                var tail = kit.SectionAt(p.Z(0.95f));
                kit.Pod(model, "nozzle", new Vector3(0f, tail.CentreY, tail.Z), 0.05f * p.Length, 0.45f * MathF.Min(tail.Width, tail.Height), kit.Dark, mouth: kit.Dark);
            },
        };
    }

    /// <summary>An airliner: engines in nacelles (or turboprop pods when <paramref name="propellers"/>), windows along the cabin,
    /// a cheat line in the trim colour and a tall fin in it.</summary>
    public static ModelLook Liner(AircraftSpec s, bool propellers, Color4 belly)
    {
        var p = new Profile(s);
        int windows = Math.Max(6, (int)(0.5f * p.Length / (0.09f * p.Height)));
        return SpecLook.For(s) with
        {
            Fuselage = p.Of((-0.02f, 0.2f, 0.26f, -0.08f, 2f), (0.04f, 0.7f, 0.76f, -0.02f, 2f), (0.13f, 1f, 1f, 0f, 2f), (0.7f, 1f, 1f, 0f, 2f),
                (0.88f, 0.58f, 0.62f, 0.2f, 2f), (1.02f, 0.14f, 0.2f, 0.38f, 2f)),
            Cowl = [], SpinnerRadius = 0f,
            StripeFront = 0f, StripeBack = 0f,
            WingTaper = s.Taper, WingThickness = 0.11f, WingHinge = 0.76f, WingTipSpan = 0.05f * s.Span / 2f,
            FinScale = 1.6f, FinTaper = 0.45f,
            CanopyAt = p.On(0.06f, 0.22f), CanopySize = new Vector3(0.08f * p.Length, 0.6f * p.Width, 0.28f * p.Height),
            Glass = new Color4(0.1f, 0.12f, 0.16f),
            SurfaceColour = s.BodyColour, TipColour = s.TrimColour, FinColour = s.TrimColour, Accent = belly,
            Extras = (kit, model) =>
            {
                kit.Windows(model, "windows", p.Z(0.16f), p.Z(0.7f), 0.16f * p.Height, windows, new Vector2(0.05f * p.Height, 0.08f * p.Height), kit.Dark);
                kit.Windows(model, "cheatline", p.Z(0.43f), p.Z(0.43f), -0.04f * p.Height, 1, new Vector2(0.58f * p.Length, 0.06f * p.Height), kit.Fin);
                var engines = s.Engines;
                for (int i = 0; i < engines.Length; i++)
                {
                    var e = engines[i];
                    // A little over the flying model's plain nacelle, so that it stays hidden inside.
                    float r = s.NacelleRadius * 1.08f;
                    kit.Pod(model, "nacelleSkin" + i, e + new Vector3(0f, 0f, 0.005f), s.NacelleLength * 1.02f, r, kit.Fin, pointed: propellers, mouth: propellers ? null : kit.Dark);
                    float wingY = s.WingHeight + MathF.Abs(e.X) * MathF.Tan(s.Dihedral * MathF.PI / 180f);
                    float gap = wingY - (e.Y + r * 0.6f);
                    kit.Slab(model, "pylon" + i, new Vector3(e.X, e.Y + r * 0.6f + gap / 2f, e.Z - s.NacelleLength * 0.5f), new Vector3(0.012f, gap + 0.01f, s.NacelleLength * 0.6f), kit.Body);
                }
            },
        };
    }
}
