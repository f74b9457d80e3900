using System.Numerics;
using Vantorly.App;
using Vantorly.Effects;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Tools.ContentBuilder.CommonItems;

/// <summary>
/// The shadow rig "AircraftShadow": a camera high above the aircraft looking straight down, orthographic, clearing to
/// transparent black and drawing only the aircraft's layer (the creator sets its view size and mask), and the shadow
/// quad with <see cref="ShadowManager"/>, which gives the camera its picture and shows it on the quad.
/// </summary>
public static class ShadowRig
{
    public const string Name = "AircraftShadow";
    /// <summary>Height of the camera above the aircraft, metres: it sees from 1 m below itself to as far below the aircraft.</summary>
    public const float CameraHeight = 60f;

    public static SceneObject Build()
    {
        GameLayers.Register();
        var root = new SceneObject(Name) { Layer = GameLayers.Effects };
        var eye = root.Child("ShadowCamera", new Vector3(0f, CameraHeight, 0f), new Vector3(90f, 0f, 0f));
        var camera = eye.Add<Camera>();
        camera.Orthographic = true;
        camera.Near = 1f;
        camera.Far = 2f * CameraHeight;
        camera.Clear = CameraClear.SolidColor;
        camera.BackgroundColor = new Color4(0f, 0f, 0f, 0f);
        camera.CullingMask = Layers.Mask(nameof(GameLayers.Aircraft));
        // Drawn before the game's cameras: in the frame before the shadow takes its picture, the camera still draws
        // on the screen, and the game's view then covers it.
        camera.Depth = -100f;
        var quad = root.Solid("ShadowQuad", Primitives.UnitQuad, ItemParts.Unlit("shadow", new Color4(0f, 0f, 0f, 0.9f), BlendMode.Transparent),
            Vector3.Zero, Vector3.One, new Vector3(90f, 0f, 0f));
        quad.Add<ShadowManager>();
        return root;
    }
}
