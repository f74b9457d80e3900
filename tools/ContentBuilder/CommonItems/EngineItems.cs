using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Effects;
using Vantorly.Flight;

namespace Vantorly.Tools.ContentBuilder.CommonItems;

/// <summary>
/// The common engine items the aircraft creator puts on engine positions, modelled in units of the creator's scale
/// (the item is scaled to the placeholder's radius + 0.1): the propeller's tips reach <see cref="PropRadius"/>, the
/// thrust axis is +z and nacelles lie behind the origin. Each carries an engine's children ("pointer" and the three
/// looping sources "SOUND_far", "SOUND_stage1", "SOUND_stage2"), so that a model may also use the item as its
/// engine object, and a <see cref="TurbineManager"/> on its turning part with starter and shut-down sources.
/// </summary>
public static class EngineItems
{
    public const float PropRadius = 0.75f;

    static readonly Material Blade = ItemParts.Paint("prop_blade", new Color4(0.09f, 0.09f, 0.1f));
    static readonly Material Spinner = ItemParts.Paint("prop_spinner", new Color4(0.82f, 0.83f, 0.86f));
    static readonly Material Nacelle = ItemParts.Paint("engine_nacelle", new Color4(0.78f, 0.79f, 0.8f));
    static readonly Material Dark = ItemParts.Paint("engine_dark", new Color4(0.06f, 0.06f, 0.07f));
    /// <summary>The blurred disc of a turning propeller: faint, seen from both sides.</summary>
    internal static readonly Material Blur = ItemParts.Unlit("prop_blur", new Color4(0.2f, 0.2f, 0.22f, 0.22f), BlendMode.Transparent, doubleSided: true);

    /// <summary>Two-blade propeller with spinner.</summary>
    public static SceneObject Helice2() => PropellerEngine("ENGINE_HELICE2", blades: 2, nacelle: false);

    /// <summary>Three-blade propeller with spinner.</summary>
    public static SceneObject Helice3() => PropellerEngine("ENGINE_HELICE3", blades: 3, nacelle: false);

    /// <summary>Turboprop: a four-blade propeller ahead of a long round nacelle.</summary>
    public static SceneObject Turbine() => PropellerEngine("ENGINE_TURBINE", blades: 4, nacelle: true);

    /// <summary>Jet: a round nacelle with a dark intake and a fan in front and an exhaust cone behind, drawn at <see cref="JetSize"/>
    /// of the item's units: the creator's scale for a model jet's nozzle or nacelle (0.03–0.05 m, so 0.13–0.15) then makes the
    /// can about as wide as the nozzle or nacelle the model's look draws round it, not a can twice the fuselage's width.</summary>
    public static SceneObject Jet()
    {
        const float k = JetSize;
        var root = EngineRoot("ENGINE_JET");
        root.Solid("Nacelle", Primitives.UnitCylinder, Nacelle, new Vector3(0f, 0f, -1.1f * k), new Vector3(1.6f, 1.1f, 1.6f) * k, new Vector3(90f, 0f, 0f));
        root.Disc("Intake", 1.45f * k, 0.02f * k, 0.005f * k, Dark);
        root.Solid("Exhaust", Primitives.UnitCone, Dark, new Vector3(0f, 0f, -2.2f * k), new Vector3(1.1f, 0.6f, 1.1f) * k, new Vector3(-90f, 0f, 0f));
        var fan = root.Child("Fan", new Vector3(0f, 0f, 0.02f * k));
        for (int i = 0; i < 12; i++)
            fan.Solid("FanBlade" + i, Primitives.Cube, Nacelle, Vector3.Zero, new Vector3(0.08f, 1.3f, 0.01f) * k, new Vector3(0f, 0f, i * 15f));
        fan.Solid("Hub", Primitives.UnitCone, Spinner, Vector3.Zero, new Vector3(0.4f, 0.25f, 0.4f) * k, new Vector3(90f, 0f, 0f));
        AddTurbine(root, fan);
        AddExhaust(fan, -2.5f * k);
        return root;
    }

