/*
 * Checks how JetEngineParticleSystem picks the exhaust effects that suit an aircraft's class and
 * then sets their emission rates. The unsuitable effects are removed in the first frame, or in
 * updateJetEngine if that is called earlier, and later calls feed whatever is left. Most tests get
 * a started aircraft from the helper. The last two build their own, one to feed the exhaust before
 * a frame has run, the other to load real engine items and let their TurbineManager do the
 * feeding.
 */
using Vantorly.Assembly;
using Vantorly.Effects;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;
using Vantorly.Flight;

namespace Vantorly.Tests.Effects;

/// <summary>
/// At full power the expected rates are 50 for the burst, 10 for the circle and 15 for the smoke.
/// Smoke that comes out below 1.5 is not emitted at all.
/// </summary>
public class JetExhaustTests
{
    /// <summary>An aircraft of class <paramref name="type"/> with an engine item carrying the exhaust and its three effects, started.</summary>
    static (World w, JetEngineParticleSystem jet, SceneObject[] effects) Aircraft(AircraftBuilder.AircraftPadrao type, bool ownFlames = false)
    {
        // Class, flames and effects are all in place before the object enters the world, because
        // the exhaust makes its choice at the start. An error thrown in a callback is passed on,
        // so it fails the test.
        var w = new World(1) { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        var root = new SceneObject("Plane");
        root.Add<AircraftInfo>().aircraftType = type;
        // The flames hang on the aircraft's root beside the engine item, not under it, so the
        // exhaust has to look through the aircraft to find them.
        if (ownFlames)
        {
            var flames = new SceneObject("flames");
            flames.Add<ZRjetFlames>();
            flames.Transform.SetParent(root.Transform, false);
        }
        var item = new SceneObject("ENGINE_JET");
        item.Transform.SetParent(root.Transform, false);
        var jet = item.Add<JetEngineParticleSystem>();
        ParticleEmitter Effect(string name)
        {
            var o = new SceneObject(name);
            o.Transform.SetParent(item.Transform, false);
            return o.Add<ParticleEmitter>();
        }
        jet.FireBurst = Effect("FireBurst");
        jet.FireCircle = Effect("FireCircle");
        jet.Smoke = Effect("Smoke");
        // Kept apart from the component's fields, which become null when an effect is removed. The
        // tests still need the objects to ask whether they are alive.
        SceneObject[] effects = [jet.FireBurst.Object, jet.FireCircle.Object, jet.Smoke.Object];
        w.AddObject(root);
        w.RunFrame(1f / 60f);
        return (w, jet, effects);
    }

    [Theory]
    // class, effects left (burst, circle, smoke)
    [InlineData(AircraftBuilder.AircraftPadrao.Fighter, true, true, false)]
    [InlineData(AircraftBuilder.AircraftPadrao.Jato, false, false, true)]
    [InlineData(AircraftBuilder.AircraftPadrao.Cessna, false, false, true)]
    [InlineData(AircraftBuilder.AircraftPadrao.WW2, false, false, true)]
    public void A_fighter_keeps_its_flames_and_every_other_class_its_smoke(AircraftBuilder.AircraftPadrao type, bool burst, bool circle, bool smoke)
    {
        var (_, jet, effects) = Aircraft(type);
        // Both sides of a removal are checked: the scene object must be gone, and the component
        // must have dropped its reference, or a later update would write to a dead effect.
        Assert.Equal([burst, circle, smoke], effects.Select(SceneObject.Alive).ToArray());
        Assert.Equal([burst, circle, smoke], new[] { jet.FireBurst != null, jet.FireCircle != null, jet.Smoke != null });
    }

    [Theory]
    // class, power, on, rates of burst, circle, smoke (−1: the effect was removed)
    [InlineData(AircraftBuilder.AircraftPadrao.Jato, 0.05f, true, -1f, -1f, 0f)]     // 0.75 smoke is below 1.5
    [InlineData(AircraftBuilder.AircraftPadrao.Jato, 0.1f, true, -1f, -1f, 1.5f)]    // exactly 1.5 is emitted
    [InlineData(AircraftBuilder.AircraftPadrao.Jato, 0.6f, true, -1f, -1f, 9f)]
    [InlineData(AircraftBuilder.AircraftPadrao.Jato, 1f, false, -1f, -1f, 0f)]
    [InlineData(AircraftBuilder.AircraftPadrao.Fighter, 0.05f, true, 2.5f, 0.5f, -1f)] // flames have no floor
    [InlineData(AircraftBuilder.AircraftPadrao.Fighter, 1f, true, 50f, 10f, -1f)]
    [InlineData(AircraftBuilder.AircraftPadrao.Fighter, 1f, false, 0f, 0f, -1f)]
    public void Each_effect_emits_its_maximum_times_the_power_while_the_engine_runs(AircraftBuilder.AircraftPadrao type, float power, bool on, float burst, float circle, float smoke)
    {
        var (_, jet, _) = Aircraft(type);
        // The odd starting rate proves that every remaining effect is written on each update, also
        // when the result is 0 because the engine is off.
        foreach (var e in new[] { jet.FireBurst, jet.FireCircle, jet.Smoke }) if (e != null) e.EmissionRate = 123f;
        // The rate is maximum times power. At 0.05 the smoke gets 15 × 0.05 = 0.75, under its
        // floor, so 0; the burst gets 50 × 0.05 = 2.5 and keeps it.
        jet.updateJetEngine(power, on);
        Assert.Equal(burst, jet.FireBurst?.EmissionRate ?? -1f, 4);
        Assert.Equal(circle, jet.FireCircle?.EmissionRate ?? -1f, 4);
        Assert.Equal(smoke, jet.Smoke?.EmissionRate ?? -1f, 4);
    }

    [Fact]
    public void An_aircraft_with_its_own_jet_flames_shows_no_second_exhaust()
    {
        var (w, jet, effects) = Aircraft(AircraftBuilder.AircraftPadrao.Fighter, ownFlames: true);
        Assert.All(effects, e => Assert.False(SceneObject.Alive(e)));
        jet.updateJetEngine(1f, true); // fed on: nothing to feed, nothing thrown
        // The effects would be gone for other reasons too, such as a wrong class; the log line
        // shows that the flames were the cause.
        Assert.Contains(w.Log.Messages, m => m.Contains("own jet flames"));
    }

    /// <summary>
    /// No frame is run here, so the first updateJetEngine call must itself remove the effects that
    /// do not suit the class. FireCircle is never assigned, and a missing effect must not stop the
    /// call.
    /// </summary>
    [Fact]
    public void The_turbine_manager_can_feed_it_before_its_first_frame()
    {
        var w = new World(1) { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        var root = new SceneObject("Plane");
        root.Add<AircraftInfo>().aircraftType = AircraftBuilder.AircraftPadrao.Jato;
        var smoke = new SceneObject("Smoke");
        smoke.Transform.SetParent(root.Transform, false);
        var burst = new SceneObject("Burst");
        burst.Transform.SetParent(root.Transform, false);
        var jet = root.Add<JetEngineParticleSystem>();
        jet.Smoke = smoke.Add<ParticleEmitter>();
        jet.FireBurst = burst.Add<ParticleEmitter>();
        w.AddObject(root);
        IJetExhaust exhaust = jet;
        exhaust.updateJetEngine(1f, true);
        Assert.Equal(15f, jet.Smoke!.EmissionRate);
        Assert.Null(jet.FireBurst);
    }

    [Theory]
    // item, class, flames' rates and smoke's rate at the running floor (0.1 of full power, no throttle)
    [InlineData("ENGINE_JET", AircraftBuilder.AircraftPadrao.Fighter, 5f, 1f, -1f)]
    [InlineData("ENGINE_JET", AircraftBuilder.AircraftPadrao.Jato, -1f, -1f, 1.5f)]
    [InlineData("ENGINE_TURBINE", AircraftBuilder.AircraftPadrao.Jato, -1f, -1f, 1.5f)]
    public void The_engine_items_turbine_manager_feeds_the_items_exhaust_every_fixed_step(string item, AircraftBuilder.AircraftPadrao type, float burst, float circle, float smoke)
    {
        // The engine items are real templates, so a library has to be in use before the load
        // below, and for the whole test.
        using var _ = Engine.Content.Assets.Use(new Engine.Content.AssetLibrary(Engine.Content.AssetLibrary.FindDefaultRoot()));
        var w = new World(1) { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        w.MakeCurrent();
        Vantorly.App.GameBoot.RegisterContent();
        var root = new SceneObject("Plane");
        root.Add<AircraftInfo>().aircraftType = type;
        // Unlike in the helper, the aircraft enters the world first and the item is hung on it
        // afterwards, with its class already set.
        w.AddObject(root);
        Engine.Content.Assets.Load<Engine.Content.Template>("AircraftCreator/CommonItens/" + item)!.Instantiate(root.Transform, keepLocal: true);
        w.RunFrame(1f / 60f);
        var turbine = Assert.Single(root.AllInChildren<TurbineManager>());
        var jet = Assert.Single(root.AllInChildren<JetEngineParticleSystem>());
        // The frame before must have linked the two; without that link the fixed step would feed
        // nothing.
        Assert.Same(jet, turbine.jetEngine);
        w.RunFixedStep();
        // With no throttle the turbine still passes on 0.1 of full power: 50 and 10 become 5 and
        // 1, and the smoke's 15 becomes 1.5, just enough to be emitted. A single fixed step must
        // do it.
        Assert.Equal(burst, jet.FireBurst?.EmissionRate ?? -1f, 4);
        Assert.Equal(circle, jet.FireCircle?.EmissionRate ?? -1f, 4);
        Assert.Equal(smoke, jet.Smoke?.EmissionRate ?? -1f, 4);
    }
}
