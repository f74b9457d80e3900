using System.Numerics;
using Vantorly.Assembly;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Sounds;

namespace Vantorly.Tools.ContentBuilder;

public static partial class AircraftAssembler
{
    /// <summary>Placeholders are drawn in this until the aircraft creator replaces them.</summary>
    static readonly Material Placeholder = new(new Color4(0.5f, 0.5f, 0.5f), "placeholder");

    /// <summary>
    /// The aircraft creator and its placeholders, all under "_model": the engine position (a disc of the propeller's
    /// size, thrust along +z), the light positions (green on the right wing tip, red on the left, white at the tail,
    /// the transponder beacon on top), two instrument panels under the canopy; the aircraft's other sound sources;
    /// and the lists of tyres, glass and chrome that get the common materials. Nothing here has a collider or mass.
    /// </summary>
    static void AddCreator(SceneObject root, AircraftSpec s, VisualParts visuals)
    {
        var model = root.Transform.FindChild("_model")!.Object;
        var creator = root.Add<ZRAircraftCreator>();
        creator.engineTypeSelected = s.EngineItem;
        creator.eixoDistancia = s.EixoDistancia;
        creator.dist = s.Size;

        // One engine position per engine, in the panel's order: the creator puts one engine item, with its turbine, on each.
        var positions = s.Engines;
        float placeholder = PlaceholderRadius(s);
        var disc = Turned(Primitives.Cylinder(placeholder, 0.004f), Rot.Euler(90f, 0f, 0f));
        creator.lstEnginesVetor = new SceneObject?[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            var engine = model.Child("[ENGINE_" + i + "]", positions[i]);
            MeshRenderer.AddTo(engine, disc, Placeholder);
            creator.lstEnginesVetor[i] = engine;
        }

        var sources = root.Transform.FindChild("[ENGINE]")!;
        creator.Sound_far = s.SoundFar;
        creator.Sound_stage1 = s.SoundStage1;
        creator.Sound_stage2 = s.SoundStage2;
        creator.Sound_engineOff = s.SoundEngineOff;
        creator.Sound_starter = s.SoundStarter;
        creator.soundFar = sources.FindChild("SOUND_far")!.Object.Get<AudioSource>();
        creator.soundStage1 = sources.FindChild("SOUND_stage1")!.Object.Get<AudioSource>();
        creator.soundStage2 = sources.FindChild("SOUND_stage2")!.Object.Get<AudioSource>();
        var sounds = root.Child("SOUNDS");
        creator.soundAirframestress = LoopSource(sounds, "AirframeStress");
        creator.soundRoll = LoopSource(sounds, "Roll");
        creator.soundWindSounds = LoopSource(sounds, "Wind");

        float half = s.Span / 2f;
        var wingR = model.Transform.FindChild("Wing_R")!.Object;
        var wingL = model.Transform.FindChild("Wing_L")!.Object;
        creator.lstLightsVetor =
        [
            wingR.Child("[LIGHT_GREEN]", new Vector3(half, 0.015f, s.Chord * 0.1f)),
            wingL.Child("[LIGHT_RED]", new Vector3(-half, 0.015f, s.Chord * 0.1f)),
            model.Child("[LIGHT_WHITE]", new Vector3(0f, 0.05f, -s.TailArm - s.FinChord / 2f - 0.01f)),
            model.Child("[LIGHT_TRANSPONDER]", new Vector3(0f, s.FuselageCentre.Y + s.Fuselage.Y / 2f + 0.005f, -0.3f)),
        ];

        // The dashboard just inside the canopy's front, the panels facing the pilot (−z).
        var canopy = visuals.Canopy.Transform;
        float dashZ = canopy.LocalPosition.Z + canopy.LocalScale.Z / 2f - 0.02f;
        creator.lstCockpitPanelVetor =
        [
            Panel(model, "PANEL_" + BuilderVARIABLES.CSA_SPEED, new Vector3(-0.025f, canopy.LocalPosition.Y, dashZ)),
            Panel(model, "PANEL_" + BuilderVARIABLES.CSA_ALTIMETER, new Vector3(0.025f, canopy.LocalPosition.Y, dashZ)),
        ];
        creator.lstRotatingWheelsVetor = visuals.Tyres;
        creator.lstGlassVetor = [visuals.Canopy];
        creator.lstCromoVetor = visuals.Hubs;
    }

    /// <summary>A flat square panel placeholder, 4 cm wide.</summary>
    static SceneObject Panel(SceneObject parent, string name, Vector3 position)
    {
        var o = parent.Child(name, position);
        o.Transform.LocalScale = new Vector3(0.04f, 0.04f, 0.003f);
        MeshRenderer.AddTo(o, Primitives.Cube, Placeholder);
        return o;
    }

    static AudioSource LoopSource(SceneObject parent, string name)
    {
        var src = parent.Child(name).Add<AudioSource>();
        src.Loop = true;
        src.Volume = 0f;
        return src;
    }

    /// <summary>A mesh with its vertices and normals turned by <paramref name="rotation"/>.</summary>
    static Mesh Turned(Mesh mesh, Quaternion rotation) => new()
    {
        Name = mesh.Name,
        Vertices = mesh.Vertices.Select(v => Vector3.Transform(v, rotation)).ToArray(),
        Normals = mesh.Normals.Select(n => Vector3.Transform(n, rotation)).ToArray(),
        UVs = mesh.UVs,
        Indices = mesh.Indices,
    };

    /// <summary>Radius, metres, of an engine position's placeholder. The creator scales its item to this radius plus its margin
    /// (0.1 m, large beside a model's engine): a jet's placeholder is its nacelle's (or nozzle's) circle, the jet item drawn to fit
    /// it at that scale; a propeller's is taken in by the margin, so that the item's blade tips reach the aircraft's propeller
    /// radius (never less than a millimetre: a smaller propeller gets the item's smallest size).</summary>
    public static float PlaceholderRadius(AircraftSpec s) => s.EngineItem == AircraftBuilder.EngineType.TurbinaJato
        ? s.NacelleRadius
        : MathF.Max(0.001f, s.PropRadius / CommonItems.EngineItems.PropRadius - Vantorly.Assembly.ZRAircraftCreator.EngineScaleMargin);
}
