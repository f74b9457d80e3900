using Vantorly.Assembly;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;

namespace Vantorly.Flight;

/// <summary>
/// The new-style part of an aircraft with a detailed visual model: the model's central bone, its crash debris group
/// (scaled away until a crash) and its mesh, and the bones that follow the ordinary control surfaces. The installer
/// fills it in. A "bone" is a node transform with rigid parts under it (the renderer has no skinning). At a crash
/// <see cref="executeDestruction"/> swaps the visual model for its "[DESTROY]" pieces (<see cref="Crash.NewStyleBreakUp"/>).
/// </summary>
public sealed class ZRNEWAircraft : Behaviour
{
    /// <summary>Central bone ("[BONECENTRAL]").</summary>
    public Transform? boneCentral;
    /// <summary>Debris group for the break-up ("[DESTROY]").</summary>
    public Transform? destroy;
    /// <summary>The visual model's mesh ("AIRPLANE").</summary>
    public MeshRenderer? skinnedAirplane;
    /// <summary>Bones animated every frame; built by the installer when the aircraft is loaded.</summary>
    [ContentIgnore] public List<ControlSurfaceNew> lstSurfaces = new();
    /// <summary>World height of the aircraft at start, metres.</summary>
    public float posYOnFloor;
    public bool isDestroyed;
    /// <summary>The common engine items the aircraft creator added still have to be hidden (the visual model shows its own). Default true.</summary>
    public bool fixEngine = true;
    /// <summary>The authored scales of the parts below <see cref="destroy"/>, in their order, taken before they are
    /// scaled away: the pieces are sized by their scale, and come back at it at the crash.</summary>
    [ContentIgnore] public readonly List<System.Numerics.Vector3> destroyScales = new();
    /// <summary>The break-up pieces' bodies, from the crash on.</summary>
    [ContentIgnore] public readonly List<Engine.Dynamics.Rigidbody> breakUpBodies = new();

    protected override void OnStart()
    {
        for (int i = 0; i < lstSurfaces.Count; i++) lstSurfaces[i].init();
        posYOnFloor = Transform.Position.Y;
        if (destroy == null) return;
        foreach (var t in destroy.Descendants())
        {
            destroyScales.Add(t.LocalScale);
            t.LocalScale = System.Numerics.Vector3.Zero;
        }
    }

    protected override void OnFrame()
    {
        for (int i = 0; i < lstSurfaces.Count; i++) lstSurfaces[i].doIt();
        if (isDestroyed) Crash.NewStyleBreakUp.KeepAboveFloor(breakUpBodies, posYOnFloor);
    }

    /// <summary>The new-style break-up at a crash: the visual model gives way to its "[DESTROY]" pieces, hung on the
    /// loose debris group <paramref name="oldDestroy"/>.</summary>
    public void executeDestruction(Transform oldDestroy) => Crash.NewStyleBreakUp.Run(this, oldDestroy);

    /// <summary>Once, after all per-frame work: hides every mesh of this aircraft's propeller and turbine items.</summary>
    protected override void OnLateFrame()
    {
        if (!fixEngine) return;
        fixEngine = false;
        foreach (var turbine in Object.AllInChildren<TurbineManager>(includeInactive: true))
            foreach (var mesh in turbine.Object.AllInChildren<MeshRenderer>(includeInactive: true)) mesh.Enabled = false;
    }
}
