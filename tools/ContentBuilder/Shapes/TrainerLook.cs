/*
 * Holds the fixed proportions and paint of one aircraft, which SpecLook also scales to fit
 * aircraft with other fuselage boxes.
 */
using Vantorly.Engine.Mathematics;

namespace Vantorly.Tools.ContentBuilder.Shapes;

/// <summary>The look of the high-wing trainer: a slim, boxy-round fuselage with a red cowl and stripe on white.</summary>
public static class TrainerLook
{
    /// <summary>
    /// Sections read z, full width, full height, centre y, roundness, and run nose to tail. The
    /// cowl's last ring at z 0.40 sits behind the fuselage's first at 0.42 and is slightly wider,
    /// 0.128 against 0.125, so it overlaps the joint.
    /// </summary>
    public static readonly ModelLook Look = new()
    {
        Fuselage =
        [
            new(0.42f, 0.125f, 0.14f, 0.028f, 2.6f),
            new(0.30f, 0.14f, 0.17f, 0.03f, 2.8f),
            new(0.10f, 0.14f, 0.185f, 0.02f, 2.8f),
            new(-0.10f, 0.13f, 0.17f, 0.02f, 2.8f),
            new(-0.40f, 0.085f, 0.11f, 0.03f, 2.6f),
            new(-0.70f, 0.045f, 0.065f, 0.035f, 2.4f),
            new(-0.98f, 0.02f, 0.035f, 0.035f, 2.2f),
        ],
        Cowl =
        [
            new(0.525f, 0.085f, 0.085f, 0.03f, 2.2f),
            new(0.50f, 0.115f, 0.12f, 0.03f, 2.4f),
            new(0.44f, 0.13f, 0.145f, 0.028f, 2.6f),
            new(0.40f, 0.128f, 0.143f, 0.028f, 2.6f),
        ],
        StripeFront = -0.12f, StripeBack = -0.5f,
        WingTaper = 0.7f,
        Body = new Color4(0.96f, 0.95f, 0.9f),
        Trim = new Color4(0.9f, 0.18f, 0.1f),
    };
}
