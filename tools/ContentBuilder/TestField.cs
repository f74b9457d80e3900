using System.Numerics;
using Vantorly.App;
using Vantorly.Assembly;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Hud;

namespace Vantorly.Tools.ContentBuilder;

/// <summary>
/// The airfield test scene "testfield": a flat ground 4 km square (top at y = 0, tagged "Ground", on the layer
/// "Ground"), a 300 m × 20 m runway along +z centred on the origin, and "START_POS" at the runway's threshold
/// (z = −140), facing along the runway, at the standing height of a small aircraft; a sun and a pilot's camera at the
/// threshold that follows the aircraft. The scene file adds the keyboard flying and the aircraft loader that puts the
/// chosen aircraft at "START_POS" (<see cref="BuildScene"/>); test flights build the field alone (<see cref="Build"/>),
/// with an aircraft made in code, and drive the sticks themselves.
/// </summary>
public static class TestField
{
    public const string Name = "testfield";
    public const float RunwayLength = 300f, RunwayWidth = 20f;
    public static readonly Vector3 StartPosition = new(0f, 0.3f, -RunwayLength / 2f + 10f);

    public static SceneObject[] Build()
    {
        GameLayers.Register(); // written by name into the scene file
        int ground = GameLayers.Ground;
        var field = new SceneObject("Ground") { Tag = "Ground", Layer = ground };
        field.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        field.Add<BoxCollider>().size = new Vector3(4000f, 2f, 4000f);
        // Grass drawn in 5 × 5 tiles: fog is shaded per vertex, so one huge face would be all fog.
        var green = new Material(new Color4(0.33f, 0.52f, 0.25f), "grass");
        const int tiles = 5;
        float tile = 4000f / tiles;
        for (int i = 0; i < tiles; i++)
            for (int j = 0; j < tiles; j++)
            {
                var grass = new SceneObject($"grass{i}{j}") { Tag = "Ground", Layer = ground };
                grass.Transform.LocalPosition = new Vector3((i - (tiles - 1) / 2f) * tile, 0.99f, (j - (tiles - 1) / 2f) * tile);
                grass.Transform.LocalScale = new Vector3(tile, 0.02f, tile);
                MeshRenderer.AddTo(grass, Primitives.Cube, green);
                grass.Transform.SetParent(field.Transform, keepWorld: false);
            }

        // The runway is drawn only: the ground's box carries it.
        var runway = new SceneObject("Runway") { Tag = "Ground", Layer = ground };
        runway.Transform.LocalPosition = new Vector3(0f, 0.005f, 0f);
        runway.Transform.LocalScale = new Vector3(RunwayWidth, 0.01f, RunwayLength);
        MeshRenderer.AddTo(runway, Primitives.Cube, new Material(new Color4(0.25f, 0.25f, 0.27f), "asphalt"));

        var start = new SceneObject("START_POS");
        start.Transform.LocalPosition = StartPosition;

        var sun = new SceneObject("Sun");
        sun.Transform.LocalEuler = new Vector3(50f, 30f, 0f);
        sun.Add<Light>().Intensity = 1.1f;

        // The RC pilot's place beside the threshold, off the runway's left edge: the aircraft's tower view stands here.
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.LocalPosition = StartPosition + new Vector3(-6f, 1.6f, -5f);
        camera.Transform.LookAt(StartPosition + new Vector3(0f, 0.3f, 4f));
        camera.Add<Camera>().Far = 3000f;
        var finish = Missions.FinishArea.Airfield(StartPosition, RunwayWidth, RunwayLength / 2f - 10f);
        return [field, runway, start, finish, sun, camera];
    }

    /// <summary>The scene file's objects: the field and, last so that the aircraft joins after everything it looks up,
    /// the aircraft loader (which also creates the HUD, whose layout carries the keyboard).</summary>
    public static SceneObject[] BuildScene()
    {
        var loader = new SceneObject("LoadAircraftOfMenu").Add<LoadAircraftOfMenu>();
        loader.initPos = StartPosition;
        return [.. Build(), loader.Object];
    }
}
