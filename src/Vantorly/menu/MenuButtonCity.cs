using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Widgets;

namespace Vantorly.Menu;

/// <summary>A location's button in the list menu; it opens the row of the location's missions beside itself.</summary>
public sealed class MenuButtonCity : MenuRowButton
{
    /// <summary>The location's catalogue name.</summary>
    public string itemName = "";
    /// <summary>Its open missions row, if any.</summary>
    public MenuContainerMissions? missionsContainer;
    /// <summary>The badge (child "Badge") and the location's picture ("CityImage" inside the child "Panel", or a child of its own; "city" + location from the menu's pictures); the name text is child "CityName".</summary>
    public SceneObject? badge;
    public UiText? infoText;
    public UiImage? picture;
    internal MenuContainerCities? row;

    protected override void OnCreate()
    {
        badge ??= Transform.FindChild("Badge")?.Object;
        infoText ??= Object.InChildren<UiText>(includeInactive: true);
        picture ??= (Transform.FindChild("Panel/CityImage") ?? Transform.FindChild("CityImage"))?.Object.Get<UiImage>();
    }

    internal void SetCity(DefinitionCity city, Sprite? image)
    {
        if (infoText != null) infoText.Text = city.displayName.Replace(" | ", "\n", StringComparison.Ordinal);
        if (picture == null || image == null) return;
        picture.Sprite = image;
        picture.Color = Color4.White; // the layout's picture is clear until there is one
    }

    internal void SetBadge(Sprite? sprite, Vector2 pos, Vector2 size)
    {
        if (badge?.Transform is not RectTransform rt) return;
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        if (sprite != null && badge.Get<UiImage>() is { } img) img.Sprite = sprite;
    }

    /// <summary>Pressed (bound to the button): the row chooses this location or reopens.</summary>
    public void OnButtonPressed()
    {
        ClickSound.Click();
        row?.HandleItemClick(myIndex);
    }

    /// <summary>Opens the row of missions of the file <paramref name="missionsXML"/> beside this button, replacing an open one.</summary>
    public void CreateMissionsContainer(string missionsXML)
    {
        CloseMissionsContainer();
        var menu = row?.menu;
        if (menu?.missionsContainerTemplate == null || Transform.Parent == null) return;
        string? problem;
        try { problem = DefinitionFiles.Load<DefinitionMission>(DefinitionFiles.MissionsFolder + missionsXML) == null ? "MISSIONS FILE : " + DefinitionFiles.MissionsFolder + missionsXML + " not found !" : null; }
        catch (DefinitionLoadException ex) { problem = ex.Report; }
        if (problem != null)
        {
            // The location stays chosen; the player is told, and may choose another aircraft or location.
            Log.Error(problem);
            menu.ShowErrorMessage(problem);
            return;
        }
        var o = menu.missionsContainerTemplate.Instantiate(Transform.Parent);
        o.Transform.LocalScale = Vector3.One;
        o.Transform.ToFirstSibling();
        var rt = (RectTransform)o.Transform;
        rt.AnchoredPosition = new Vector2(X + Width + menu.leftOffsetPixels, rt.AnchoredPosition.Y);
        rt.SizeDelta = new Vector2(menu.canvasX - (2f * X + Width), rt.SizeDelta.Y);
        missionsContainer = o.Get<MenuContainerMissions>() ?? o.Add<MenuContainerMissions>();
        missionsContainer.menu = menu;
        missionsContainer.Initialize(missionsXML, menu.leftOffsetPixels);
    }

    /// <summary>Takes the open missions row away: it slides out to the right (<see cref="MoveRightAndDestroy"/>).</summary>
    public void CloseMissionsContainer()
    {
        if (missionsContainer != null && SceneObject.Alive(missionsContainer.Object)) MoveRightAndDestroy.Send(missionsContainer.Object, row?.menu?.canvasX ?? 0);
        missionsContainer = null;
    }
}
