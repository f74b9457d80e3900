using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Flight;

namespace Vantorly.Cameras;

/// <summary>
/// The rendering camera of a flight (the scene's main camera, taken over by the aircraft's camera rig): the views set
/// <see cref="standartFieldOfView"/> and the first-person flags; after every view has moved, the camera shows that
/// field of view. The engine sounds read <see cref="InsideView"/>.
/// </summary>
[ExecutionOrder(1000)]
public sealed class GameCamera : Behaviour, IGameCamera
{
    /// <summary>A first-person view inside the cockpit is active. Kept per thread (tests run worlds side by side).</summary>
    [ThreadStatic] public static bool isCameraCockpit;
    /// <summary>A passenger view (wing or engine) is active.</summary>
    [ThreadStatic] public static bool isCameraPassanger;

    /// <summary>Field of view the camera shows, degrees; views change it. Default 40, then the camera's own when enabled.</summary>
    public float standartFieldOfView = 40f;
    /// <summary>Far clipping plane, metres. Default 50000.</summary>
    public float farClip = 50000f;

    Camera? cam;

    public Vector3 CameraPosition => Transform.Position;
    public bool InsideView => isCameraCockpit || isCameraPassanger;

    protected override void OnEnabled()
    {
        cam = Get<Camera>();
        if (cam == null) return;
        cam.Far = farClip;
        cam.Clear = Engine.Rendering.CameraClear.Sky;
        standartFieldOfView = cam.FieldOfView;
    }

    protected override void OnLateFrame()
    {
        if (cam != null) cam.FieldOfView = standartFieldOfView;
    }

    /// <summary>The object of the game camera, or null when the scene has none yet.</summary>
    public static SceneObject? Find() => Camera.Main?.Object;

    /// <summary>
    /// Turns a billboard toward the camera's plane: its forward axis opposite to the camera's view and its up axis
    /// opposite to the camera's up, so it lies parallel to the screen.
    /// </summary>
    public static void TurnToward(Transform billboard, Transform camera) =>
        billboard.Rotation = Rot.LookRotation(-camera.Forward, -camera.Up);
}
