using System.Numerics;
using Vantorly.App;
using Vantorly.Assembly;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Hud;

namespace Vantorly.Cameras;

/// <summary>
/// Puts the camera rig on a flown aircraft: the views under "CameraRig" (the aircraft builder's places, in the rig's
/// order: orbit, cockpit, tower, chase, wing, tail, belly, flyby, start), each given its behaviour by name, the
/// rendering camera (taking over the scene camera's settings, and the scene camera's place as the RC pilot's), the
/// rig's <see cref="CameraManager"/> and the HUD's camera selector. What a model lacks — the rig, the centre of
/// gravity "[PIVOT_CENTER_OF_GRAVITY]", the pilot's head "[CAMERA_PILOT_HEAD]001" — is made from the model's bounds
/// and logged.
/// </summary>
public static class CameraRig
{
    public const string RigName = "CameraRig", PivotName = "[PIVOT_CENTER_OF_GRAVITY]", CameraName = "Main Camera";

    /// <summary>The rig's views in order; index 8 (<see cref="CameraManager.StartView"/>) is the start and crash view.</summary>
    public static readonly string[] ViewNames = ["orbit", "cockpit", "tower", "chase", "wing", "tail", "belly", "flyby", "start"];

    /// <summary>Orbit distance as a multiple of the aircraft's size (the larger of span and length).</summary>
    const float OrbitDistancePerSize = 1.2f;
    /// <summary>Least orbit distance, metres.</summary>
    const float LeastOrbitDistance = 2.5f;
    /// <summary>Far plane of the mini-map panel's camera, metres.</summary>
    const float MinimapFar = 100f;
    /// <summary>Layers the mini-map panel's camera draws.</summary>
    const int MinimapLayers = (1 << Layers.Default) | (1 << GameLayers.Aircraft) | (1 << GameLayers.Effects);

    /// <summary>Installs the rig on <paramref name="aircraft"/> (once); returns its manager.</summary>
    public static CameraManager Install(SceneObject aircraft)
    {
        var world = aircraft.World ?? World.Current;
        var root = aircraft.Transform;
        var existing = root.FindChild(RigName)?.Object.Get<CameraManager>();
        if (existing != null) return existing;

        var bounds = LocalBounds(aircraft);
        float size = MathF.Max(MathF.Max(bounds.Size.X, bounds.Size.Z), 0.5f);
        var pivot = FindOrMake(aircraft, PivotName, null, () => bounds.Center, world);
        var head = FindOrMake(aircraft, CameraCockpit.HeadName, CameraCockpit.HeadNameOld,
            () => new Vector3(0f, bounds.Max.Y, bounds.Center.Z + bounds.Extents.Z * 0.3f), world);

        var rig = root.FindChild(RigName)?.Object;
        if (rig == null)
        {
            world.Log.Info($"[CameraRig] {aircraft.Path}: the model has no \"{RigName}\"; its views are placed from the model's bounds");
            rig = SceneObject.Create(RigName, default, null, root);
            rig.Transform.LocalPosition = Vector3.Zero;
            rig.Transform.LocalRotation = Quaternion.Identity;
            var places = new[]
            {
                new Vector3(0f, 0.3f * size, -1.5f * size), head.LocalPositionIn(root), Vector3.Zero, new Vector3(0f, 0.35f * size, -1.8f * size),
                new Vector3(bounds.Max.X * 0.7f, bounds.Center.Y + 0.1f * size, bounds.Center.Z - 0.1f * size), new Vector3(0f, bounds.Max.Y, bounds.Min.Z - 0.1f),
                new Vector3(0f, bounds.Min.Y, bounds.Center.Z), new Vector3(2f * size, 0f, 4f * size), new Vector3(0f, 0.3f * size, -1.2f * size),
            };
            for (int i = 0; i < ViewNames.Length; i++)
            {
                var v = SceneObject.Create(ViewNames[i], default, null, rig.Transform);
                v.Transform.LocalPosition = places[i];
                v.Transform.LocalRotation = Quaternion.Identity;
            }
        }

        var creator = aircraft.InChildren<ZRAircraftCreator>(includeInactive: true);
        float dist = creator?.dist ?? size;
        var sceneCam = Camera.Main;
        var manager = rig.Add<CameraManager>();
        manager.sceneCamera = sceneCam?.Object;
        var pilot = sceneCam != null ? sceneCam.Transform.Position : root.Position + new Vector3(-6f, 1.6f, -5f);

        foreach (var name in ViewNames)
        {
            var v = rig.Transform.FindChild(name)?.Object;
            if (v == null) { world.Log.Error($"[CameraRig] {aircraft.Path}: no view \"{name}\" under \"{RigName}\""); continue; }
            manager.order.Add(v);
            switch (name)
            {
                case "orbit":
                    var orbit = v.Add<ZRMouseOrbit>();
                    orbit.target = pivot;
                    orbit.distance = MathF.Max(LeastOrbitDistance, OrbitDistancePerSize * size);
                    v.Add<CameraOrbit>();
                    break;
                case "cockpit":
                    v.Add<CameraCockpit>().cockpitHead = head;
                    v.Add<MouseLook>();
                    break;
                case "tower":
                    var tower = v.Add<CameraTower>();
                    tower.pilotPosition = pilot;
                    tower.aircraftSize = dist;
                    break;
                case "wing":
                    v.Add<CameraWing>().target = pivot;
                    v.Add<MouseLook>();
                    break;
                case "belly":
                    v.Add<CameraGear>();
                    break;
                case "flyby":
                    v.Add<CameraFlyBy>().aircraftSize = dist;
                    break;
                default:
                    v.Add<CameraRudder>().target = pivot;
                    break;
            }
        }
        // Views a model may carry beyond the nine: "clear" (first person, the aircraft hidden) and "turbine" (beside an engine).
        foreach (var t in rig.Transform.Children)
        {
            var v = t.Object;
            if (manager.order.Contains(v) || v.Get<AircraftCamera>() != null) continue;
            switch (v.Name.ToLowerInvariant())
            {
                case "clear":
                    manager.order.Add(v);
                    v.Add<CameraClear>();
                    v.Add<MouseLook>();
                    break;
                case "turbine":
                    manager.order.Add(v);
                    v.Add<CameraTurbine>();
                    v.Add<MouseLook>();
                    break;
            }
        }

        // The rig's own rendering camera, set like the scene's; the scene camera rests while the rig shows the flight.
        var camObject = SceneObject.Create(CameraName, default, null, rig.Transform);
        camObject.Tag = Camera.MainCameraTag;
        var cam = camObject.Add<Camera>();
        if (sceneCam != null)
        {
            cam.Far = sceneCam.Far;
            cam.Near = sceneCam.Near;
            cam.CullingMask = sceneCam.CullingMask;
            cam.LayerCullDistances = sceneCam.LayerCullDistances;
            cam.Depth = sceneCam.Depth;
            sceneCam.Object.SetActive(false);
        }
        cam.FieldOfView = 40f;
        camObject.Add<GameCamera>();
        manager.mainCamera = cam;

        // The mini-map panel's close view of the aircraft, drawn after the main view: a short far plane and only the
        // aircraft, its effects and the default layer against the sky (no terrain, water or obstacles), so the second
        // pass stays cheap: with the terrain it cost a quarter of the frame.
        var inset = SceneObject.Create(CameraMinimapFollowAircraft.ObjectName, default, null, rig.Transform);
        var insetCam = inset.Add<Camera>();
        insetCam.Depth = cam.Depth + 1f;
        insetCam.Far = MinimapFar;
        insetCam.CullingMask = cam.CullingMask & MinimapLayers;
        insetCam.Clear = Engine.Rendering.CameraClear.Sky;
        // Drawn afresh every other frame (30 times a second at 60): the close view of the aircraft changes little
        // between two frames, and its draws cost the main thread a tenth of the scene's.
        insetCam.RedrawEveryFrames = MinimapRedrawEveryFrames;
        insetCam.Enabled = false;
        inset.Add<CameraMinimapFollowAircraft>();

        HUDCamera.Attach(world, manager);
        return manager;
    }

