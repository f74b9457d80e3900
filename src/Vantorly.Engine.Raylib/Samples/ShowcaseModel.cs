using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Raylib.Samples;

/// <summary>
/// The small windmill of the showcase, built from primitives; "Models/windmill.gltf" in the content folder is
/// this tree written with <see cref="GltfWriter"/>, so the showcase also exercises the glTF loader.
/// Parts: "Tower", "Cap", "Hub" and "Blade1" … "Blade4" under the hub (all four blades share one mesh).
/// </summary>
public static class ShowcaseModel
{
    public static SceneObject Build()
    {
        var root = new SceneObject("windmill");
        var stone = new Material(new Color4(0.85f, 0.82f, 0.74f), "Stone");
        var roof = new Material(new Color4(0.55f, 0.22f, 0.16f), "Roof");
        var wood = new Material(new Color4(0.45f, 0.3f, 0.18f), "Wood");
        var sail = new Material(new Color4(0.95f, 0.95f, 0.92f), "Sail");

        var tower = Part("Tower", root.Transform, Primitives.Cylinder(0.9f, 4f), stone, new Vector3(0, 2f, 0));
        Part("Cap", tower.Transform, Primitives.Cone(1.1f, 1.4f), roof, new Vector3(0, 2.7f, 0));
        var hub = Part("Hub", tower.Transform, Primitives.Cylinder(0.25f, 0.4f), wood, new Vector3(0, 1.4f, -1.1f));
        hub.Transform.LocalRotation = Rot.Euler(90, 0, 0);
        var blade = Primitives.Box(new Vector3(0.45f, 3.2f, 0.05f));
        for (int i = 0; i < 4; i++)
        {
            var b = Part($"Blade{i + 1}", hub.Transform, blade, sail, Vector3.Zero);
            // Lay the blade's long axis in the hub's x–z plane, then turn it a quarter round per blade.
            b.Transform.LocalPosition = Vector3.Transform(new Vector3(0, 0, 1.7f), Rot.Euler(0, 90 * i, 0));
            b.Transform.LocalRotation = Rot.Euler(0, 90 * i, 0) * Rot.Euler(90, 0, 0);
        }
        return root;
    }

    static SceneObject Part(string name, Transform parent, Mesh mesh, Material mat, Vector3 localPos)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, keepWorld: false);
        o.Transform.LocalPosition = localPos;
        MeshRenderer.AddTo(o, mesh, mat);
        return o;
    }
}
