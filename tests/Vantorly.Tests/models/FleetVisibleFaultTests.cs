using System.Numerics;
using Vantorly.App;
using Vantorly.Assembly;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;
using Vantorly.Tests.Assembly;
using Vantorly.Tools.ContentBuilder;
using Vantorly.Tools.ContentBuilder.Fleet;
using Vantorly.Tools.ContentBuilder.Shapes.Looks;

namespace Vantorly.Tests.Models;

/// <summary>What the fleet shows once the creator has dressed it, as in flight: engine items the size of the model's
/// engines, no propellers on jets, propeller tips clear of the ground, the pilot figure under the glass, and the new-style
/// installer's helper parts out of sight.</summary>
public class FleetVisibleFaultTests
{
    static readonly string Root = AssetLibrary.FindDefaultRoot();
    public static TheoryData<string> Fleet => new(FleetSpec.All().Select(s => s.Name));

    static AircraftSpec Spec(string name) => FleetSpec.All().Single(s => s.Name == name);

    /// <summary>The aircraft loaded and its engine items put on by the creator, standing level (as on its take-off run).</summary>
    static (SceneObject Root, ZRAircraftCreator Creator) Dressed(string name)
    {
        AssemblyFixture.NewWorld();
        var root = Assets.Load<Template>("Aircrafts/" + name)!.Instantiate(Vector3.Zero, Quaternion.Identity);
        var creator = root.InChildren<ZRAircraftCreator>(includeInactive: true)!;
        creator.install();
        return (root, creator);
    }

    static IEnumerable<Vector3> Points(SceneObject o, Matrix4x4 into, Func<MeshRenderer, bool>? which = null) =>
        o.AllInChildren<MeshRenderer>(includeInactive: true).Where(r => r.Mesh != null && (which?.Invoke(r) ?? true))
            .SelectMany(r => r.Mesh!.Vertices.Select(v => Vector3.Transform(v, r.Transform.LocalToWorld * into)));

    [Theory]
    [MemberData(nameof(Fleet))]
    public void Engine_items_are_the_size_of_the_models_engines(string name)
    {
        using var _ = Assets.Use(new AssetLibrary(Root));
        var s = Spec(name);
        var (_, creator) = Dressed(name);
        Assert.NotEmpty(creator.lstTurbinesVetor);
        bool jet = s.EngineItem == AircraftBuilder.EngineType.TurbinaJato;
        foreach (var item in creator.lstTurbinesVetor)
        {
            // Radius about the thrust axis, metres, in the engine position's frame (world scale 1 once the creator has run).
            var position = item!.Transform.Parent!;
            float radius = Points(item, position.WorldToLocal).Max(p => new Vector2(p.X, p.Y).Length());
            // A jet's can sits inside the nacelle or nozzle the look draws; a propeller's tips reach the propeller's radius
            // (a small model's propeller may be drawn at the item's smallest size, the creator's 0.1 m margin).
            if (jet) Assert.InRange(radius, s.NacelleRadius * 0.5f, s.NacelleRadius * 1.1f);
            else Assert.InRange(radius, s.PropRadius * 0.95f, MathF.Max(s.PropRadius, 0.08f) * 1.05f);
        }
    }

    [Theory]
    [MemberData(nameof(Fleet))]
    public void A_jet_look_carries_no_propeller(string name)
    {
        using var _ = Assets.Use(new AssetLibrary(Root));
        var s = Spec(name);
        bool jetLook = FleetLooks.For(s).SpinnerRadius <= 0f && s.EngineItem != AircraftBuilder.EngineType.Helice2 && s.EngineItem != AircraftBuilder.EngineType.Helice3;
        if (!jetLook) return;
        var (_, creator) = Dressed(name);
        foreach (var item in creator.lstTurbinesVetor)
            Assert.DoesNotContain(item!.Transform.Descendants(), t => t.Object.Name.StartsWith("Blade", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Fleet))]
    public void Propeller_tips_clear_the_ground_standing_level_on_the_tyres(string name)
    {
        using var _ = Assets.Use(new AssetLibrary(Root));
        var (root, creator) = Dressed(name);
        float tyres = Points(root, Matrix4x4.Identity, r => r.Object.Name == "tyre").Min(p => p.Y);
        float tips = creator.lstTurbinesVetor.SelectMany(i => Points(i!, Matrix4x4.Identity)).Min(p => p.Y);
        Assert.True(tips > tyres + 0.005f, $"{name}: the engine item reaches {tips:0.000} m, the tyres {tyres:0.000} m");
    }

