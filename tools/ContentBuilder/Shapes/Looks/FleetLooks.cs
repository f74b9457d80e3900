/*
 * Picks the shapes and paint for an aircraft by matching its spec's name, first against the
 * trainer, then against a table of look-making functions. The chosen function runs on each request
 * with the caller's spec, so proportions follow that spec and no finished look is stored. A name
 * that matches neither goes to the generic look.
 */
using Vantorly.Engine.Mathematics;
using Vantorly.Tools.ContentBuilder.Fleet;
using static Vantorly.Tools.ContentBuilder.Shapes.Looks.JetLooks;

namespace Vantorly.Tools.ContentBuilder.Shapes.Looks;

/// <summary>The look of every aircraft of the fleet, by name: its class's shapes with its own proportions, paint and markings.
/// An aircraft without an entry wears the trainer's shapes stretched to its fuselage (<see cref="SpecLook"/>).</summary>
public static class FleetLooks
{
    /// <summary>
    /// Shared paints: changing Navy, for example, alters the looks of seven aircraft.
    /// </summary>
    static readonly Color4 Navy = new(0.1f, 0.15f, 0.45f), Red = new(0.8f, 0.1f, 0.1f), White = new(0.96f, 0.96f, 0.96f),
        Yellow = new(1f, 0.82f, 0.1f), Black = new(0.08f, 0.08f, 0.08f);

    /// <summary>
    /// Indexer entries let a repeated name silently replace the earlier one instead of throwing.
    /// Puffin's entry needs a spec with TrimColour set, since reading Value from null throws.
    /// </summary>
    static readonly Dictionary<string, Func<AircraftSpec, ModelLook>> Looks = new()
    {
        [Trainers.Kestrel.Name] = s => PropLooks.Trainer(s, 3.4f, 0.45f, 0.62f, Yellow),
        [Trainers.Puffin.Name] = s => PropLooks.Trainer(s, 2.2f, 0.3f, 0.38f, s.TrimColour!.Value),
        [LightAircraft.Larkspur.Name] = s => PropLooks.Cabin(s, Navy, highWing: true),
        [LightAircraft.TernCub.Name] = s => PropLooks.Cabin(s, Black, highWing: true),
        [LightAircraft.OspreySport.Name] = s => PropLooks.Cabin(s, White, highWing: false),
        [JetFighters.Stormwing.Name] = s => Fighter(s, Intakes.Sides, Navy, 0.6f),
        [JetFighters.Cindral.Name] = s => Fighter(s, Intakes.Chin, Red, 0f),
        [JetFighters.Vexar.Name] = s => Fighter(s, Intakes.Sides, Black, 0f),
        [Airliners.Skyrail.Name] = s => Liner(s, propellers: false, Navy),
        [Airliners.Meridian.Name] = s => Liner(s, propellers: false, Navy),
        [Airliners.CoastlineTwin.Name] = s => Liner(s, propellers: true, Navy),
        [Warbirds.Ironhawk.Name] = s => PropLooks.Warbird(s, Navy, Red, Yellow, bubble: false, noseBand: 0.1f),
        [Warbirds.Bramble.Name] = s => PropLooks.Warbird(s, Red, White, Red, bubble: true, noseBand: 0.04f),
        [Warbirds.Thunderlark.Name] = s => PropLooks.Warbird(s, Navy, White, Black, bubble: true, noseBand: 0.14f),
        [Drones.Watcher.Name] = DroneLooks.PodAndBoom,
    };

    /// <summary>
    /// MeanChordWing is switched on here for table looks only; the other two results keep their own
    /// setting.
    /// </summary>
    public static ModelLook For(AircraftSpec s)
    {
        // Each paint falls back separately: a spec with only BodyColour set keeps the trainer
        // look's Trim.
        if (s.Name == Trainer.Name) return TrainerLook.Look with { Body = s.BodyColour ?? TrainerLook.Look.Body, Trim = s.TrimColour ?? TrainerLook.Look.Trim };
        return Looks.TryGetValue(s.Name, out var make) ? make(s) with { MeanChordWing = true } : SpecLook.For(s);
    }
}
