namespace Vantorly.Menu;

/// <summary>
/// The keys of the settings store that the game reads or writes, with their defaults. Keys are case-sensitive.
/// "Flushed" marks the writes that save the store at once; the others become durable with the next save by any
/// writer or when the game ends. Progress keys are per aircraft and mission (<see cref="SettingsHelper.ProgressKey"/>).
/// </summary>
public static class SettingsKeys
{
    /// <summary>string: name of the aircraft last chosen. Flushed.</summary>
    public const string LastPlayedAirplane = "LASTPLAYEDAIRPLANE";
    public const string LastPlayedAirplaneDefault = "ailerontrainner";

    /// <summary>string: identifier of the location last chosen. Not flushed.</summary>
    public const string LastCity = "LASTCITY";
    public const string LastCityDefault = "austriagraz";

    /// <summary>int: position of the location shown on the globe in the globe's list; default 0. Flushed.</summary>
    public const string LastCitySelectedIndex = "LAST_CITY_SELECTED_INDEX";
    public const int LastCitySelectedIndexDefault = 0;

    /// <summary>string: display name of that location (" | " between country and place). Flushed.</summary>
    public const string LastCitySelectedName = "LAST_CITY_SELECTED_NAME";
    public const string LastCitySelectedNameDefault = "Austria | Graz";

    /// <summary>string: scene name of that location. Flushed.</summary>
    public const string LastCitySelectedGameScene = "LAST_CITY_SELECTED_GAMESCENE";
    public const string LastCitySelectedGameSceneDefault = "austriagraz";

    /// <summary>Default of the key named after a group of menu tiles (string, the identifier of its selected tile). Flushed.</summary>
    public const string TileGroupDefault = "NONE";

    /// <summary>string: the menu layout last used, "list" or "globe"; default "list". Flushed.</summary>
    public const string MenuLayout = "MENU_LAYOUT";

    /// <summary>int: index 0 to 3 of the stick layout; default 0. Flushed.</summary>
    public const string Control = "Control";
    public const int ControlDefault = 0;

    /// <summary>int: 1 when the keyboard drives the aircraft, 0 for the on-screen sticks; default 0. Not flushed.</summary>
    public const string KeyboardJoystick = "keyboardJoystick";
    public const int KeyboardJoystickDefault = 0;

    /// <summary>int: <see cref="AlreadyShowedConfigControlShown"/> once the control set-up panel has been shown; default 0. Flushed.</summary>
    public const string AlreadyShowedConfigControl = "AlreadyShowedConfigControl";
    public const int AlreadyShowedConfigControlDefault = 0;
    public const int AlreadyShowedConfigControlShown = 6969;

    /// <summary>int: times the throttle tutorial has started; it starts while the count is below <see cref="TutorialLimit"/>. Default 0. Not flushed.</summary>
    public const string Tutorial = "Tutorial";
    public const int TutorialDefault = 0;
    public const int TutorialLimit = 5;

    /// <summary>int: 1 when online rooms are switched on; default 0. Flushed.</summary>
    public const string MultiplayerEnable = "MULTIPLAYER_ENABLE";
    public const int MultiplayerEnableDefault = 0;

    /// <summary>int: frame rate requested after every scene load, frames per second; nothing writes it.</summary>
    public const string TargetFrameRate = "TARGET_FRAME_RATE";
    public const int TargetFrameRateDefault = 60;

    /// <summary>float: grass density factor, at least 0.1; default 1. Not flushed.</summary>
    public const string OptionGrassQuality = "OPTION_GRASSQUALITY";
    public const float OptionGrassQualityDefault = 1f;

    /// <summary>float: anti-aliasing, 1 on and 0 off, set on the options panel and taken by the window at the next start; default 0. Not flushed.</summary>
    public const string OptionAliasing = "OPTION_ALIASING";
    public const float OptionAliasingDefault = 0f;

    /// <summary>float: master volume 0 to 1 set on the options panel; default 1. Not flushed.</summary>
    public const string OptionVolume = "OPTION_VOLUME";
    public const float OptionVolumeDefault = 1f;

    /// <summary>float: last grass distance chosen; read by nothing. Not flushed.</summary>
    public const string OptionGrassDistance = "OPTION_GRASSDISTANCE";

    /// <summary>float: wind speed of the wind sock when its scene ends; read by nothing. Flushed.</summary>
    public const string WeatherWindSpeed = "WEATHER_WIND_SPEED";
    /// <summary>float: wind direction of the wind sock when its scene ends, degrees; read by nothing. Flushed.</summary>
    public const string WeatherWindDegree = "WEATHER_WIND_DEGREE";
}
