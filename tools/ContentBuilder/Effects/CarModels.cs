using System.Numerics;
using Vantorly.Effects;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Tools.ContentBuilder.Effects;

/// <summary>
/// The cars of the road traffic, "World/Cars/&lt;name&gt;": a body, a cabin with a darker window band, four wheels and
/// lamps, facing +z (the way a car drives), standing on y = 0. Each carries a <see cref="CarSpawned"/>.
/// </summary>
public static class CarModels
{
    public const string Folder = "World/Cars/";

    /// <summary>One car's measures, metres: body length, width and height, cabin length and height, cabin shift
    /// towards the back, wheel diameter.</summary>
    public sealed record CarShape(string Name, Color4 Paint, float Length, float Width, float BodyHeight, float CabinLength, float CabinHeight, float CabinBack, float Wheel);

    public static readonly CarShape[] Shapes =
    [
        new("Car_Sedan", new Color4(0.15f, 0.3f, 0.75f), 4.4f, 1.8f, 0.7f, 2.2f, 0.55f, 0.3f, 0.65f),
        new("Car_Hatchback", new Color4(0.8f, 0.1f, 0.1f), 3.8f, 1.7f, 0.7f, 2.0f, 0.6f, 0.6f, 0.6f),
        new("Car_Van", new Color4(0.92f, 0.92f, 0.88f), 4.9f, 1.9f, 0.9f, 3.6f, 0.9f, 0.5f, 0.7f),
    ];

    static readonly Material Rubber = new(new Color4(0.08f, 0.08f, 0.08f), "car_tyre");
    static readonly Material Glass = new(new Color4(0.2f, 0.25f, 0.3f), "car_glass");
    static readonly Material Headlamp = new(new Color4(1f, 0.95f, 0.7f), "car_headlamp") { Unlit = true };
    static readonly Material Taillamp = new(new Color4(0.8f, 0.05f, 0.05f), "car_taillamp") { Unlit = true };

    public static SceneObject Build(CarShape s)
    {
        var root = new SceneObject(s.Name);
        var paint = new Material(s.Paint, s.Name.ToLowerInvariant() + "_paint");
        float floor = s.Wheel * 0.45f;

        Box(root, "Body", new Vector3(0f, floor + s.BodyHeight / 2f, 0f), new Vector3(s.Width, s.BodyHeight, s.Length), paint);
        float cabinZ = -s.CabinBack;
        float cabinY = floor + s.BodyHeight + s.CabinHeight / 2f;
        Box(root, "Cabin", new Vector3(0f, cabinY, cabinZ), new Vector3(s.Width * 0.9f, s.CabinHeight, s.CabinLength), paint);
        // The window band: a little wider and shorter than the cabin, so it shows on every side.
        Box(root, "Windows", new Vector3(0f, cabinY + s.CabinHeight * 0.1f, cabinZ), new Vector3(s.Width * 0.92f, s.CabinHeight * 0.5f, s.CabinLength * 1.02f), Glass);

        float axle = s.Length / 2f - s.Wheel * 0.9f;
        foreach (var (name, x, z) in new[] { ("WheelFL", -1f, axle), ("WheelFR", 1f, axle), ("WheelRL", -1f, -axle), ("WheelRR", 1f, -axle) })
        {
            var wheel = WindSockModel.Child(root.Transform, name, new Vector3(x * (s.Width / 2f - 0.05f), s.Wheel / 2f, z));
            wheel.Transform.LocalEuler = new Vector3(0f, 0f, 90f); // the cylinder's axis across the car
            wheel.Transform.LocalScale = new Vector3(s.Wheel, 0.12f, s.Wheel);
            WindSockModel.Renderer(wheel, "cylinder", Rubber);
        }
        float lampY = floor + s.BodyHeight * 0.6f;
        foreach (var side in new[] { -1f, 1f })
        {
            Box(root, side < 0 ? "HeadlampL" : "HeadlampR", new Vector3(side * s.Width * 0.32f, lampY, s.Length / 2f), new Vector3(0.3f, 0.15f, 0.04f), Headlamp);
            Box(root, side < 0 ? "TaillampL" : "TaillampR", new Vector3(side * s.Width * 0.35f, lampY, -s.Length / 2f), new Vector3(0.25f, 0.12f, 0.04f), Taillamp);
        }
        root.Add<CarSpawned>();
        return root;
    }

    static void Box(SceneObject root, string name, Vector3 centre, Vector3 size, Material material)
    {
        var o = WindSockModel.Child(root.Transform, name, centre);
        o.Transform.LocalScale = size;
        WindSockModel.Renderer(o, "cube", material);
    }
}
