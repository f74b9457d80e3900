using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;
using Vantorly.Hud;

namespace Vantorly.Flight;

/// <summary>
/// A dust cloud on the ground under a hovering rotorcraft: the effect stays at the height it started at, follows
/// its parent in x and z, and spreads wider the higher the aircraft (up to 20 m above it) and the more throttle.
/// </summary>
public sealed class ZRNEWDroneSmoke : Behaviour
{
    /// <summary>Height above the dust, metres, at which the cloud is widest; its widest radius per unit of
    /// <see cref="sizeScale"/> and throttle, metres; the puff size per unit of <see cref="sizeScale"/>, metres, while the
    /// throttle is at least <see cref="MinThrottle"/>.</summary>
    public const float FullHeight = 20f, FullRadius = 16f, PuffSize = 5f, MinThrottle = 0.1f;

    public ZRPlaneControl? planeControl;
    /// <summary>Scale of the cloud's radius and of its puffs (1 for a full-size aircraft; a model's own for a small one). Default 1.</summary>
    public float sizeScale = 1f;
    public ParticleEmitter? particle;
    /// <summary>World height of the dust, metres, taken at start.</summary>
    public float firstPositionY;

    protected override void OnStart()
    {
        firstPositionY = Transform.Position.Y;
        particle ??= Get<ParticleEmitter>();
        planeControl ??= InParent<ZRPlaneControl>();
    }

    protected override void OnFrame()
    {
        var p = Transform.Parent?.Position ?? Transform.Position;
        Transform.Position = new Vector3(p.X, firstPositionY, p.Z);
        if (particle == null) return;
        float aircraftY = planeControl != null ? planeControl.Transform.Position.Y : p.Y;
        float h = Math.Clamp((aircraftY - firstPositionY) / FullHeight, 0f, 1f);
        float throttle = Joystick3DLeft.JoyThrottle;
        particle.ShapeRadius = sizeScale * h * FullRadius * throttle;
        float size = throttle < MinThrottle ? 0f : PuffSize * sizeScale;
        particle.StartSizeMin = particle.StartSizeMax = size;
    }
}
