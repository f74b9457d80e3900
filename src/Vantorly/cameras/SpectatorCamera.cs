using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Time;
using Vantorly.Flight;

namespace Vantorly.Cameras;

/// <summary>
/// The view of a pilot standing on the field: the camera stays where it was placed, turns to keep the pilot's
/// aircraft in view, and narrows its field of view as the aircraft flies away so that it stays a readable size
/// on screen. Looks the aircraft up every 0.5 s until one exists (and again after it is gone).
/// </summary>
public sealed class SpectatorCamera : Behaviour
{
    /// <summary>Widest field of view, degrees (aircraft close by). Default 60.</summary>
    public float widestFieldOfView = 60f;
    /// <summary>Narrowest field of view, degrees (aircraft far away). Default 5.</summary>
    public float narrowestFieldOfView = 5f;
    /// <summary>Size in metres the view frames around the aircraft. Default 10.</summary>
    public float framedSize = 10f;
    /// <summary>How quickly the view turns toward the aircraft, per second. Default 6.</summary>
    public float turnRate = 6f;

    Camera? cam;
    Transform? target;

    protected override void OnStart()
    {
        cam = Get<Camera>();
        Every(nameof(FindAircraft), 0f, 0.5f);
    }

    public void FindAircraft()
    {
        if (target != null && SceneObject.Alive(target)) return;
        target = SceneObject.FindFirst<ZRPlaneControl>()?.Transform;
    }

    protected override void OnLateFrame()
    {
        if (target == null || !SceneObject.Alive(target) || GameTime.Delta <= 0f) return;
        var to = target.Position - Transform.Position;
        float distance = to.Length();
        if (distance < 0.01f) return;
        var desired = Rot.LookRotation(to, Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, desired, MathX.Clamp01(GameTime.Delta * turnRate));
        if (cam != null)
        {
            float fov = 2f * MathF.Atan(framedSize / 2f / distance) * Rot.Rad2Deg;
            cam.FieldOfView = MathX.Clamp(fov, narrowestFieldOfView, widestFieldOfView);
        }
    }
}
