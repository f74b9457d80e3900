using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Storage;
using Vantorly.Engine.Time;
using Vantorly.Engine.Widgets;
using Vantorly.Menu;
using Vantorly.Missions;

namespace Vantorly.Hud;

/// <summary>
/// The stick-layout chooser: two arrows step through the four layouts (mode numbers 1 to 4), four labels show where
/// aileron, elevator, throttle and rudder sit on the two sticks, and the background slides aside and back with each
/// step. The choice takes effect at once and is stored under "Control" (the chooser position 0 to 3). The game stands
/// still while a chooser is open (time scale 0), except during a slide, which runs 0.6 s at time scale 1.
/// The layout is authored in the arrangement of position 1 (<see cref="MissionController.ControlMode.DefaultMode"/>).
/// </summary>
public abstract class ControlModePanel : Behaviour
{
    /// <summary>How far the background slides, in the chooser's units; the arrow's direction gives the sign.</summary>
    public const float SlideDistance = 20f;
    /// <summary>Length of each half of a slide (out, then back), game seconds.</summary>
    public const float SlideSeconds = 0.3f;

    /// <summary>The axis labels (<c>Trote</c> is the throttle's).</summary>
    public SceneObject? Aileron, Elevator, Trote, Rudder;
    /// <summary>
    /// The four label places, beside and above each stick: where the layout put the labels, remembered on start in
    /// the chooser's own frame (world units where the chooser sits at the origin unscaled), so that they stay right
    /// when the window changes size.
    /// </summary>
    public Vector3 RightSide, RightTop, LeftTop, LeftSide;
    /// <summary>The arrows, hidden at the ends of the range, and their buttons.</summary>
    public SceneObject? rightArrow, leftArrow;
    public UiButton? rightbutton, leftbutton;
    /// <summary>The background that slides.</summary>
    public SceneObject? ControlBG;
    /// <summary>Shows the mode number, <see cref="Modes"/> + 1.</summary>
    public UiText? numberMode;
    /// <summary>The chooser position 0 to 3, as stored under "Control".</summary>
    public int Modes;

    /// <summary>True from the start of a slide to its end.</summary>
    public bool IsSliding => slide is { IsDone: false };

    Vector3 backgroundRest;
    Sequence? slide;
    TweenHandle? slideTween;

    protected override void OnStart()
    {
        // Places are taken from a laid-out screen, also when the chooser opens with the layout's first frame.
        if (Transform is RectTransform) UiSystem.Of(World.Current).UpdateLayout();
        if (Aileron != null) RightSide = PanelPoint(Aileron);
        if (Elevator != null) RightTop = PanelPoint(Elevator);
        if (Trote != null) LeftTop = PanelPoint(Trote);
        if (Rudder != null) LeftSide = PanelPoint(Rudder);
        if (ControlBG != null) backgroundRest = PanelPoint(ControlBG);

        Modes = Settings.GetInt(SettingsKeys.Control, SettingsKeys.ControlDefault);
        ShowModeNumber();
        ChangeImagePosByModes();
        if (Modes == 0) leftArrow?.SetActive(false);
        if (Modes == StoredControlMode.Count - 1) rightArrow?.SetActive(false);
    }

    // A chooser closed in the middle of a slide ends the slide where it would have ended, without the slide's last
    // step stopping the game that the closing has just started again.
    protected override void OnDisabled() => FinishSlide();

    /// <summary>Sets the stick layout from <see cref="Modes"/> and moves the labels to its places; any other value changes nothing.</summary>
    public void ChangeImagePosByModes()
    {
        if (!StoredControlMode.TryGet(Modes, out var mode)) return;
        MissionController.controlMode = mode;
        var throttle = StickLayout.ThrottleStick(mode);
        var aileron = StickLayout.AileronStick(mode);
        Place(Aileron, SidePlace(aileron));
        Place(Elevator, TopPlace(StickLayout.Other(throttle)));
        Place(Trote, TopPlace(throttle));
        Place(Rudder, SidePlace(StickLayout.Other(aileron)));
    }

    /// <summary>The next mode number, with a slide to the right; at mode number 4 only the storing.</summary>
    public void RightArrow()
    {
        if (Modes <= StoredControlMode.Count - 2)
        {
            Modes++;
            leftArrow?.SetActive(true);
            slide = Run(RightAnim());
        }
        if (Modes == StoredControlMode.Count - 1) rightArrow?.SetActive(false);
        Store();
    }

    /// <summary>The previous mode number, with a slide to the left; at mode number 1 only the storing.</summary>
    public void LeftArrow()
    {
        if (Modes > 0)
        {
            Modes--;
            rightArrow?.SetActive(true);
            slide = Run(LeftAnim());
        }
        if (Modes == 0) leftArrow?.SetActive(false);
        Store();
    }

    /// <summary>The slide after a step to the right (the background moves right and back).</summary>
    public IEnumerator<Wait> RightAnim() => Slide(SlideDistance);

    /// <summary>The slide after a step to the left.</summary>
    public IEnumerator<Wait> LeftAnim() => Slide(-SlideDistance);

    IEnumerator<Wait> Slide(float distance)
    {
        // The labels and the layout change at once; the number changes when the background is out.
        ChangeImagePosByModes();
        SetArrowButtons(false);
        GameTime.Scale = 1f;
        MoveBackground(distance);
        yield return Wait.Seconds(SlideSeconds);
        ShowModeNumber();
        MoveBackground(0f);
        yield return Wait.Seconds(SlideSeconds);
        EndSlide();
        GameTime.Scale = 0f;
    }

    /// <summary>Ends a slide under way at its end state (background at rest, number shown, arrows usable), leaving the time scale.</summary>
    protected void FinishSlide()
    {
        if (!IsSliding) return;
        slide!.Stop();
        ShowModeNumber();
        EndSlide();
    }

    void EndSlide()
    {
        slide = null;
        slideTween?.Stop();
        slideTween = null;
        // The eased move ends at rest; setting it makes sure of it whatever the last frame's length.
        if (ControlBG != null) ControlBG.Transform.Position = Transform.TransformPoint(backgroundRest);
        SetArrowButtons(true);
    }

    /// <summary>Eases the background sideways to <paramref name="offset"/> beside its rest place.</summary>
    void MoveBackground(float offset)
    {
        slideTween?.Stop();
        slideTween = ControlBG != null
            ? Tween.MoveXTo(ControlBG, Transform.TransformPoint(backgroundRest + new Vector3(offset, 0f, 0f)).X, SlideSeconds, Ease.Spring)
            : null;
    }

    void SetArrowButtons(bool enabled)
    {
        if (rightbutton != null) rightbutton.Enabled = enabled;
        if (leftbutton != null) leftbutton.Enabled = enabled;
    }

    void ShowModeNumber()
    {
        if (numberMode != null) numberMode.Text = (Modes + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    void Store()
    {
        Settings.SetInt(SettingsKeys.Control, Modes);
        Settings.Save();
    }

    Vector3 SidePlace(StickSide side) => side == StickSide.Right ? RightSide : LeftSide;
    Vector3 TopPlace(StickSide side) => side == StickSide.Right ? RightTop : LeftTop;

    Vector3 PanelPoint(SceneObject o) => Transform.InverseTransformPoint(o.Transform.Position);

    void Place(SceneObject? label, Vector3 place)
    {
        if (label != null) label.Transform.Position = Transform.TransformPoint(place);
    }
}
