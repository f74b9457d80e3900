using System.Globalization;

namespace Vantorly.Hud;

/// <summary>
/// The text of a flap label under the HUD's flap button: the setting in degrees, whole when it is whole to a tenth and
/// with one decimal otherwise (11.666667 reads "11.7"). The retracted setting, stored as 1, reads "0".
/// </summary>
public static class FlapLabelText
{
    /// <summary>Stored value of the retracted setting, shown as 0.</summary>
    const float RetractedSetting = 1f;

    public static string Of(float degrees)
    {
        if (degrees == RetractedSetting) return "0";
        if (!float.IsFinite(degrees)) return "";
        double tenths = Math.Round(degrees * 10.0, MidpointRounding.AwayFromZero);
        if (tenths == 0) return "0"; // no "-0" for a setting a hair below zero
        return (tenths / 10.0).ToString(tenths % 10 == 0 ? "0" : "0.0", CultureInfo.InvariantCulture);
    }
}
