using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;

namespace Vantorly.Engine.Tests.Dynamics;

/// <summary>A world with physics installed and helpers to build bodies, boxes and terrain.</summary>
public static class PhysicsScene
{
    public static (World World, PhysicsWorld Physics) New(int seed = 1)
    {
        var w = TestWorld.New(seed);
        return (w, PhysicsWorld.Install(w));
    }

    public static Rigidbody Body(string name, Vector3 position, Vector3 boxSize, float mass = 1f, Quaternion? rotation = null)
    {
        var o = SceneObject.Create(name, position, rotation);
        var box = o.Add<BoxCollider>();
        box.size = boxSize;
        var rb = o.Add<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public static BoxCollider StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var o = SceneObject.Create(name, position);
        var box = o.Add<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>A height field of n × n samples spaced <paramref name="cell"/> m, centred on the origin, heights from a function of (x, z).</summary>
    public static HeightFieldCollider Terrain(int n, float cell, Func<float, float, float> height, string name = "Terrain")
    {
        var o = SceneObject.Create(name);
        o.Layer = TestLayers.Terrain;
        var hf = o.Add<HeightFieldCollider>();
        hf.SetCentredGrid(n, cell, height);
        return hf;
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tol, string what = "")
    {
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"{what} expected {expected}, got {actual} (tolerance {tol})");
    }
}
