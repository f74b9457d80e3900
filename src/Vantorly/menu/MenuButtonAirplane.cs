using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Widgets;

namespace Vantorly.Menu;

/// <summary>An aircraft's button: its picture (child "AirplaneImage"), its name (child "AirplaneName") and a badge.</summary>
public sealed class MenuButtonAirplane : Behaviour
{
    /// <summary>Tint of the chosen aircraft's button.</summary>
    public static readonly Color4 ChosenTint = new(0.7647f, 0.7764f, 1f, 1f);

    public string airplaneName = "";
    [ContentIgnore] public DefinitionAirplane? airplane;
    public int myIndex;
    public float originalXPosition;
    /// <summary>The image tinted while the aircraft is chosen: the button's own, or its child "Frame".</summary>
    public UiImage? image;
    public UiImage? picture;
    public SceneObject? badge;
    internal MenuContainerAirplanes? row;
    Color4 baseColor = Color4.White;

    public RectTransform Rect => (RectTransform)Transform;
    public float Width => Rect.Size.X;
    public float X
    {
        get => Rect.AnchoredPosition.X;
        set => Rect.AnchoredPosition = new System.Numerics.Vector2(value, Rect.AnchoredPosition.Y);
    }

    /// <summary>True while this is the chosen aircraft.</summary>
    public bool Chosen { get; private set; }

    protected override void OnCreate()
    {
        image ??= Get<UiImage>() ?? Transform.FindChild("Frame")?.Object.Get<UiImage>();
        if (image != null) baseColor = image.Color;
        picture ??= Transform.FindChild("AirplaneImage")?.Object.Get<UiImage>();
        badge ??= Transform.FindChild("Badge")?.Object;
    }

    internal void Show(DefinitionAirplane a, Sprite? preview, Sprite? badgeSprite)
    {
        if (picture != null && preview != null)
        {
            picture.Sprite = preview;
            picture.Color = Color4.White; // the layout's colour is the stripe shown without a picture
        }
        if (badgeSprite != null && badge?.Get<UiImage>() is { } b) b.Sprite = badgeSprite;
        if (Transform.FindChild("AirplaneName")?.Object.Get<UiText>() is { } t) t.Text = a.displayName;
    }

    internal void SetChosen(bool chosen)
    {
        Chosen = chosen;
        if (image != null) image.Color = chosen ? ChosenTint : baseColor;
    }

    /// <summary>Pressed (bound to the button): chooses this aircraft.</summary>
    public void OnButtonPressed()
    {
        ClickSound.Click();
        row?.SelectAirplane(this);
    }

    internal void SetVisible(bool on)
    {
        foreach (var child in Transform.Children) child.Object.SetActive(on);
    }
}
