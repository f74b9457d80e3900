using System.Globalization;

namespace Vantorly.Menu;

/// <summary>Conversions of the texts of definition-file fields into field values.</summary>
public static class DefinitionValues
{
    const NumberStyles IntegerStyle = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;
    const NumberStyles NumberStyle = IntegerStyle | NumberStyles.AllowDecimalPoint;

    static readonly Dictionary<string, MissionType> missionTypeNames =
        Enum.GetValues<MissionType>().ToDictionary(t => t.ToString(), StringComparer.Ordinal);

    /// <summary>Decimal integer: optional sign, digits, blanks around allowed.</summary>
    public static int Integer(string field, string value)
    {
        if (int.TryParse(value, IntegerStyle, CultureInfo.InvariantCulture, out int v)) return v;
        throw new DefinitionLoadException($"Value of {field} : \"{value}\" is not a decimal integer.");
    }

    /// <summary>Decimal number: an integer with an optional fraction after a point.</summary>
    public static float Number(string field, string value)
    {
        if (float.TryParse(value, NumberStyle, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)) return v;
        throw new DefinitionLoadException($"Value of {field} : \"{value}\" is not a decimal number.");
    }

    /// <summary>True only for "true" in any letter case with blanks around; anything else (the empty text too) is false.</summary>
    public static bool Boolean(string value) => value.ToLowerInvariant().Trim() == "true";

    /// <summary>A member name (case-sensitive) or the member's number; blanks around allowed. 0, 8 and other numbers that name no member are rejected.</summary>
    public static MissionType MissionKind(string field, string value)
    {
        var t = value.Trim();
        if (missionTypeNames.TryGetValue(t, out var byName)) return byName;
        if (int.TryParse(t, IntegerStyle, CultureInfo.InvariantCulture, out int n) && Enum.IsDefined((MissionType)n)) return (MissionType)n;
        throw new DefinitionLoadException($"Value of {field} : \"{value}\" is not a mission type.");
    }
}
