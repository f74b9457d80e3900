using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;
using Vantorly.Flight;

namespace Vantorly.Cameras;

/// <summary>
/// The aircraft's camera rig: its rendering camera and its views in list order. Selecting a view makes the rendering
/// camera its child at its origin, shuts every view down and lets the chosen one ready itself. At its start the rig
/// readies every view and selects <see cref="StartView"/>, the view of the start of a flight, selected again when the aircraft crashes. When the
/// aircraft is removed the rig removes what its views put outside the aircraft, and the scene's own camera comes back.
/// </summary>
public sealed class CameraManager : Behaviour
{
    /// <summary>Index of the view selected at the start of a flight and after a crash.</summary>
    public const int StartView = 8;

    /// <summary>The selectable views, in list order.</summary>
    public List<SceneObject> order = new();
    /// <summary>The rendering camera.</summary>
    public Camera? mainCamera;
    /// <summary>Index of the selected view; kept across scenes, per thread.</summary>
    [ThreadStatic] public static int cameraIndex;
    /// <summary>The scene's own camera, switched off while the rig's camera shows the flight.</summary>
    public SceneObject? sceneCamera;
    /// <summary>Objects the views placed outside the aircraft (the tower view, its dummy), removed with the rig.</summary>
    public readonly List<SceneObject> detached = new();

    /// <summary>The view components in list order (null where an object carries none).</summary>
    public AircraftCamera?[] Views { get; private set; } = [];

    IAircraftCrash? crash;
    bool crashSeen;

    protected override void OnStart()
    {
        crash = Transform.Root.Object.InChildren<IAircraftCrash>(includeInactive: true);
        CollectViews();
        for (int i = 0; i < Views.Length; i++)
        {
            if (Views[i] is not { } v) continue;
            v.index = i;
            v.init();
        }
        if (order.Count > StartView) setMainCameraToCameraIndex(StartView);
        else Log.Error($"[CameraManager] {Object.Path}: {order.Count} views, the start view {StartView} is missing");
    }

    void CollectViews()
    {
        Views = new AircraftCamera?[order.Count];
        for (int i = 0; i < order.Count; i++)
        {
            Views[i] = order[i]?.Get<AircraftCamera>();
            if (Views[i] is { } v) v.manager = this;
        }
    }

    /// <summary>The selected view's component.</summary>
    public AircraftCamera? Current => cameraIndex >= 0 && cameraIndex < Views.Length ? Views[cameraIndex] : null;

    /// <summary>Index of the first view whose name, lower-cased, is <paramref name="name"/>; 0 when none is.</summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < order.Count; i++)
            if (order[i] != null && order[i].Name.ToLowerInvariant() == name) return i;
        return 0;
    }

    /// <summary>Selects view <paramref name="index"/> (selecting the current one shuts it down and readies it again).</summary>
    public void setMainCameraToCameraIndex(int index)
    {
        if (Views.Length != order.Count) CollectViews();
        if (index < 0 || index >= order.Count || order[index] == null) return;
        cameraIndex = index;
        if (mainCamera != null)
        {
            // Every view here moves itself: the camera always rides on the chosen view's object.
            var t = mainCamera.Transform;
            t.SetParent(order[index].Transform, keepWorld: false);
            t.LocalPosition = Vector3.Zero;
            t.LocalRotation = Quaternion.Identity;
        }
        for (int i = 0; i < order.Count; i++)
        {
            Views[i]?.disable();
            order[i]?.SetActive(false);
        }
        order[index].SetActive(true);
        Views[index]?.enable();
    }

    // A crash shows the start view, unless it is chosen already.
    protected override void OnFrame()
    {
        if (crash == null || crashSeen || !crash.isDestroyed) return;
        crashSeen = true;
        if (cameraIndex != StartView && order.Count > StartView) setMainCameraToCameraIndex(StartView);
    }

    protected override void OnRemoved()
    {
        // Switched off at once, so that a new aircraft's rig, made in the same frame, finds the scene camera as the main one.
        if (SceneObject.Alive(mainCamera)) mainCamera!.Object.SetActive(false);
        foreach (var o in detached) if (SceneObject.Alive(o)) { o.SetActive(false); SceneObject.Remove(o); }
        detached.Clear();
        if (SceneObject.Alive(sceneCamera)) sceneCamera!.SetActive(true);
        GameCamera.isCameraCockpit = false;
        GameCamera.isCameraPassanger = false;
    }
}
