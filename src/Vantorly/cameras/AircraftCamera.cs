using Vantorly.Engine.Core;

namespace Vantorly.Cameras;

/// <summary>
/// A view of the camera rig: a place where the rendering camera can sit. The rig's <see cref="CameraManager"/> runs
/// <see cref="init"/> once at its start, then for each selection <see cref="disable"/> on every view and
/// <see cref="enable"/> on the chosen one, after making the rendering camera its child.
/// </summary>
public abstract class AircraftCamera : Behaviour
{
    /// <summary>Position of the view in the rig's list, set at the rig's start.</summary>
    public int index;
    /// <summary>The view has run its set-up. Default false.</summary>
    public bool inited;

    /// <summary>The rig this view belongs to; set by the rig.</summary>
    public CameraManager? manager;

    /// <summary>Whether the view had run its set-up; from now on it has.</summary>
    public bool alreadyInited()
    {
        bool was = inited;
        inited = true;
        return was;
    }

    public abstract void init();
    public abstract void enable();
    public abstract void disable();

    /// <summary>The aircraft's object (the root above the rig).</summary>
    protected SceneObject Aircraft => Transform.Root.Object;
}
