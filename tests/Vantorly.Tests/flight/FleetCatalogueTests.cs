using Vantorly.App;
using Vantorly.Assembly;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.SceneFlow;
using Vantorly.Flight;
using Vantorly.Menu;
using Vantorly.Tools.ContentBuilder;

namespace Vantorly.Tests.Flight;

/// <summary>Every aircraft of the catalogue, read from the definition files, loaded by its catalogue name through the
/// game scene's aircraft loader on the test field and flown headless.</summary>
[Collection(Vantorly.Tests.App.AppStatics.Name)] // the loader's choice of aircraft is process-wide
public class FleetCatalogueTests
{
    static readonly string Root = AssetLibrary.FindDefaultRoot();

    /// <summary>Catalogue name and class of every aircraft of every group, in file order.</summary>
    public static TheoryData<string, int> Catalogue()
    {
        string? Read(string path) { var f = Path.Combine(Root, path + ".txt"); return File.Exists(f) ? File.ReadAllText(f) : null; }
        var data = new TheoryData<string, int>();
        foreach (var group in DefinitionFiles.LoadGroups(Read))
            foreach (var a in DefinitionFiles.LoadAirplanes(group.name, Read)!)
                data.Add(a.name, (int)a.airplaneType);
        return data;
    }

    [Fact]
    public void The_catalogue_holds_all_21_aircraft() => Assert.Equal(21, Catalogue().Count);

    /// <summary>Rotorcraft come from their own builder; until their models are in the content folder their rows wait.</summary>
    static bool IsRotorcraft(string name) => name.EndsWith("_rotor");

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void Each_aircraft_loads_by_its_catalogue_name_with_its_class_and_a_fixed_wing_takes_off_at_full_throttle(string name, int type)
    {
        if (IsRotorcraft(name) && !File.Exists(Path.Combine(Root, "Aircrafts", name + ".json"))) return; // the rotorcraft's rows: their models land with their own builder
        using var _ = Assets.Use(new AssetLibrary(Root));
        GameBoot.RegisterContent();
        var flight = TrainerFlight.Start(
            () => World.Current.FindFirst<LoadAircraftOfMenu>()!.newPlane!,
            w => { AircraftsPrefab.selectedAircraft = name; Scenes.Load(TestField.Name); });
        Assert.Equal(name, flight.Aircraft.Name);
        Assert.Equal((AircraftBuilder.AircraftPadrao)type, flight.Aircraft.Get<AircraftInfo>()!.aircraftType);
        Assert.True(flight.Aircraft.Get<ZRAircraftCreator>()!.IsInstalled, "assembled by its creator");
        if (IsRotorcraft(name)) return; // the hover check is the rotorcraft's own
        float startY = flight.Aircraft.Transform.Position.Y;
        flight.Script("0 JoyThrottle=1").FlyUntil(30);
        var last = flight.Last;
        // Climbs clear: 15 m above the field within the 30 s, and not back on the ground at the end.
        float top = flight.Telemetry.Rows.Max(r => r.Position.Y) - startY;
        Assert.True(top > 15f, $"{name} rose only {top:0.0} m in 30 s at full throttle");
        Assert.False(last.grounded, $"{name} is on the ground after 30 s");
    }
}
