namespace Vantorly.Assembly;

/// <summary>
/// The common library of items, sounds and materials that the aircraft creator puts on every aircraft, by content
/// path, and the choice of a cockpit instrument for a panel placeholder.
/// </summary>
public static class CommonItems
{
    public const string ItemsFolder = "AircraftCreator/CommonItens/";
    public const string SoundsFolder = "AircraftCreator/Sounds/";

    public const string EngineHelice2 = ItemsFolder + "ENGINE_HELICE2";
    public const string EngineHelice3 = ItemsFolder + "ENGINE_HELICE3";
    public const string EngineTurbine = ItemsFolder + "ENGINE_TURBINE";
    public const string EngineJet = ItemsFolder + "ENGINE_JET";
    public const string AircraftLight = "AircraftCreator/Lights/AIRCRAFT_LIGHT";
    public const string AircraftShadow = ItemsFolder + "AircraftShadow";
    public const string WheelPilotMat = ItemsFolder + "WheelPilotMat";
    public const string Glass = ItemsFolder + "Glass";
    public const string Cromo = ItemsFolder + "Cromo";
    /// <summary>Folders of the cockpit and pilot textures that a model names.</summary>
    public const string CabinesFolder = ItemsFolder + "Cabines/";
    public const string PilotFolder = ItemsFolder + "Pilot/";

    /// <summary>Fixed clips of the aircraft's other sound sources and of the flap, gear and reverser managers.</summary>
    public const string SeatBelt = "ZR_SeatBelt", Explosion = "ZR_Explosion", WindSounds = "ZR_WindSounds", PlaneRoll = "ZR_PlaneRoll",
        AirframeStress = "ZR_AirframeStress", FlapSound = "B747_FlapSound", DingSound = "B747_DingSound", GearSound = "B747_GearSound",
        ReverseSound = "B747_ReverseSound";

    /// <summary>The cockpit instruments, in the order a panel's name is tested against them.</summary>
    public static readonly string[] Instruments =
    [
        BuilderVARIABLES.BOEING_ALT_SPEED, BuilderVARIABLES.BOEING_COMPASS, BuilderVARIABLES.BOEING_DIGITAL, BuilderVARIABLES.BOEING_ENGINE,
        BuilderVARIABLES.BOEING_RADIO, BuilderVARIABLES.CSA_ALTIMETER, BuilderVARIABLES.CSA_COMPASS, BuilderVARIABLES.CSA_COMPASS_MINI,
        BuilderVARIABLES.CSA_VERTICAL, BuilderVARIABLES.CSA_INC, BuilderVARIABLES.CSA_ROLL, BuilderVARIABLES.CSA_SPEED,
        BuilderVARIABLES.LEARJET_ALT_SPEED, BuilderVARIABLES.LEARJET_GPS_ENGINE,
    ];

    /// <summary>
    /// The instrument a panel placeholder shows: the first of <see cref="Instruments"/> that its name contains
    /// (case-sensitive), where "CSA_COMPASS" counts only in a name without "CSA_COMPASS_MINI"; "CSA_SPEED" for a
    /// name that holds none.
    /// </summary>
    public static string InstrumentFor(string panelName)
    {
        foreach (var instrument in Instruments)
        {
            if (!panelName.Contains(instrument, StringComparison.Ordinal)) continue;
            if (instrument == BuilderVARIABLES.CSA_COMPASS && panelName.Contains(BuilderVARIABLES.CSA_COMPASS_MINI, StringComparison.Ordinal)) continue;
            return instrument;
        }
        return BuilderVARIABLES.CSA_SPEED;
    }

    /// <summary>The engine model of a common engine type; null for <c>Helice4</c>, which keeps the model's own.</summary>
    public static string? EnginePath(AircraftBuilder.EngineType type) => type switch
    {
        AircraftBuilder.EngineType.Helice2 => EngineHelice2,
        AircraftBuilder.EngineType.Helice3 => EngineHelice3,
        AircraftBuilder.EngineType.Turbina => EngineTurbine,
        AircraftBuilder.EngineType.TurbinaJato => EngineJet,
        _ => null,
    };
}
