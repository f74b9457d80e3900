using System.Numerics;
using Vantorly.App;
using Vantorly.Assembly;
using Vantorly.Effects;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Rendering;
using Vantorly.Flight;
using Vantorly.Hud;
using Vantorly.Tests.Flight;
using Vantorly.Tools.ContentBuilder;

namespace Vantorly.Tests.Assembly;

/// <summary>Every aircraft model of the content folder, assembled by its creator from the common items as a game scene does.</summary>
public class AircraftModelAssemblyTests
{
    public static TheoryData<string> Models => AssemblyFixture.Models();

    sealed record Before(SceneObject Position, float Radius);

    [Theory]
    [MemberData(nameof(Models))]
    public void Install_puts_every_common_item_on_the_models_placeholders(string model)
    {
        using var _ = Assets.Use(new AssetLibrary(AssemblyFixture.Root));
        var w = AssemblyFixture.NewWorld();
        var plane = Assets.Load<Template>("Aircrafts/" + model)!.Instantiate(w);
        var creator = plane.Get<ZRAircraftCreator>()!;
        var engines = creator.lstEnginesVetor.Select(p => new Before(p!, ZRAircraftCreator.EngineRadius(p!))).ToArray();
        var body = plane.Get<Rigidbody>()!;
        float mass = body.Mass;
        int colliders = plane.AllInChildren<Collider>(true).Length;
        Assert.NotEmpty(engines);
        Assert.NotEmpty(creator.lstLightsVetor);

        creator.install();

        // Engines: one item on each position, at the placeholder's radius + 0.1, driven by the aircraft's engines manager.
        Assert.Equal(engines.Length, creator.lstTurbinesVetor.Count);
        for (int i = 0; i < engines.Length; i++)
        {
            var item = creator.lstTurbinesVetor[i];
            Assert.Same(engines[i].Position.Transform, item.Transform.Parent);
            Assert.Equal(Vector3.One * (engines[i].Radius + 0.1f), item.Transform.LocalScale);
            Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);
            Assert.Null(engines[i].Position.Get<MeshRenderer>());
            var turbine = item.InChildren<TurbineManager>(true)!;
            Assert.Same(plane.Get<ZREnginesManager>(), turbine.engineManager);
            Assert.NotNull(turbine.starter?.Clip);
            Assert.NotNull(turbine.turningOff?.Clip);
        }
        Assert.NotNull(creator.soundStage1?.Clip);

        // Lights: by the tags of each position's name, steady green and red lights each with a strobe.
        foreach (var position in creator.lstLightsVetor)
        {
            var lights = position!.Transform.Children.Select(c => c.Object.Get<LightBlinking>()).Where(l => l != null).ToArray();
            var expected = ExpectedLights(position.Name);
            Assert.Equal(expected.Select(e => e.name), lights.Select(l => l!.Object.Name));
            Assert.Equal(expected.Select(e => e.strobe), lights.Select(l => l!.isStrobe));
            Assert.All(lights, l => Assert.Same(plane.Get<ZRPlaneControl>(), l!.planeControl));
        }

        // Instruments: the one each panel names, placed at its centre; the panel's own mesh gone.
        foreach (var panel in creator.lstCockpitPanelVetor)
        {
            var instrument = Assert.Single(panel!.Transform.Children);
            Assert.Contains(instrument.Object.Name, panel.Name);
            Assert.Equal(Vector3.Zero, instrument.LocalPosition);
            Assert.Null(panel.Get<MeshRenderer>());
        }

        // Materials: the common wheel, glass and chrome materials, shared.
        AssertMaterial(creator.lstRotatingWheelsVetor, CommonItems.WheelPilotMat);
        AssertMaterial(creator.lstGlassVetor, CommonItems.Glass);
        AssertMaterial(creator.lstCromoVetor ?? [], CommonItems.Cromo);

        // One shadow rig, its camera seeing this aircraft over 1.5 × eixoDistancia.
        var rig = Assert.Single(plane.AllInChildren<ShadowManager>(true));
        Assert.Same(plane.Transform, rig.Transform.Parent!.Parent);
        var rigCamera = rig.Transform.Parent.Object.InChildren<Camera>(true)!;
        Assert.Equal(creator.eixoDistancia * 1.5f, rigCamera.OrthographicSize);
        Assert.Equal(1 << plane.Layer, rigCamera.CullingMask);

        if (ContentTypes.Find(ZRAircraftCreator.AutoPilotTypeName) is { } autopilot) Assert.NotNull(plane.Get(autopilot));

        // The items add looks and sounds, not mass or contacts.
        Assert.Equal(mass, body.Mass);
        Assert.Equal(colliders, plane.AllInChildren<Collider>(true).Length);

