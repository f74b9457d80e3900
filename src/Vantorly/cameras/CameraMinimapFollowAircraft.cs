using System.Numerics;
using Vantorly.Assembly;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Hud;

namespace Vantorly.Cameras;

/// <summary>
/// The small picture-in-picture camera of the HUD's mini-map panel: a close view of the aircraft from where the
/// rendering camera looks at it, so that a far-off model's attitude can be read in the corner. It draws into the
/// panel's rectangle on the screen, after the main view, with a short far plane and without the obstacle layer, so it
/// costs a fraction of the main view. Without a mini-map panel it stays off.
/// </summary>
[ExecutionOrder(1100)]
public sealed class CameraMinimapFollowAircraft : Behaviour
{
    public const string ObjectName = "Minimap Camera";

    /// <summary>How much nearer to the centre of gravity than <see cref="ViewDistance"/> the camera stands, metres. Default 0.</summary>
    public float distanceOffset;
    /// <summary>Vertical field of view of the picture, degrees. Default 65: the whole model with a margin.</summary>
    public float fieldOfView = 65f;
    /// <summary>The mini-map panel whose rectangle the picture fills; looked up in the scene when not set.</summary>
    public HUDInfoMinimap? minimapPanel;

    /// <summary>Viewing distance per unit of the creator's <c>eixoDistancia</c>, for large (above 15) and other aircraft.</summary>
    const float LargeDistancePerAxis = 1.2f, SmallDistancePerAxis = 1.6f, LargeAxis = 15f;
    /// <summary>Viewing distance without an aircraft creator, metres.</summary>
    const float DistanceWithoutCreator = 7.4105067f;
    /// <summary>Near plane on the first frame, and from <see cref="NearSettleSeconds"/> on, metres.</summary>
    const float FirstNear = 0.01f, SettledNear = 0.3f, NearSettleSeconds = 0.01f;
    /// <summary>Period of the look-up of the HUD's mini-map panel until one is found, seconds.</summary>
    const float PanelPollSeconds = 0.5f;

    /// <summary>Distance from the camera to the centre of gravity without offset, metres (from the aircraft's size).</summary>
    public float ViewDistance { get; private set; } = DistanceWithoutCreator;
    public Camera? Camera { get; private set; }

    Camera? main;
    Transform? pivot;

    protected override void OnStart()
    {
        Camera = Get<Camera>();
        if (Camera != null) { Camera.Enabled = false; Camera.Near = FirstNear; }
        After("settleNear", NearSettleSeconds, () => { if (Camera != null) Camera.Near = SettledNear; });
        var creator = Transform.Root.Object.InChildren<ZRAircraftCreator>(includeInactive: true);
        if (creator != null)
            ViewDistance = creator.eixoDistancia * (creator.eixoDistancia > LargeAxis ? LargeDistancePerAxis : SmallDistancePerAxis);
        main = Transform.Root.Object.InChildren<CameraManager>(includeInactive: true)?.mainCamera;
        foreach (var t in Transform.Root.Descendants(includeInactive: true))
            if (t.Object.Name == CameraRig.PivotName) { pivot = t; break; }
        if (minimapPanel == null) Every(nameof(FindPanel), 0f, PanelPollSeconds, FindPanel);
    }

    /// <summary>Binds to the scene's mini-map panel once there is one.</summary>
    public void FindPanel()
    {
        minimapPanel ??= World.Current.FindFirst<HUDInfoMinimap>();
        if (minimapPanel == null) return;
        Cancel(nameof(FindPanel));
        minimapPanel.ShowCameraPicture(true);
    }

    protected override void OnLateFrame()
    {
        if (Camera == null) return;
        bool on = main != null && SceneObject.Alive(main) && pivot != null && SceneObject.Alive(pivot)
            && minimapPanel != null && SceneObject.Alive(minimapPanel) && minimapPanel.Object.ActiveInHierarchy
            && minimapPanel.MinimapScreenRect(out _);
        Camera.Enabled = on;
        if (!on) return;
        minimapPanel!.MinimapScreenRect(out var px);
        var eye = main!;
        Camera.Rect = new RectF(px.X / Screen.Width, px.Y / Screen.Height, px.W / Screen.Width, px.H / Screen.Height);
        Camera.FieldOfView = fieldOfView;

        // From the rendering camera towards the centre of gravity, then forward until ViewDistance − distanceOffset remains.
        var from = eye.Transform.Position;
        var cg = pivot!.Position;
        var toCg = cg - from;
        float d = toCg.Length();
        var axis = d > 1e-4f ? toCg / d : eye.Transform.Forward;
        Transform.Rotation = Rot.LookRotation(axis, MathF.Abs(axis.Y) > 0.999f ? eye.Transform.Up : Vector3.UnitY);
        Transform.Position = from + axis * (distanceOffset + (d - ViewDistance));
    }

    protected override void OnRemoved()
    {
        if (minimapPanel != null && SceneObject.Alive(minimapPanel)) minimapPanel.ShowCameraPicture(false);
    }
}
