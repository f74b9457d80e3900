using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Storage;
using Vantorly.Engine.Time;
using Vantorly.Engine.Widgets;

namespace Vantorly.Menu;

/// <summary>
/// The globe menu's locations: the globe turns the current one to the front, the arrows step through them, and the
/// current one is stored as the last location chosen ("LAST_CITY_SELECTED_*" and "LASTCITY", flushed).
/// </summary>
public sealed class EarthCitiesRotation : Behaviour
{
    /// <summary>Rotations closer than this quaternion dot product count as equal.</summary>
    const float SameRotationDot = 0.999999f;
    /// <summary>Share of the remaining angle the globe closes per second of frame time.</summary>
    const float TurnRatePerSecond = 2f;

    public List<EarthCity> cities { get; } = new();
    public SceneObject? earth;
    public UiText? airfieldName;
    public UiText? playButtonCityName;
    public UiImage? cityImage;
    public List<ZRMenuButtonPlay> menuButtons { get; } = new();
    /// <summary>Shown once the location is stored as current.</summary>
    public SceneObject? mark;

    [ContentIgnore] public int lastCity;
    [ContentIgnore] public Quaternion dest = Quaternion.Identity;
    [ContentIgnore] public float angle;

    protected override void OnStart()
    {
        lastCity = Settings.GetInt(SettingsKeys.LastCitySelectedIndex, SettingsKeys.LastCitySelectedIndexDefault);
        UpdateEarth();
    }

    public void Next()
    {
        ClickSound.Click();
        if (cities.Count == 0) return;
        lastCity = Index(lastCity) + 1 >= cities.Count ? 0 : Index(lastCity) + 1;
        UpdateEarth();
    }

    public void Previous()
    {
        ClickSound.Click();
        if (cities.Count == 0) return;
        lastCity = Index(lastCity) - 1 < 0 ? cities.Count - 1 : Index(lastCity) - 1;
        UpdateEarth();
    }

    /// <summary>A stored index beyond the entries (or below 0) is taken as 0.</summary>
    int Index(int i) => i >= 0 && i < cities.Count ? i : 0;

    /// <summary>The current entry, or null without entries.</summary>
    public EarthCity? Current => cities.Count == 0 ? null : cities[Index(lastCity)];

    public void UpdateEarth()
    {
        if (cities.Count == 0) return;
        lastCity = Index(lastCity);
        for (int i = 0; i < cities.Count; i++) cities[i].seleted?.SetActive(i == lastCity);
        var c = cities[lastCity];
        if (airfieldName != null) airfieldName.Text = c.name;
        if (cityImage != null) cityImage.Sprite = c.citySprite;
        if (c.gameScene.Length == 0) return;
        foreach (var b in menuButtons) b.SetItem(null, c.name);
        if (playButtonCityName != null) playButtonCityName.Text = c.name;
        Settings.SetInt(SettingsKeys.LastCitySelectedIndex, lastCity);
        Settings.SetString(SettingsKeys.LastCitySelectedName, c.name);
        Settings.SetString(SettingsKeys.LastCitySelectedGameScene, c.gameScene);
        Settings.SetString(SettingsKeys.LastCity, c.gameScene);
        Settings.Save();
        mark?.SetActive(true);
    }

    protected override void OnFrame()
    {
        var c = Current;
        if (c == null || earth == null) return;
        dest = Rot.Euler(c.earthRotation);
        var now = earth.Transform.Rotation;
        angle = MathF.Abs(Quaternion.Dot(now, dest)) > SameRotationDot ? 0f : Rot.Angle(now, dest);
        earth.Transform.Rotation = Rot.RotateTowards(now, dest, angle * GameTime.Delta * TurnRatePerSecond);
    }
}