        // A second of flight time: the lights burn, the shadow has taken its picture and follows.
        AssemblyFixture.Run(w, 60);
        Assert.Contains(plane.AllInChildren<LightBlinking>(), l => l.IsLit);
        Assert.True(rig.Following);
    }

    static List<(string name, bool strobe)> ExpectedLights(string position)
    {
        var lights = new List<(string, bool)>();
        var n = position.ToLowerInvariant();
        foreach (var tag in new[] { "GREEN", "RED", "FAROL", "BLINK", "TRANSPONDER", "WHITE" })
        {
            if (!n.Contains("[light_" + tag.ToLowerInvariant())) continue;
            lights.Add(("LIGHT_" + tag, false));
            if (tag is "GREEN" or "RED") lights.Add(("LIGHT_BLINK", true));
        }
        return lights;
    }

    static void AssertMaterial(SceneObject?[] parts, string path)
    {
        var material = Assets.Load<Material>(path);
        Assert.NotNull(material);
        Assert.All(parts, p => Assert.Same(material, p!.Get<MeshRenderer>()!.SharedMaterial));
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Every_visible_part_of_a_model_is_under_its_visual_model(string model)
    {
        using var _ = Assets.Use(new AssetLibrary(AssemblyFixture.Root));
        GameBoot.RegisterContent();
        var plane = Assets.Load<Template>("Aircrafts/" + model)!.BuildDetached();
        var visual = plane.Transform.FindChild("_model")!;
        var outside = plane.AllInChildren<MeshRenderer>(true).Where(r => !r.Transform.IsChildOf(visual)).Select(r => r.Object.Path);
        Assert.Empty(outside);
    }

    [Fact]
    public void Only_an_assembled_trainer_flies_its_engine_units_give_the_throttle_panel_its_engines()
    {
        using var _ = Assets.Use(new AssetLibrary(AssemblyFixture.Root));
        GameBoot.RegisterContent();
        var script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "flight", "scripts", "circuit.txt"));
        TrainerFlight Fly(bool install) => TrainerFlight.Start(() =>
        {
            var a = Assets.Load<Template>("Aircrafts/" + Trainer.Name)!.Instantiate();
            if (install) a.Get<ZRAircraftCreator>()!.install();
            return a;
        }, w => { foreach (var o in TestField.Build()) w.AddObject(o); }, assemble: false).Script(script).FlyUntil(60); // the field without its aircraft loader

        // Unassembled it has no engine units, so the throttle panel's share of running engines is 0: idle all along.
        var plain = Fly(install: false);
        Assert.Equal(0f, plain.Aircraft.Get<AirplaneController>()!.throttle);

        var assembled = Fly(install: true);
        Assert.Single(assembled.World.FindAll<ZRPlaneControl>());
        Assert.Single(assembled.World.FindFirst<HUDThrottle>()!.turbines);
        Assert.Equal(Math.Max(Joystick3DLeft.JoyThrottle, 0f), assembled.Aircraft.Get<AirplaneController>()!.throttle, 4);
        Assert.True(assembled.Telemetry.Rows.Max(r => r.Position.Y) > 20f);
    }

    [Fact]
    public void Two_trainers_in_one_scene_each_keep_their_own_lights_and_shadow()
    {
        using var _ = Assets.Use(new AssetLibrary(AssemblyFixture.Root));
        var w = AssemblyFixture.NewWorld();
        var template = Assets.Load<Template>("Aircrafts/" + Trainer.Name)!;
        var first = template.Instantiate(new Vector3(-20f, 0.3f, 0f), Quaternion.Identity);
        var second = template.Instantiate(new Vector3(20f, 0.3f, 0f), Quaternion.Identity);
        // Installed newest first: a lookup of "the first aircraft in the scene" would bind the first one's items to the other.
        second.Get<ZRAircraftCreator>()!.install();
        first.Get<ZRAircraftCreator>()!.install();
        AssemblyFixture.Run(w, 40);
        foreach (var plane in new[] { first, second })
        {
            var own = plane.Get<ZRPlaneControl>();
            Assert.All(plane.AllInChildren<LightBlinking>(), l => Assert.Same(own, l.planeControl));
            var shadows = w.FindAll<ShadowManager>().Where(s => s.Aircraft == own).ToArray();
            var shadow = Assert.Single(shadows);
            Assert.Equal(plane.Transform.Position.X, shadow.Transform.Position.X, 1e-3f);
        }
        // Each shadow shows its own aircraft's picture, and each flare its own colour, though all come from one model.
        var pictures = w.FindAll<ShadowManager>().Select(s => s.Get<MeshRenderer>()!.Material).ToArray();
        Assert.NotSame(pictures[0], pictures[1]);
        Assert.NotSame(pictures[0].MainTexture, pictures[1].MainTexture);
        foreach (var light in w.FindAll<LightBlinking>())
            Assert.Equal(light.lightColor, light.quadLight!.Get<MeshRenderer>()!.Material.GetColor("_TintColor"));
    }

    [Fact]
    public void After_fifty_trainers_made_and_destroyed_the_scene_holds_what_it_held_before()
    {
        using var _ = Assets.Use(new AssetLibrary(AssemblyFixture.Root));
        var w = AssemblyFixture.NewWorld();
        foreach (var o in TestField.Build()) w.AddObject(o);
        var template = Assets.Load<Template>("Aircrafts/" + Trainer.Name)!;
        AssemblyFixture.Run(w, 2);
        var before = AssemblyFixture.Census(w);
        int behaviours = w.BehaviourCount, timers = w.PendingTimers;
        for (int i = 0; i < 50; i++)
        {
            var plane = template.Instantiate(TestField.StartPosition, Quaternion.Identity);
            plane.Get<ZRAircraftCreator>()!.install();
            // Every other aircraft lives past the half second in which its shadow rig leaves it for the world.
            AssemblyFixture.Run(w, i % 2 == 0 ? 40 : 5);
            SceneObject.Remove(plane);
            AssemblyFixture.Run(w, 2);
        }
        Assert.Equal(before, AssemblyFixture.Census(w));
        Assert.Equal(behaviours, w.BehaviourCount);
        // Timers of removed behaviours leave the queue when they come due; the longest waits 5 s.
        AssemblyFixture.Run(w, 300);
        Assert.Equal(timers, w.PendingTimers);
    }
}
