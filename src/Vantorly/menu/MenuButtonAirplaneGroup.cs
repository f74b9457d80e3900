using System.Globalization;
using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Widgets;

namespace Vantorly.Menu;

/// <summary>An aircraft group's button in the list menu; it opens the row of the group's aircraft beside itself.</summary>
public sealed class MenuButtonAirplaneGroup : MenuRowButton
{
    public string groupName = "";
    /// <summary>The group's aircraft file (path under the content root, no extension).</summary>
    public string airplanesXML = "";
    public MenuContainerAirplanes? airplanesContainer;
    internal MenuContainerAirplaneGroups? row;

    /// <summary>The first text below the button shows "+" and the number of aircraft; "GroupName" the group's name.</summary>
    internal void SetLabels(string displayName, int count)
    {
        var texts = Object.AllInChildren<UiText>(includeInactive: true);
        if (texts.Length > 0) texts[0].Text = "+" + count.ToString(CultureInfo.InvariantCulture);
        if (Transform.FindChild("GroupName")?.Object.Get<UiText>() is { } name) name.Text = displayName;
    }

    /// <summary>Pressed (bound to the button): the row chooses this group or reopens.</summary>
    public void OnButtonPressed()
    {
        ClickSound.Click();
        row?.HandleItemClick(myIndex);
    }

    /// <summary>Opens the row of this group's aircraft beside the button.</summary>
    public void CreateAirplanesContainer()
    {
        CloseAirplanesContainer();
        var menu = row?.menu;
        if (menu?.airplanesContainerTemplate == null || Transform.Parent == null) return;
        var o = menu.airplanesContainerTemplate.Instantiate(Transform.Parent);
        o.Transform.LocalScale = Vector3.One;
        o.Transform.ToFirstSibling();
        var rt = (RectTransform)o.Transform;
        float x = menu.hasMultipleAirplaneGroups ? X + Width : 0f;
        if (!menu.hasMultipleAirplaneGroups) SetVisible(false);
        rt.AnchoredPosition = new Vector2(x, rt.AnchoredPosition.Y);
        rt.SizeDelta = new Vector2(menu.canvasX - (2f * X + Width), rt.SizeDelta.Y);
        airplanesContainer = o.Get<MenuContainerAirplanes>() ?? o.Add<MenuContainerAirplanes>();
        airplanesContainer.menu = menu;
        airplanesContainer.Initialize(airplanesXML, menu.leftOffsetPixels);
    }

    /// <summary>Takes the open aircraft row away: it slides out to the right (<see cref="MoveRightAndDestroy"/>).</summary>
    public void CloseAirplanesContainer()
    {
        if (airplanesContainer != null && SceneObject.Alive(airplanesContainer.Object)) MoveRightAndDestroy.Send(airplanesContainer.Object, row?.menu?.canvasX ?? 0);
        airplanesContainer = null;
    }
}
