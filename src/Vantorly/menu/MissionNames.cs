using System.Globalization;

namespace Vantorly.Menu;

/// <summary>
/// The mission naming rule: "Mission_" + two decimal digits + "_" + the location identifier (which is also the
/// location's game scene and holds no "_"), e.g. Mission_07_lakeside. Number 00 is free flight.
/// </summary>
public static class MissionNames
{
    /// <summary>Opening of every free-flight mission name.</summary>
    public const string FreeFlightPrefix = "Mission_00_";

    /// <summary>Highest mission number that finishing a flight can unlock.</summary>
    public const int HighestUnlockable = 20;

    /// <summary>True for a name that begins with "Mission_00_".</summary>
    public static bool IsFreeFlight(string? missionName) => missionName != null && missionName.StartsWith(FreeFlightPrefix, StringComparison.Ordinal);

    /// <summary>The name of mission <paramref name="number"/> (0 to 99) at a location: Format(7, "lakeside") is "Mission_07_lakeside".</summary>
    public static string Format(int number, string location)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(number);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(number, 99);
        return "Mission_" + number.ToString("00", CultureInfo.InvariantCulture) + "_" + location;
    }

    /// <summary>True when the name follows the rule exactly: "Mission", two digits and a non-empty location, joined by single "_".</summary>
    public static bool IsValid(string? missionName) => TryParse(missionName, out _, out _);

    /// <summary>Splits a name that follows the rule into its number and location.</summary>
    public static bool TryParse(string? missionName, out int number, out string location)
    {
        number = 0;
        location = "";
        if (missionName == null) return false;
        var parts = missionName.Split('_');
        if (parts.Length != 3 || parts[0] != "Mission" || parts[2].Length == 0) return false;
        if (parts[1].Length != 2 || !char.IsAsciiDigit(parts[1][0]) || !char.IsAsciiDigit(parts[1][1])) return false;
        number = (parts[1][0] - '0') * 10 + (parts[1][1] - '0');
        location = parts[2];
        return true;
    }

    /// <summary>
    /// The mission that finishing <paramref name="missionName"/> unlocks: the second field plus one, written with a
    /// leading "0" below 10 (Mission_09_x gives Mission_10_x). Null past <see cref="HighestUnlockable"/>, and for a
    /// name without three "_"-separated fields or without a number in the second.
    /// </summary>
    public static string? Next(string missionName)
    {
        var fields = missionName.Split('_');
        if (fields.Length != 3) return null;
        if (!int.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n)) return null;
        int m = n + 1;
        if (m > HighestUnlockable) return null;
        return fields[0] + "_" + (m <= 9 ? "0" + m.ToString(CultureInfo.InvariantCulture) : m.ToString(CultureInfo.InvariantCulture)) + "_" + fields[2];
    }
}
