using System.Numerics;
using Vantorly.Engine;

namespace Vantorly.Tools.Models;

/// <summary>
/// The airfield test scene "testfield": a flat ground 4 km square (top at y = 0, tagged "Ground", on the layer
/// "Ground"), a 300 m × 20 m runway along +z centred on the origin, and "START_POS" at the runway's threshold
/// (z = −140), facing along the runway, at the standing height of a small aircraft.
/// </summary>
public static class TestField
{
    public const string Name = "testfield";
    public const float RunwayLength = 300f, RunwayWidth = 20f;
    public static readonly Vector3 StartPosition = new(0f, 0.3f, -RunwayLength / 2f + 10f);

    public static SceneObject[] Build()
    {
        int ground = Layers.NameToLayer("Ground");
        var field = new SceneObject("Ground") { Tag = "Ground", Layer = ground };
        field.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        field.Add<BoxCollider>().size = new Vector3(4000f, 2f, 4000f);

        var runway = new SceneObject("Runway") { Tag = "Ground", Layer = ground };
        runway.Transform.LocalPosition = new Vector3(0f, 0.005f, 0f);
        runway.Transform.LocalScale = new Vector3(RunwayWidth, 0.01f, RunwayLength);

        var start = new SceneObject("START_POS");
        start.Transform.LocalPosition = StartPosition;
        return [field, runway, start];
    }
}
