using System.Numerics;
using Vantorly.App;
using Vantorly.Assembly;
using Vantorly.Effects;
using Vantorly.Flight;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Hud;

namespace Vantorly.Tools.ContentBuilder.Locations;

/// <summary>
/// One location's game scene: the terrain (a height field that collides and is drawn in chunks with levels of
/// detail), the airfield and its buildings, the village, the lake or the field lights where the location has them,
/// the woods, wind sock and traffic, the airfield's grass, the game manager, "START_POS" on the runway's threshold facing along it, the sun, the sky and fog, and the
/// pilot's camera beside the threshold.
/// </summary>
public static class LocationScene
{
    /// <summary>Farthest the pilot's camera sees (m): to the terrain's corners.</summary>
    public const float CameraFar = 4500f;
    /// <summary>Distance (m) to which buildings are drawn.</summary>
    public const float ObstacleDrawDistance = 3000f;
    /// <summary>Smallest screen height of each level of the terrain's chunks (see <see cref="HeightFieldTerrain.LevelScreenHeights"/>).</summary>
    public static readonly float[] TerrainLevelScreenHeights = [1f, 0.35f, 0f];
    /// <summary>Grass tufts in an 11 m cell of the field at full density and quality.</summary>
    public const float GrassTuftsPerCell = 1.5f;

    public static SceneObject[] Build(LocationStyle style, LocationMaterials mats, TerrainShape? shape = null)
    {
        GameLayers.Register(); // written by name into the scene file
        shape ??= new TerrainShape(style);
        var objects = new List<SceneObject>
        {
            Terrain(style, shape, mats),
            Airfield.Ground(style, mats),
            Airfield.Buildings(style, mats),
            Scenery.Village(style, mats),
            Scenery.Sign(style, mats),
        };
        if (style.Lake is { } lake) objects.Add(Scenery.Water(lake, mats, style.Name));
        if (style.FieldLights) objects.Add(Scenery.FieldLights(mats));
        objects.Add(Scenery.Markers(shape));

        var start = new SceneObject("START_POS");
        start.Transform.LocalPosition = FieldLayout.StartPosition;
        objects.Add(start);
        objects.Add(FinishArea());
        // The game manager (the chosen aircraft and mission, the HUD, progress) and the grass distance and density.
        objects.Add(new SceneObject("ZRGameManager").Add<ZRGameManager>().Object);
        objects.Add(new SceneObject("TerrainDetailDistance").Add<TerrainDetailDistance>().Object);
        // The game scene's aircraft loader and keyboard, as in the test field.
        var keyboard = new SceneObject("Keyboard");
        keyboard.Add<InputKeyboardSimulation>();
        objects.Add(keyboard);
        var loader = new SceneObject("LoadAircraftOfMenu").Add<LoadAircraftOfMenu>();
        loader.initPos = FieldLayout.StartPosition;
        objects.Add(loader.Object);
        objects.Add(Sun(style));
        objects.Add(Sky(style));
        objects.Add(Camera());
        return objects.ToArray();
    }

    /// <summary>The airfield finish area over the runway's landing zone, short of the northern threshold.</summary>
    static SceneObject FinishArea() =>
        Missions.FinishArea.Airfield(FieldLayout.StartPosition, FieldLayout.Runway.XMax - FieldLayout.Runway.XMin,
            FieldLayout.Runway.ZMax - FieldLayout.ThresholdLength);

    static SceneObject Terrain(LocationStyle style, TerrainShape shape, LocationMaterials mats)
    {
        var terrain = new SceneObject("Terrain") { Tag = "Ground", Layer = GameLayers.Ground };
        var field = terrain.Add<HeightFieldCollider>();
        // Heights to the centimetre: the file stays small and the surface is what it was built as.
        field.SetCentredGrid(FieldLayout.TerrainSamples, FieldLayout.TerrainCell, (x, z) => MathF.Round(shape.Height(x, z) * 100f) / 100f);
        var draw = terrain.Add<HeightFieldTerrain>();
        draw.ChunkCells = FieldLayout.ChunkCells;
        // Full detail only for a chunk that fills the view's height (within about 330 m), half detail down to 0.35:
        // from the airfield the hills beyond the plate's edge are all a pilot sees close by.
        draw.LevelScreenHeights.Clear();
        draw.LevelScreenHeights.AddRange(TerrainLevelScreenHeights);
        string own = "Locations/" + style.Name + "/";
        draw.SharedMaterial = mats.Get(own + "Terrain", Color4.White, own + "Terrain");
        // Chunks wholly under the airfield's ground are not drawn.
        draw.HiddenBelow = FieldLayout.BelowPlate / 2f;
        // The airfield's grass, painted from the splat map when the scene starts.
        var grass = terrain.Add<TerrainDetail>();
        grass.origin = new Vector2(GrassMap.Area.XMin, GrassMap.Area.ZMin);
        grass.size = GrassMap.Area.Width;
        grass.alphamapResolution = GrassMap.Resolution;
        grass.grassRuns = GrassMap.Runs();
        grass.groundHeight = 0f;
        grass.tuftsPerCell = GrassTuftsPerCell;
        grass.grassTexture = Scenery.Picture(Effects.GrassPicture.Path);
        grass.grassColor = style.GrassTint;
        terrain.Add<SetTerrainDetailBySplatmap>();
        return terrain;
    }

    static SceneObject Sun(LocationStyle style)
    {
        var sun = new SceneObject("Sun");
        // The light travels away from the sun: pitched down by its elevation, turned to the opposite compass direction.
        sun.Transform.LocalEuler = new Vector3(style.SunElevation, (style.SunAzimuth + 180f) % 360f, 0f);
        var light = sun.Add<Light>();
        light.Color = style.SunColor;
        light.Intensity = style.SunIntensity;
        return sun;
    }

    static SceneObject Sky(LocationStyle style)
    {
        var sky = new SceneObject("Sky");
        var s = sky.Add<SceneRenderSettings>();
        s.AmbientColor = style.Ambient;
        s.SunColor = style.SunColor;
        float e = style.SunElevation * MathF.PI / 180f, a = (style.SunAzimuth + 180f) * MathF.PI / 180f;
        s.SunDirection = Vector3.Normalize(new Vector3(MathF.Sin(a) * MathF.Cos(e), -MathF.Sin(e), MathF.Cos(a) * MathF.Cos(e)));
        s.Fog = true;
        s.FogColor = style.SkyHorizon;
        s.FogStart = style.FogStart;
        s.FogEnd = style.FogEnd;
        s.SkyZenithColor = style.SkyZenith;
        s.SkyHorizonColor = style.SkyHorizon;
        s.SkyGroundColor = style.SkyGround;
        return sky;
    }

    static SceneObject Camera()
    {
        var start = FieldLayout.StartPosition;
        // The RC pilot's place beside the threshold, off the runway's left edge: the aircraft's tower view stands here.
        var camera = new SceneObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        camera.Transform.LocalPosition = start + new Vector3(-6f, 1.6f, -5f);
        camera.Transform.LookAt(start + new Vector3(0f, 0.3f, 4f));
        var cam = camera.Add<Camera>();
        cam.Far = CameraFar;
        var cull = new float[GameLayers.Obstacle + 1];
        cull[GameLayers.Obstacle] = ObstacleDrawDistance;
        cam.LayerCullDistances = cull;
        return camera;
    }
}