    /// <summary>Size of the jet item's parts against the propeller items' (whose tips reach <see cref="PropRadius"/>): its can's radius is 0.8 of this.</summary>
    public const float JetSize = 0.3125f;

    static SceneObject PropellerEngine(string name, int blades, bool nacelle)
    {
        var root = EngineRoot(name);
        if (nacelle)
            root.Solid("Nacelle", Primitives.UnitCylinder, Nacelle, new Vector3(0f, 0f, -0.9f), new Vector3(0.5f, 0.8f, 0.5f), new Vector3(90f, 0f, 0f));
        var prop = root.Child("Propeller");
        prop.Solid("Spinner", Primitives.UnitCone, Spinner, Vector3.Zero, new Vector3(0.26f, 0.32f, 0.26f), new Vector3(90f, 0f, 0f));
        for (int i = 0; i < blades; i++)
        {
            // Each blade hangs from the hub along its own radius, twisted 20° about it for pitch.
            var arm = prop.Child("Blade" + (i + 1), new Vector3(0f, 0f, 0.04f), new Vector3(0f, 0f, i * 360f / blades));
            arm.Solid("blade", Primitives.Cube, Blade, new Vector3(0f, PropRadius / 2f + 0.05f, 0f), new Vector3(0.11f, PropRadius - 0.1f, 0.025f), new Vector3(0f, 20f, 0f));
        }
        prop.Child("graph", new Vector3(0f, 0f, 0.04f)).Disc("disc", 2f * PropRadius, 0.004f, 0f, Blur);
        AddTurbine(root, prop);
        if (nacelle) AddExhaust(prop, -1.7f);
        return root;
    }

    static SceneObject EngineRoot(string name)
    {
        var root = new SceneObject(name);
        root.Child("pointer");
        root.Source("SOUND_far", loop: true);
        root.Source("SOUND_stage1", loop: true);
        root.Source("SOUND_stage2", loop: true);
        return root;
    }

    /// <summary>
    /// The jet exhaust behind the nacelle, <paramref name="z"/> along the thrust axis from the turning part, under it
    /// so that its turbine manager finds and feeds it (it lies on the turning axis, so a turning propeller leaves it in
    /// place): short orange afterburner flames (a burst and a ring) and grey smoke, all blown backwards (each effect's
    /// +z points along −z of the item); the exhaust component keeps what fits the aircraft's class.
    /// </summary>
    static void AddExhaust(SceneObject turning, float z)
    {
        var exhaust = turning.Child("JetExhaust", new Vector3(0f, 0f, z), new Vector3(0f, 180f, 0f));
        var jet = exhaust.Add<JetEngineParticleSystem>();
        ParticleEmitter Effect(string name, Color4 colour, float lifetime, float speed, float size, float spread, bool additive)
        {
            var e = exhaust.Child(name).Add<ParticleEmitter>();
            e.StartColor = colour;
            e.SetStartLifetime(lifetime);
            e.StartSpeed = speed;
            e.StartSizeMin = e.StartSizeMax = size;
            e.SpreadAngle = spread;
            e.Additive = additive;
            e.EmissionRate = 0f; // until the turbine manager feeds it
            e.MaxParticles = 200;
            return e;
        }
        jet.FireBurst = Effect("FireBurst", new Color4(1f, 0.55f, 0.15f), 0.12f, 12f, 0.5f, 4f, additive: true);
        jet.FireCircle = Effect("FireCircle", new Color4(1f, 0.8f, 0.4f), 0.08f, 6f, 0.9f, 1f, additive: true);
        jet.Smoke = Effect("Smoke", new Color4(0.55f, 0.55f, 0.58f, 0.5f), 2f, 4f, 0.6f, 8f, additive: false);
        jet.Smoke.EndSizeFactor = 4f;
    }

    static void AddTurbine(SceneObject root, SceneObject turning)
    {
        var turbine = turning.Add<TurbineManager>();
        turbine.starter = root.Source("SOUND_starter", loop: false);
        turbine.turningOff = root.Source("SOUND_turningOff", loop: false);
    }
}
