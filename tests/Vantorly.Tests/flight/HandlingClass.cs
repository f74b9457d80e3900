namespace Vantorly.Tests.Flight;

/// <summary>
/// What real RC models of one class do in level flight at sea level with full stick, and the probe's entry speeds for
/// it: stall, top level speed (m/s) and roll rate at cruise (°/s) as ranges, and the cruise of the manoeuvres, m/s.
/// </summary>
public sealed record HandlingClass(string Name, float StallLow, float StallHigh, float TopLow, float TopHigh,
    float RollLow, float RollHigh, float Cruise, HandlingProbe.Speeds Speeds)
{
    public static HandlingClass Trainer { get; } = new("trainer", 7f, 10f, 22f, 30f, 90f, 180f, 19f, HandlingProbe.Speeds.Trainer);
    public static HandlingClass Light { get; } = new("light aircraft", 8f, 11f, 25f, 32f, 80f, 140f, 20f, HandlingProbe.Speeds.Trainer);
    public static HandlingClass JetFighter { get; } = new("jet fighter", 12f, 16f, 50f, 75f, 250f, 400f, 35f, new(Stall: 18f, Top: 35f, Glide: 20f));
    public static HandlingClass Airliner { get; } = new("airliner", 12f, 16f, 30f, 45f, 40f, 90f, 28f, new(Stall: 18f, Top: 28f, Glide: 20f, TopSeconds: 40f, HoldPerMetre: 0.08f, HoldPerMetrePerSecond: 0.25f));
    public static HandlingClass Warbird { get; } = new("WW2 fighter", 10f, 13f, 35f, 50f, 150f, 250f, 30f, new(Stall: 16f, Top: 30f, Glide: 18f));
    public static HandlingClass Drone { get; } = new("fixed-wing drone", 8f, 11f, 18f, 28f, 60f, 120f, 18f, HandlingProbe.Speeds.Trainer);

    /// <summary>Every fixed-wing aircraft of the catalogue with its class.</summary>
    public static IReadOnlyDictionary<string, HandlingClass> Fleet { get; } = new Dictionary<string, HandlingClass>
    {
        ["ailerontrainner"] = Trainer, ["kestrel_trainer"] = Trainer, ["new_puffin_40"] = Trainer,
        ["larkspur_152"] = Light, ["new_tern_cub"] = Light, ["osprey_sport_300"] = Light,
        ["stormwing_f7"] = JetFighter, ["new_cindral_jet"] = JetFighter, ["vexar_delta"] = JetFighter,
        ["skyrail_640"] = Airliner, ["meridian_88"] = Airliner, ["new_coastline_twin"] = Airliner,
        ["ironhawk_mk2"] = Warbird, ["new_bramble_fighter"] = Warbird, ["thunderlark_44"] = Warbird,
        ["watcher_uav"] = Drone,
    };

    /// <summary>The probe for <paramref name="aircraft"/> with its class's entry speeds.</summary>
    public static HandlingProbe Probe(string aircraft, Action<Vantorly.Engine.Core.SceneObject>? configure = null) =>
        new(aircraft, configure, Fleet[aircraft].Speeds);
}
