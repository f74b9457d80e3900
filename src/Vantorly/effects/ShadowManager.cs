using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Flight;

namespace Vantorly.Effects;

/// <summary>
/// The aircraft's ground shadow: a flat quad showing the aircraft's silhouette. The rig's downward orthographic
/// camera renders the aircraft into the quad's picture for the first half second; then the camera stops, the rig
/// leaves the aircraft for the world origin, and the quad, black at 0.9 opacity, follows the aircraft 3 cm above
/// the ground its wheels last touched, turned with its heading. The rig goes when its aircraft goes.
/// </summary>
public sealed class ShadowManager : Behaviour
{
    /// <summary>How long the rig camera renders the silhouette, s.</summary>
    public const float RenderTime = 0.5f;
    /// <summary>Turn of the quad against the aircraft's heading, degrees.</summary>
    public const float YawOffset = -2.12f;
    /// <summary>Height of the quad above the ground point, m.</summary>
    public const float GroundLift = 0.03f;
    /// <summary>Colour of the shadow.</summary>
    public static readonly Color4 ShadowColor = new(0f, 0f, 0f, 0.9f);

    /// <summary>Side of the silhouette picture, pixels. Default 256.</summary>
    public int pictureSize = 256;

    MeshRenderer? shadowRenderer;
    Camera? rigCamera;
    RenderTexture? picture;
    ZRPlaneControl? planeControl;
    bool following;

    /// <summary>The aircraft this shadow belongs to (null until found).</summary>
    public ZRPlaneControl? Aircraft => planeControl;
    /// <summary>True once the silhouette is taken and the quad follows the aircraft.</summary>
    public bool Following => following;

    protected override void OnStart()
    {
        shadowRenderer = Get<MeshRenderer>();
        if (shadowRenderer != null)
        {
            shadowRenderer.Enabled = false;
            _ = shadowRenderer.Material; // takes its own copy: colouring it changes no other shadow
        }
        int effects = Layers.NameToLayer("Effects");
        if (effects >= 0) Object.Layer = effects;
        // The rig is made on its aircraft: the aircraft above it is the one it shades.
        planeControl = InParent<ZRPlaneControl>() ?? SceneObject.FindFirst<ZRPlaneControl>();
        rigCamera = Transform.Parent?.Object.InChildren<Camera>(includeInactive: true);
        if (rigCamera != null && shadowRenderer != null)
        {
            picture = new RenderTexture(pictureSize, pictureSize, "shadow");
            rigCamera.TargetTexture = picture;
            shadowRenderer.Material.MainTexture = picture;
        }
        After(nameof(killCameraRender), RenderTime, killCameraRender);
    }

    /// <summary>Stops the rig camera (the picture keeps the silhouette), moves the rig to the origin and shows the quad.</summary>
    public void killCameraRender()
    {
        if (rigCamera != null)
        {
            rigCamera.Enabled = false;
            // The picture spans twice the camera's orthographic size: the quad is made that large.
            Transform.LocalScale = new Vector3(2f * rigCamera.OrthographicSize, 2f * rigCamera.OrthographicSize, 1f);
        }
        var rig = Transform.Parent;
        if (rig != null)
        {
            rig.SetParent(null);
            rig.Position = Vector3.Zero;
            rig.Rotation = Quaternion.Identity;
        }
        if (shadowRenderer != null)
        {
            shadowRenderer.Enabled = true;
            shadowRenderer.Material.Color = ShadowColor;
        }
        following = true;
    }

    /// <summary>Hides the shadow.</summary>
    public void desactivateShadow()
    {
        shadowRenderer ??= Get<MeshRenderer>();
        if (shadowRenderer != null) shadowRenderer.Enabled = false;
    }

    /// <summary>The silhouette is this shadow's own: its GPU picture goes with the rig, not at a later sweep.</summary>
    protected override void OnRemoved()
    {
        picture?.Release();
        picture = null;
    }

    protected override void OnFrame()
    {
        if (planeControl == null) return;
        if (!SceneObject.Alive(planeControl))
        {
            // Detached from its aircraft, the rig would outlive it: it goes with it.
            SceneObject.Remove(Transform.Parent?.Object ?? Object);
            planeControl = null;
            return;
        }
        if (!following) return;
        var aircraft = planeControl.Transform;
        float yaw = Rot.ToEuler(aircraft.Rotation).Y;
        Transform.LocalEuler = new Vector3(90f, yaw + YawOffset, 0f);
        float floor = planeControl.wheelsManager?.positionFloorY ?? 0f;
        var p = aircraft.Position;
        Transform.LocalPosition = new Vector3(p.X, floor + GroundLift, p.Z);
    }
}
