using System.Globalization;
using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Widgets;

namespace Vantorly.Menu;

/// <summary>
/// A mission's button: its two-digit number (children "MissionNumber1" and "MissionNumber2"), its name, its frame
/// (child "AirportImageFrame") showing completion, and a lock laid over it while the mission is locked.
/// </summary>
public sealed class MenuButtonMission : Behaviour
{
    /// <summary>Tint of the chosen mission's frame.</summary>
    public static readonly Color4 ChosenTint = new(0.7647f, 0.7764f, 1f, 1f);

    public float originalXPosition;
    public string missionName = "";
    public int myIndex;
    public UiImage? frame;
    [Vantorly.Engine.Content.ContentIgnore] public DefinitionMission? mission;
    public MissionStatus missionStatus;
    /// <summary>The status read when the row was filled.</summary>
    public MissionStatus statusAtStart;
    /// <summary>The lock laid over a locked mission, or null.</summary>
    public SceneObject? lockedImage;
    internal MenuContainerMissions? row;
    Color4 frameColor = Color4.White;

    public RectTransform Rect => (RectTransform)Transform;
    public float Width => Rect.Size.X;
    public float X
    {
        get => Rect.AnchoredPosition.X;
        set => Rect.AnchoredPosition = new Vector2(value, Rect.AnchoredPosition.Y);
    }

    /// <summary>The colour of the frame while the mission is not chosen: the layout's, or the completion colour.</summary>
    public Color4 FrameColor => frameColor;

    protected override void OnCreate()
    {
        frame ??= Transform.FindChild("AirportImageFrame")?.Object.Get<UiImage>();
        if (frame != null) frameColor = frame.Color;
    }

    internal void Show(DefinitionMission m, MissionStatus status, MenuController? menu)
    {
        mission = m;
        missionName = m.name;
        missionStatus = statusAtStart = status;
        SetDigit("MissionNumber1", m.menuOrder / 10, menu);
        SetDigit("MissionNumber2", m.menuOrder % 10, menu);
        if (Transform.FindChild("MissionName")?.Object.Get<UiText>() is { } title) title.Text = m.displayName;
        if (frame != null && menu != null)
        {
            if (status == MissionStatus.LandCompleted) SetFrame(menu.landDoneMissionSprite, menu.landDoneMissionColor);
            else if (status == MissionStatus.Completed) SetFrame(menu.doneMissionSprite, menu.doneMissionColor);
        }
        if (Transform.FindChild("StatusText")?.Object.Get<UiText>() is { } mark)
            mark.Text = status switch { MissionStatus.LandCompleted => "LANDED", MissionStatus.Completed => "DONE", _ => "" };
        if (status == MissionStatus.Locked && menu?.lockedImagePrefab != null)
        {
            lockedImage = menu.lockedImagePrefab.Instantiate(Transform);
            lockedImage.Transform.LocalScale = Vector3.One;
        }
    }

    void SetFrame(Sprite? sprite, Color4 colour)
    {
        if (frame == null) return;
        if (sprite != null) frame.Sprite = sprite;
        else frameColor = colour;
        frame.Color = frameColor;
    }

    // A digit outside 0 to 9 (a menu order beyond 99) shows nothing in its place.
    void SetDigit(string child, int digit, MenuController? menu)
    {
        var o = Transform.FindChild(child)?.Object;
        if (o == null) return;
        bool valid = digit is >= 0 and <= 9;
        var key = digit.ToString(CultureInfo.InvariantCulture);
        var sprite = valid ? menu?.missionNumberSprites.FirstOrDefault(s => s.Name == key) : null;
        if (o.Get<UiImage>() is { } img)
        {
            img.Sprite = sprite;
            img.Enabled = sprite != null;
        }
        if (o.Get<UiText>() is { } text) text.Text = valid && sprite == null ? key : "";
    }

    /// <summary>Takes the lock away: the mission may be flown.</summary>
    internal void Unlock()
    {
        SceneObject.RemoveNow(lockedImage);
        lockedImage = null;
        missionStatus = MissionStatus.Unlocked;
    }

    internal void SetChosen(bool chosen)
    {
        if (frame != null) frame.Color = chosen ? ChosenTint : frameColor;
    }

    /// <summary>Pressed (bound to the button): chooses the mission unless it is locked.</summary>
    public void OnButtonPressed()
    {
        ClickSound.Click();
        if (missionStatus == MissionStatus.Locked) return;
        row?.SelectMission(this);
    }

    internal void SetVisible(bool on)
    {
        foreach (var child in Transform.Children) child.Object.SetActive(on);
    }
}