    [Theory]
    [MemberData(nameof(Fleet))]
    public void The_pilot_figure_sits_under_the_canopy(string name)
    {
        using var _ = Assets.Use(new AssetLibrary(Root));
        GameBoot.RegisterContent();
        var root = Assets.Load<Template>("Aircrafts/" + name)!.BuildDetached();
        if (root.Transform.FindChild("_model/CABINE_LOW/pilot") is not { } pilot) return;
        var canopy = root.Transform.FindChild("_model/canopy")!;
        // The canopy is a unit bubble scaled to its size: in its frame the glass spans ±0.5 across and up.
        var inCanopy = Points(pilot.Object, canopy.WorldToLocal).ToList();
        Assert.True(inCanopy.Max(p => p.Y) < 0.45f, $"{name}: the pilot's top at {inCanopy.Max(p => p.Y):0.00} of the canopy's height");
        Assert.True(inCanopy.Max(p => MathF.Abs(p.X)) < 0.45f, $"{name}: the pilot is {inCanopy.Max(p => MathF.Abs(p.X)):0.00} of the canopy wide");
    }

    [Theory]
    [MemberData(nameof(Fleet))]
    public void The_installers_helper_parts_are_not_drawn(string name)
    {
        using var _ = Assets.Use(new AssetLibrary(Root));
        GameBoot.RegisterContent();
        var root = Assets.Load<Template>("Aircrafts/" + name)!.BuildDetached();
        if (root.Transform.FindChild("_model/modelNew") is not { } modelNew) return;
        var body = modelNew.FindChild("AIRPLANE")!.Object.Get<MeshRenderer>();
        Assert.NotNull(body);
        Assert.False(body!.Enabled, $"{name}: the installer's body strip is drawn on the fuselage");
        Assert.All(modelNew.FindChild("[BONECENTRAL]")!.Descendants().Select(t => t.Object.Get<MeshRenderer>()).OfType<MeshRenderer>(), r => Assert.False(r.Enabled));
    }

    /// <summary>Standing on the test field's runway, settled on its springs (the body sinks on them, the tyres stay on the
    /// ground): the propeller's tips stay clear of the ground.</summary>
    [Theory]
    [MemberData(nameof(Fleet))]
    public void Standing_on_the_runway_the_propeller_clears_the_ground(string name)
    {
        if (Spec(name).EngineItem == AircraftBuilder.EngineType.TurbinaJato) return;
        using var _ = Assets.Use(new AssetLibrary(Root));
        var w = new World { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        w.Settings = Vantorly.Engine.Storage.SettingsStore.InMemory();
        var plane = Vantorly.Flight.FlightLaunch.Start(w, "testfield", name)!;
        AssemblyFixture.Run(w, 150);
        float ground = Points(plane, Matrix4x4.Identity, r => r.Object.Name == "tyre").Min(p => p.Y);
        var creator = plane.InChildren<ZRAircraftCreator>(includeInactive: true)!;
        float tips = creator.lstTurbinesVetor.SelectMany(i => Points(i!, Matrix4x4.Identity)).Min(p => p.Y);
        Console.WriteLine($"runway {name} tips {tips - ground:0.000} m above the tyres' bottom");
        Assert.True(tips > ground + 0.01f, $"{name}: the propeller reaches {tips - ground:0.000} m from the ground");
    }
}
