using System.Numerics;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Tools.ContentBuilder.Shapes.Looks;

/// <summary>The fixed-wing drone: a slim pod under the wing that ends ahead of the pusher propeller, a thin boom to the tail,
/// a sensor ball under the nose and a small motor pod at the engine; no canopy glazing to speak of.</summary>
public static class DroneLooks
{
    public static ModelLook PodAndBoom(AircraftSpec s)
    {
        var p = new Profile(s);
        var engine = s.Engines[0];
        float podEnd = (p.Z(0f) - engine.Z) / p.Length - 0.06f; // the pod's last share of the length, ahead of the propeller
        return SpecLook.For(s) with
        {
            Fuselage = p.Of((0f, 0.4f, 0.42f, -0.05f, 2f), (0.06f, 0.9f, 0.92f, 0f, 2f), (0.2f, 1f, 1.05f, 0.02f, 2.2f), (podEnd * 0.8f, 0.85f, 0.9f, 0.05f, 2.2f),
                (podEnd, 0.22f, 0.24f, 0.2f, 2f), (podEnd + 0.04f, 0.13f, 0.13f, 0.15f, 2f), (1.0f, 0.11f, 0.11f, 0.15f, 2f)),
            Cowl = [], SpinnerRadius = 0f,
            StripeFront = p.Z(0.12f), StripeBack = p.Z(0.15f),
            WingTaper = s.Taper, WingThickness = 0.1f, WingCamber = 0.03f, WingTipSpan = 0.06f * s.Span / 2f,
            CanopyAt = p.On(0.1f, 0.4f), CanopySize = new Vector3(0.12f * p.Length, 0.5f * p.Width, 0.3f * p.Height),
            Glass = new Color4(0.08f, 0.08f, 0.1f),
            SurfaceColour = s.BodyColour, TipColour = new Color4(0.95f, 0.4f, 0.05f), FinColour = s.BodyColour,
            Extras = (kit, model) =>
            {
                var nose = kit.SectionAt(p.Z(0.08f));
                kit.Pod(model, "sensor", new Vector3(0f, nose.CentreY - nose.Height * 0.5f, nose.Z + 0.25f * p.Width), 0.5f * p.Width, 0.25f * p.Width, kit.Dark, pointed: true);
                kit.Pod(model, "motor", engine + new Vector3(0f, 0f, 0.08f * p.Length), 0.07f * p.Length, 0.22f * p.Width, kit.Trim, pointed: true);
            },
        };
    }
}
