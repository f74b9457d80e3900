using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Sounds;
using Vantorly.Effects;
using Vantorly.Flight;
using Vantorly.Tools.ContentBuilder.Sounds;

namespace Vantorly.Tools.ContentBuilder;

public static partial class AircraftAssembler
{
    /// <summary>The engines, in the engine panel's order, each with its forward axis the thrust and its three looping sound
    /// sources holding the clips the model names (the aircraft creator gives them the same clips again when it assembles
    /// the aircraft). The first is "[ENGINE]", the one the creator takes its sources from; the others "[ENGINE]001" …
    /// "graph" holds no disc: the creator puts the common propeller, with its own blurred disc, on the visual model's
    /// engine position.</summary>
    static void AddEngine(SceneObject root, AircraftSpec s)
    {
        var positions = s.Engines;
        var engines = new ZREngine[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            var engineObject = root.Child(EngineName(i), positions[i]);
            var engine = engineObject.Add<ZREngine>();
            engine.power = s.EnginePower;
            engine.inertia = s.EngineInertia;
            engine.torqueRollArm = s.PropTorqueRoll;
            engine.torqueSwingArm = s.PropTorqueSwing;
            engine.PitchFactor = 0.6f;
            engine.wepOrAbPoweradd = s.AfterburnerPower;
            foreach (var (name, clip) in new[] { ("SOUND_stage1", s.SoundStage1), ("SOUND_stage2", s.SoundStage2), ("SOUND_far", s.SoundFar) })
            {
                var src = engineObject.Child(name).Add<AudioSource>();
                src.Loop = true;
                src.Volume = 0f;
                if (clip != null) src.Clip = SoundAsset(clip);
            }
            engineObject.Child("graph", new Vector3(0f, 0f, 0.02f));
            engines[i] = engine;
        }
        var manager = root.Add<ZREnginesManager>();
        manager.engines = engines;
        if (s.AfterburnerPower > 0f) AddJetFlames(root, s);
    }

    /// <summary>Name of engine <paramref name="i"/> of the panel's order.</summary>
    public static string EngineName(int i) => i == 0 ? "[ENGINE]" : $"[ENGINE]{i:000}";

    /// <summary>Start lifetime of the exhaust flames over the engine's rate share, seconds: short at part power, a long
    /// flame near full rate (the afterburner's range).</summary>
    static readonly (float, float)[] FlameLifetime = [(0f, 0f), (0.6f, 0.02f), (0.9f, 0.08f), (1f, 0.15f)];

    /// <summary>Exhaust flames at the tail of every engine, pointing aft, driven by that engine's rate.</summary>
    static void AddJetFlames(SceneObject root, AircraftSpec s)
    {
        var positions = s.Engines;
        for (int i = 0; i < positions.Length; i++)
        {
            var o = root.Child("JetFlames" + i, positions[i] - new Vector3(0f, 0f, s.NacelleLength), new Vector3(0f, 180f, 0f));
            var emitter = o.Add<ParticleEmitter>();
            emitter.StartSpeed = 2f;
            emitter.SpreadAngle = 3f;
            emitter.MaxParticles = 200;
            emitter.StartSizeMin = emitter.StartSizeMax = s.NacelleRadius * 2f;
            emitter.StartColor = new Color4(1f, 0.55f, 0.2f);
            var flames = o.Add<ZRjetFlames>();
            flames.engineIndex = i;
            flames.emitCurve = AircraftSpec.ToCurve(FlameLifetime);
            flames.particle = o.Transform;
        }
    }

    /// <summary>A clip of the sound set by name, written into the model as a reference to its content path.</summary>
    static SoundClip SoundAsset(string name)
    {
        var path = SoundLibrary.PathOf(name);
        var clip = new SoundClip(path);
        Assets.RememberPath(clip, path);
        return clip;
    }

    static void AddCollider(SceneObject root, AircraftSpec s)
    {
        var holder = root.Child("Collider");
        var cube = holder.Child("Cube", s.FuselageCentre);
        var box = cube.Add<BoxCollider>();
        box.size = s.Fuselage;
    }

    /// <summary>Start size of a display-smoke puff, in wing spans.</summary>
    const float SmokePuffSpans = 0.3f;

    static void AddEffects(SceneObject root, AircraftSpec s)
    {
        // The display smoke leaves the tail backwards (the emitter faces aft) and drifts up a little; it starts switched
        // off, and its switch, sizes, lifetimes and rate come from controlSmokeEmissionRate.
        var smoke = root.Child("EngineSmokeParticle", new Vector3(0f, -0.02f, -s.Fuselage.Z * 0.5f), new Vector3(0f, 180f, 0f));
        var particles = smoke.Add<ParticleEmitter>();
        particles.EmissionEnabled = false;
        particles.StartSpeed = 1f;
        particles.SpreadAngle = 10f;
        particles.GravityModifier = -0.02f;
        particles.EndSizeFactor = 3f;
        particles.MaxParticles = 1000;
        // Puffs sized for the model (start at 0.3 span, grow threefold): the component's 5 m default suits a full-size
        // aircraft and, behind a 1.6 m model, fills a ground pilot's whole view.
        smoke.Add<controlSmokeEmissionRate>().startSizeMax = SmokePuffSpans * s.Span;
        // Trail 1 at the right wing tip, where the green light is; trail 2 at the left, with the red one.
        root.Child("WingTrail1", new Vector3(s.Span / 2f, s.WingHeight, -s.WingAcBehind));
        root.Child("WingTrail2", new Vector3(-s.Span / 2f, s.WingHeight, -s.WingAcBehind));
    }
}
