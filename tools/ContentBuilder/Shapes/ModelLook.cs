using System.Numerics;
using Vantorly.Engine.Core;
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
    /// <summary>Whether the aircraft's chord is the wing's mean chord (root and tip about it by the taper) rather than its root chord.</summary>
    public bool MeanChordWing;
    public float TailThickness = 0.08f, FinTaper = 0.6f;
    /// <summary>Chord fraction of the hinges of the wing's and tail's movable surfaces.</summary>
    public float WingHinge = 0.75f, TailHinge = 0.7f;

    public float TyreWidth = 0.025f, LegDiameter = 0.006f;

    public Color4 Body = new(0.95f, 0.95f, 0.9f), Trim = new(0.9f, 0.2f, 0.1f), Dark = new(0.12f, 0.12f, 0.14f),
        Glass = new(0.3f, 0.45f, 0.6f), PropDisc = new(0.2f, 0.2f, 0.22f, 0.25f);

    /// <summary>Paint of the movable surfaces (flaps, ailerons, elevators, rudder), of the wing tips and of the fin; null: the
    /// trim for the surfaces and tips, the body for the fin. <see cref="Accent"/> is the third paint of the markings.</summary>
    public Color4? SurfaceColour, TipColour, FinColour;
    public Color4 Accent = new(0.1f, 0.2f, 0.6f);

    /// <summary>The canopy's centre and its length, width and height (z, x, y), metres; null: over the wing's front.</summary>
    public Vector3? CanopyAt, CanopySize;
    /// <summary>Height of the visible fin over the flying one's (a tall airliner fin).</summary>
    public float FinScale = 1f;
    /// <summary>A roundel on top of each wing at this share of the half span (0: none), ringed in <see cref="Accent"/> round a
    /// centre of <see cref="RoundelCentre"/>.</summary>
    public float WingRoundelAt;
    public Color4 RoundelCentre = new(0.95f, 0.95f, 0.95f);
    /// <summary>The class's own parts beyond the common ones (intakes, nacelles, windows, markings), added after them.</summary>
    public Action<ModelKit, SceneObject>? Extras;

    /// <summary>Distance, metres, beyond which the far model is drawn, for a camera of 60° field of view.</summary>
    public float FarBeyond = 60f;
}
