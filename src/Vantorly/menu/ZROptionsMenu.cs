using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Sounds;
using Vantorly.Engine.Storage;
using Vantorly.Engine.Widgets;
using Vantorly.Hud;

namespace Vantorly.Menu;

/// <summary>
/// The menu's options panel: grass quality of the game scenes, anti-aliasing (taken by the window at the next
/// start), volume, full screen, and the rate and exponential of each stick axis. Values live in the settings store.
/// </summary>
public sealed class ZROptionsMenu : Behaviour
{
    /// <summary>Lowest grass quality stored; below it the grass would vanish.</summary>
    public const float MinGrassQuality = 0.1f;

    public UiSlider? grassQuality;
    public UiToggle? aliasing;
    public UiSlider? volume;
    public UiToggle? fullScreen;
    /// <summary>Rate and exponential sliders, aileron, elevator and rudder in that order.</summary>
    public List<UiSlider> rates { get; } = new();
    public List<UiSlider> expos { get; } = new();

    protected override void OnCreate()
    {
        Object.SetActive(false);
        Audio.Volume = Settings.GetFloat(SettingsKeys.OptionVolume, SettingsKeys.OptionVolumeDefault);
    }

    /// <summary>Shows the panel with the stored values, or hides it.</summary>
    public void ShowPanel(bool show)
    {
        ClickSound.Click();
        if (show)
        {
            grassQuality?.SetValueWithoutNotify(Settings.GetFloat(SettingsKeys.OptionGrassQuality, SettingsKeys.OptionGrassQualityDefault));
            aliasing?.SetIsOnWithoutNotify(Settings.GetFloat(SettingsKeys.OptionAliasing, SettingsKeys.OptionAliasingDefault) > 0f);
            volume?.SetValueWithoutNotify(Audio.Volume);
            fullScreen?.SetIsOnWithoutNotify(Screen.FullScreen);
            var store = Settings.Store;
            for (int i = 0; i < 3; i++)
            {
                var r = StickResponse.Of(store, (StickAxis)i);
                if (i < rates.Count) rates[i].SetValueWithoutNotify(r.Rate);
                if (i < expos.Count) expos[i].SetValueWithoutNotify(r.Expo);
            }
        }
        else Settings.Save();
        Object.SetActive(show);
    }

    /// <summary>Stores the grass quality, raised to <see cref="MinGrassQuality"/> (and the slider with it).</summary>
    public void OnGrassQualityChanged(float value)
    {
        if (value < MinGrassQuality)
        {
            value = MinGrassQuality;
            grassQuality?.SetValueWithoutNotify(value);
        }
        Settings.SetFloat(SettingsKeys.OptionGrassQuality, value);
    }

    /// <summary>Stores anti-aliasing on (1) or off (0); the window takes it when the game next starts.</summary>
    public void OnAliasingToggled(bool on) => Settings.SetFloat(SettingsKeys.OptionAliasing, on ? 1f : 0f);

    public void OnVolumeChanged(float value)
    {
        Audio.Volume = value;
        Settings.SetFloat(SettingsKeys.OptionVolume, Audio.Volume);
    }

    /// <summary>Asks the window for full screen or a window (the platform applies it on its next frame).</summary>
    public void OnFullScreenChanged(bool on) => Screen.FullScreen = on;

    public void OnRateAileronChanged(float v) => SetRate(StickAxis.Aileron, v);
    public void OnRateElevatorChanged(float v) => SetRate(StickAxis.Elevator, v);
    public void OnRateRudderChanged(float v) => SetRate(StickAxis.Rudder, v);
    public void OnExpoAileronChanged(float v) => SetExpo(StickAxis.Aileron, v);
    public void OnExpoElevatorChanged(float v) => SetExpo(StickAxis.Elevator, v);
    public void OnExpoRudderChanged(float v) => SetExpo(StickAxis.Rudder, v);

    static void SetRate(StickAxis axis, float rate)
    {
        var store = Settings.Store;
        (StickResponse.Of(store, axis) with { Rate = rate }).Store(store, axis);
    }

    static void SetExpo(StickAxis axis, float expo)
    {
        var store = Settings.Store;
        (StickResponse.Of(store, axis) with { Expo = expo }).Store(store, axis);
    }
}
