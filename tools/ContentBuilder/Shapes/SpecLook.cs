namespace Vantorly.Tools.ContentBuilder.Shapes;

/// <summary>
/// A look for an aircraft that has none of its own yet: the trainer's shapes stretched to the aircraft's fuselage
/// box (<see cref="AircraftSpec.Fuselage"/> about <see cref="AircraftSpec.FuselageCentre"/>), in its own paint.
/// </summary>
public static class SpecLook
{
    static readonly AircraftSpec TrainerBox = new();

    public static ModelLook For(AircraftSpec s)
    {
        var t = TrainerLook.Look;
        var k = new System.Numerics.Vector3(s.Fuselage.X / TrainerBox.Fuselage.X, s.Fuselage.Y / TrainerBox.Fuselage.Y, s.Fuselage.Z / TrainerBox.Fuselage.Z);
        BodySection Stretch(BodySection b) => new(s.FuselageCentre.Z + (b.Z - TrainerBox.FuselageCentre.Z) * k.Z, b.Width * k.X, b.Height * k.Y,
            s.FuselageCentre.Y + (b.CentreY - TrainerBox.FuselageCentre.Y) * k.Y, b.Roundness);
        float Z(float z) => s.FuselageCentre.Z + (z - TrainerBox.FuselageCentre.Z) * k.Z;
        return t with
        {
            Fuselage = t.Fuselage.Select(Stretch).ToArray(),
            Cowl = t.Cowl.Select(Stretch).ToArray(),
            SpinnerRadius = t.SpinnerRadius * MathF.Min(k.X, k.Y),
            SpinnerLength = t.SpinnerLength * MathF.Min(k.X, k.Y),
            StripeFront = Z(t.StripeFront), StripeBack = Z(t.StripeBack),
            TyreWidth = t.TyreWidth * MathF.Max(1f, s.WheelRadius / TrainerBox.WheelRadius),
            Body = s.BodyColour ?? t.Body,
            Trim = s.TrimColour ?? t.Trim,
        };
    }
}
