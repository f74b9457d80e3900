using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantorly.App;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Bench;

/// <summary>
/// One aircraft-like body over a 512 m height field with 300 static boxes: 20 forces at points (each with a point
/// velocity read) and 6 downward ray casts per fixed step, flying a steady 150 m circle at 40 m/s, 20 m up.
/// Measured on the seam's own integrator (free flight) and with the library stepping the world every step.
/// </summary>
[MemoryDiagnoser]
public class PhysicsAircraftBench
{
    /// <summary>What a flight model does to its body in one fixed step.</summary>
    sealed class FlightLoad : Behaviour
    {
        public Rigidbody Body = null!;
        public int RaysHit;
        readonly Vector3[] points = new Vector3[20];
        readonly Vector3[] wheels = [new(-1.2f, -0.6f, 0.5f), new(1.2f, -0.6f, 0.5f), new(0, -0.6f, 2.5f), new(-3, 0, 0), new(3, 0, 0), new(0, 0, -3)];
        int groundMask;

        protected internal override void OnCreate()
        {
            for (int i = 0; i < points.Length; i++) points[i] = new Vector3((i % 5 - 2) * 1.5f, (i % 3 - 1) * 0.2f, (i / 5 - 1.5f) * 1.2f);
            groundMask = 1 << GameLayers.Ground | 1 << GameLayers.Obstacle;
        }

        protected internal override void OnFixedStep()
        {
            var t = Transform;
            var pos = Body.WorldCenterOfMass;
            var v = Body.Velocity;
            // Centripetal pull for the circle plus lift against gravity, spread over the 20 points.
            var toCentre = new Vector3(-pos.X, 0, -pos.Z);
            float r = toCentre.Length();
            var need = (r > 1e-3f ? toCentre / r * (Body.Mass * v.LengthSquared() / 150f) : Vector3.Zero) + new Vector3(0, Body.Mass * 9.81f, 0);
            for (int i = 0; i < points.Length; i++)
            {
                var p = t.TransformPoint(points[i]);
                var pv = Body.GetPointVelocity(p);
                var drag = -0.0001f * pv; // small, so the circle holds
                Body.AddForceAtPosition(need / points.Length + drag, p);
            }
            for (int i = 0; i < wheels.Length; i++)
                if (Vantorly.Engine.Dynamics.Physics.Raycast(t.TransformPoint(wheels[i]), -t.Up, 60f, groundMask, out _)) RaysHit++;
        }
    }

    World world = null!;
    PhysicsWorld physics = null!;

    [Params(false, true)]
    public bool LibraryEveryStep;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        world.Log.Echo = false;
        physics = PhysicsWorld.Install(world);
        physics.AlwaysStepLibrary = LibraryEveryStep;
        PhysicsBenchScenes.Terrain(129, 4f);
        var rnd = new Random(7);
        for (int i = 0; i < 300; i++)
        {
            var o = SceneObject.Create($"Obstacle{i}", new Vector3(rnd.Next(-250, 250), 1.5f, rnd.Next(-250, 250)));
            o.Layer = GameLayers.Obstacle;
            o.Add<BoxCollider>().size = new Vector3(3, 3, 3);
        }
        var plane = SceneObject.Create("Plane", new Vector3(150, 20, 0));
        plane.Layer = GameLayers.Aircraft;
        var fuselage = SceneObject.Create("Cube", default, null, plane.Transform);
        fuselage.Layer = plane.Layer;
        fuselage.Transform.LocalScale = new Vector3(1, 1, 6);
        fuselage.Add<BoxCollider>();
        var wing = SceneObject.Create("Wing", default, null, plane.Transform);
        wing.Layer = plane.Layer;
        wing.Add<BoxCollider>().size = new Vector3(10, 0.2f, 1.5f);
        var rb = plane.Add<Rigidbody>();
        rb.Mass = 800f;
        rb.LinearDamping = 0f;
        rb.Velocity = new Vector3(0, 0, 40);
        var load = plane.Add<FlightLoad>();
        load.Body = rb;
        for (int i = 0; i < 200; i++) world.RunFixedStep();
    }

    [Benchmark(Description = "aircraft step: 20 forces, 6 rays")]
    public void Step() => world.RunFixedStep();
}

/// <summary>200 debris boxes dropped in a tumbling heap onto a height field; mean cost of the first 3 s of fixed steps.</summary>
public class PhysicsDebrisBench
{
    World world = null!;

    /// <summary>Library substeps per 0.02 s step (the default is 1).</summary>
    [Params(1, 2)]
    public int Substeps;

    [Params(false, true)]
    public bool MultiThreaded;

    [IterationSetup]
    public void Setup()
    {
        world = new World();
        world.Log.Echo = false;
        var physics = PhysicsWorld.Install(world);
        physics.Substeps = Substeps;
        physics.MultiThreaded = MultiThreaded;
        PhysicsBenchScenes.Terrain(65, 2f);
        var rnd = new Random(3);
        for (int i = 0; i < 200; i++)
        {
            var pos = new Vector3(i % 10 * 1.6f - 8f, 2f + i / 100 * 1.5f + (float)rnd.NextDouble(), i / 10 % 10 * 1.6f - 8f);
            var o = SceneObject.Create($"Debris{i}", pos, Rot.Euler(new Vector3(rnd.Next(360), rnd.Next(360), rnd.Next(360))));
            o.Layer = GameLayers.Debris;
            o.Add<BoxCollider>().size = new Vector3(0.8f, 0.3f, 1.2f);
            var rb = o.Add<Rigidbody>();
            rb.Mass = 20f;
            rb.Velocity = new Vector3((float)rnd.NextDouble() * 4 - 2, 3, (float)rnd.NextDouble() * 4 - 2);
            rb.AngularVelocity = new Vector3(rnd.Next(-5, 5), rnd.Next(-5, 5), rnd.Next(-5, 5));
        }
    }

    [Benchmark(Description = "200 debris boxes: one fixed step", OperationsPerInvoke = 150)]
    [InvocationCount(1)]
    public void Steps()
    {
        for (int i = 0; i < 150; i++) world.RunFixedStep();
    }
}

static class PhysicsBenchScenes
{
    /// <summary>An n × n rolling height field, <paramref name="cell"/> m apart, centred on the origin, layer "Ground".</summary>
    public static void Terrain(int n, float cell)
    {
        var o = SceneObject.Create("Terrain");
        o.Layer = GameLayers.Ground;
        // Sample (i, j) lies at x = (i - (n - 1) / 2) · cell, z likewise.
        float half = (n - 1) / 2f;
        o.Add<HeightFieldCollider>().SetCentredGrid(n, cell, (x, z) => 0.5f * MathF.Sin((x / cell + half) * 0.3f) * MathF.Cos((z / cell + half) * 0.2f));
    }
}