    /// <summary>Frames between fresh pictures of the mini-map inset (see <see cref="Engine.Rendering.Camera.RedrawEveryFrames"/>).</summary>
    public const int MinimapRedrawEveryFrames = 2;

    static Vector3 LocalPositionIn(this Transform t, Transform root) => root.InverseTransformPoint(t.Position);

    static Transform FindOrMake(SceneObject aircraft, string name, string? other, Func<Vector3> place, World world)
    {
        Transform? found = null, second = null;
        foreach (var t in aircraft.Transform.Descendants(includeInactive: true))
        {
            if (t.Object.Name == name) { found = t; break; }
            if (other != null && second == null && t.Object.Name == other) second = t;
        }
        var hit = found ?? second;
        if (hit != null) return hit;
        var at = place();
        world.Log.Info($"[CameraRig] {aircraft.Path}: no \"{name}\"; made at {at} from the model's bounds");
        var o = SceneObject.Create(name, default, null, aircraft.Transform);
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = Quaternion.Identity;
        return o.Transform;
    }

    /// <summary>Bounds of the aircraft's visible meshes in its own frame, metres; a 1 m box when it has none.</summary>
    public static Bounds LocalBounds(SceneObject aircraft)
    {
        var toLocal = aircraft.Transform.WorldToLocal;
        bool any = false;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var r in aircraft.AllInChildren<MeshRenderer>())
        {
            if (r.Mesh == null || !r.Enabled) continue;
            var b = r.Mesh.Bounds;
            var m = r.Transform.LocalToWorld * toLocal;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = Vector3.Transform(corner, m);
                min = Vector3.Min(min, p); max = Vector3.Max(max, p);
                any = true;
            }
        }
        return any ? Bounds.FromMinMax(min, max) : new Bounds(Vector3.Zero, new Vector3(0.5f));
    }
}
