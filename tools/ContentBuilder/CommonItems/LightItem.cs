using System.Numerics;
using Vantorly.App;
using Vantorly.Effects;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Tools.ContentBuilder.CommonItems;

/// <summary>
/// The aircraft light "AIRCRAFT_LIGHT": a small bulb carrying <see cref="LightBlinking"/>, its flare (a camera-facing
/// quad that adds a radial glow, seen from both sides, first child so that a blinking light turns it to the camera)
/// and its ground spot (a soft transparent quad that the behaviour lays on the ground and sizes by height). The
/// behaviour colours all three by the light's name. On the "Effects" layer, out of the aircraft's shadow picture.
/// </summary>
public static class LightItem
{
    public const string Name = "AIRCRAFT_LIGHT";
    public const string GlowPath = "AircraftCreator/Lights/LightGlow";
    /// <summary>Side of the flare quad before the behaviour enlarges it 1.5 times, and of the bulb, metres.</summary>
    public const float FlareSize = 0.16f, BulbSize = 0.025f;

    public static SceneObject Build()
    {
        GameLayers.Register();
        var glow = ItemParts.Picture(GlowPath);
        var root = new SceneObject(Name) { Layer = GameLayers.Effects };
        // The bulb is the light's own mesh; its size is in the mesh, since the behaviour sets the light's scale.
        MeshRenderer.AddTo(root, Primitives.Sphere(BulbSize / 2f, 8, 6), ItemParts.Unlit("light_bulb", Color4.White));
        var flare = root.Solid("Flare", Primitives.UnitQuad, ItemParts.Unlit("light_flare", Color4.White, BlendMode.Additive, glow, doubleSided: true),
            Vector3.Zero, new Vector3(FlareSize, FlareSize, 1f));
        var spot = root.Solid("FloorSpot", Primitives.UnitQuad, ItemParts.Unlit("light_floor", Color4.White, BlendMode.Transparent, glow, doubleSided: true),
            new Vector3(0f, -0.1f, 0f), Vector3.One, new Vector3(-90f, 0f, 0f));
        var light = root.Add<LightBlinking>();
        light.quadLight = flare;
        light.floorLight = spot;
        return root;
    }
}
