using System.Numerics;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Tools.ContentBuilder.Shapes;

/// <summary>
/// How an aircraft looks, apart from how it flies: the shapes of its visible parts and their colours. Body axes as
/// the aircraft's: x right wing, y up, z nose, metres from the centre of gravity. A new class of aircraft is a new
/// value of this record; <see cref="ModelKit"/> turns it into meshes.
/// </summary>
public sealed record ModelLook
{
    /// <summary>Fuselage cross-sections, nose first.</summary>
    public BodySection[] Fuselage = [];
    /// <summary>The cowl over the engine, front first (empty for none), and the spinner's base radius and length.</summary>
    public BodySection[] Cowl = [];
    public float SpinnerRadius = 0.035f, SpinnerLength = 0.07f;
    public int PropBlades = 2;
    /// <summary>Band of the fuselage in <see cref="Trim"/>, between two stations (z), metres; equal for none.</summary>
    public float StripeFront, StripeBack;

    /// <summary>Wing thickness over chord, tip chord over root chord, and the span of the coloured tip, metres.</summary>
    public float WingThickness = 0.12f, WingCamber = 0.02f, WingTaper = 1f, WingTipSpan = 0.1f;
    public float TailThickness = 0.08f, FinTaper = 0.6f;
    /// <summary>Chord fraction of the hinges of the wing's and tail's movable surfaces.</summary>
    public float WingHinge = 0.75f, TailHinge = 0.7f;

    public float TyreWidth = 0.025f, LegDiameter = 0.006f;

    public Color4 Body = new(0.95f, 0.95f, 0.9f), Trim = new(0.9f, 0.2f, 0.1f), Dark = new(0.12f, 0.12f, 0.14f),
        Glass = new(0.3f, 0.45f, 0.6f), PropDisc = new(0.2f, 0.2f, 0.22f, 0.25f);

    /// <summary>Distance, metres, beyond which the far model is drawn, for a camera of 60° field of view.</summary>
    public float FarBeyond = 60f;
}
