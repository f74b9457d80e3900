using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Storage;

namespace Vantorly.Hud;

/// <summary>The three stick axes that have a rate and an exponential.</summary>
public enum StickAxis { Aileron, Elevator, Rudder }

/// <summary>
/// Rate and exponential of one stick axis, as on a radio-control transmitter: a stick value v (−1…1) becomes
/// rate × (expo × v³ + (1 − expo) × v). The rate (0.2…1) scales full deflection; the exponential (0…1) softens the
/// response around the centre and keeps full travel at the ends. Rate 1 and exponential 0 leave v as it is.
/// Kept in the settings store as floats under "StickRate" and "StickExpo" followed by the axis name
/// ("StickRateAileron", "StickExpoRudder", …); a missing, unreadable or non-finite value reads as the default and a value
/// outside its range as the nearest end.
/// </summary>
public readonly record struct StickResponse(float Rate, float Expo)
{
    public const float MinRate = 0.2f, MaxRate = 1f, DefaultRate = 1f;
    public const float MinExpo = 0f, MaxExpo = 1f, DefaultExpo = 0f;

    /// <summary>Rate 1, exponential 0: the stick value as it is.</summary>
    public static readonly StickResponse Linear = new(DefaultRate, DefaultExpo);

    static readonly string[] RateKeys = Enum.GetNames<StickAxis>().Select(a => "StickRate" + a).ToArray();
    static readonly string[] ExpoKeys = Enum.GetNames<StickAxis>().Select(a => "StickExpo" + a).ToArray();

    public static string RateKey(StickAxis axis) => RateKeys[(int)axis];
    public static string ExpoKey(StickAxis axis) => ExpoKeys[(int)axis];

    /// <summary>The response of <paramref name="axis"/> stored in <paramref name="settings"/>, each value kept within its range.</summary>
    public static StickResponse Of(SettingsStore settings, StickAxis axis) => new(
        Within(settings.GetFloat(RateKey(axis), DefaultRate), MinRate, MaxRate, DefaultRate),
        Within(settings.GetFloat(ExpoKey(axis), DefaultExpo), MinExpo, MaxExpo, DefaultExpo));

    /// <summary>Stores this response for <paramref name="axis"/> (not saved: the store's next save makes it durable).</summary>
    public void Store(SettingsStore settings, StickAxis axis)
    {
        settings.SetFloat(RateKey(axis), Within(Rate, MinRate, MaxRate, DefaultRate));
        settings.SetFloat(ExpoKey(axis), Within(Expo, MinExpo, MaxExpo, DefaultExpo));
    }

    /// <summary>The shaped value of stick value <paramref name="v"/> (kept within −1…1 first).</summary>
    public float Apply(float v)
    {
        v = MathX.Clamp(v, -1f, 1f);
        return Rate * (Expo * v * v * v + (1f - Expo) * v);
    }

    static float Within(float v, float min, float max, float fallback) => float.IsFinite(v) ? MathX.Clamp(v, min, max) : fallback;
}
