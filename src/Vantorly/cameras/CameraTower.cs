using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Flight;

namespace Vantorly.Cameras;

/// <summary>
/// The RC pilot's view: the pilot stands on the field (where the scene's own camera stood, its pilot's place) and
/// turns to keep the aircraft in sight, zooming in as it flies away so that its attitude stays readable. The view
/// leaves the aircraft while chosen; the dummy "aircraftDummie" marks the aircraft's drawn position for it. Both are
/// removed with the aircraft.
/// </summary>
public sealed class CameraTower : AircraftCamera
{
    /// <summary>Name of the object that marks the aircraft's position for the view.</summary>
    public const string DummyName = "aircraftDummie";

    /// <summary>Field of view up to <see cref="zoomStart"/> from the pilot, and its narrowest, at <see cref="zoomDistance"/> and beyond, degrees.
    /// With 60° and 9° a 1.6 m trainer spans 49 px of 720 at 150 m and 24 px at 300 m.</summary>
    public float nearFieldOfView = 60f, farFieldOfView = 9f;
    /// <summary>Distances from the pilot between which the view narrows, metres. Defaults 10 and 110.</summary>
    public float zoomStart = 10f, zoomDistance = 110f;
    /// <summary>Where the pilot's eyes are, world metres; set by the rig from the scene.</summary>
    public Vector3 pilotPosition;
    /// <summary>The aircraft's size measure (the creator's <c>dist</c>).</summary>
    public float aircraftSize;
    public SceneObject? airplaneDummie;
    public float bkpFieldOfView = -1f;
    public bool isEnableTower;

    Transform? aircraft;
    Transform? parent;
    GameCamera? camera;

    public override void init()
    {
        if (alreadyInited()) return;
        aircraft = Transform.Root;
        airplaneDummie = new SceneObject(DummyName);
        World.Current.AddObject(airplaneDummie);
        airplaneDummie.Transform.Position = aircraft.Position;
        manager?.detached.Add(airplaneDummie);
        manager?.detached.Add(Object);
    }

    public override void enable()
    {
        camera = manager?.mainCamera?.Get<GameCamera>();
        if (camera != null) { bkpFieldOfView = camera.standartFieldOfView; camera.standartFieldOfView = nearFieldOfView; }
        if (Transform.Parent != null) parent = Transform.Parent;
        Transform.SetParent(null, keepWorld: false);
        Transform.Position = pilotPosition;
        isEnableTower = true;
        Follow();
    }

    public override void disable()
    {
        if (!isEnableTower) return;
        isEnableTower = false;
        if (camera != null && bkpFieldOfView > 0f) camera.standartFieldOfView = bkpFieldOfView;
        if (parent != null && SceneObject.Alive(parent)) Transform.SetParent(parent, keepWorld: false);
    }

    /// <summary>The field of view at <paramref name="distance"/> metres from the pilot, degrees.</summary>
    public float FieldOfViewAt(float distance)
    {
        float k = MathX.Clamp01((distance - zoomStart) / MathF.Max(zoomDistance - zoomStart, 1e-3f));
        return nearFieldOfView + (farFieldOfView - nearFieldOfView) * k;
    }

    protected override void OnLateFrame()
    {
        if (isEnableTower) Follow();
    }

    void Follow()
    {
        if (aircraft == null || !SceneObject.Alive(aircraft)) return;
        // The aircraft as drawn this frame: aiming at its physics pose would shake it on a narrow view.
        var (at, _) = DrawPoses.Of(World.Current).DrawPose(aircraft);
        if (airplaneDummie != null) airplaneDummie.Transform.Position = at;
        var to = at - Transform.Position;
        if (to.LengthSquared() < 1e-6f) return;
        Transform.LookAt(at, Vector3.UnitY);
        if (camera != null) camera.standartFieldOfView = FieldOfViewAt(to.Length());
    }
}
