using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Raylib.Rendering;

/// <summary>A camera's view volume for skipping renderers whose bounding sphere lies wholly outside it or beyond their draw distance.</summary>
internal readonly struct Frustum
{
    readonly Matrix4x4 toCamera;
    readonly float near, far, tanX, tanY, secX, secY;
    readonly bool ortho;

    public Frustum(Camera cam) : this(cam, cam.WorldToCamera) { }

    /// <summary>The camera's view volume seen from <paramref name="worldToCamera"/> instead of its transform.</summary>
    public Frustum(Camera cam, Matrix4x4 worldToCamera)
    {
        toCamera = worldToCamera;
        near = cam.Near; far = cam.Far; ortho = cam.Orthographic;
        float h = ortho ? cam.OrthographicSize : MathF.Tan(cam.FieldOfView * 0.5f * Rot.Deg2Rad);
        tanY = h; tanX = h * cam.Aspect;
        secX = MathF.Sqrt(1 + tanX * tanX); secY = MathF.Sqrt(1 + tanY * tanY);
    }

    /// <summary>
    /// True when the renderer's bounds may be in view and reach within <paramref name="maxDistance"/> metres of
    /// <paramref name="eye"/>; <paramref name="depth"/> is its centre's distance ahead, <paramref name="reach"/> the
    /// farthest any of it lies from the eye (metres, world units).
    /// </summary>
    public bool Sees(MeshRenderer r, Vector3 eye, float maxDistance, out float depth, out float reach)
    {
        var (wc, rad) = r.WorldSphere;
        return Sees(wc, rad, eye, maxDistance, out depth, out reach);
    }

    /// <summary>As <see cref="Sees(MeshRenderer, Vector3, float, out float, out float)"/> for a sphere of world centre <paramref name="wc"/> and radius <paramref name="rad"/> (metres).</summary>
    public bool Sees(Vector3 wc, float rad, Vector3 eye, float maxDistance, out float depth, out float reach)
    {
        var c = Vector3.Transform(wc, toCamera);
        depth = c.Z;
        float toCentre = Vector3.Distance(wc, eye);
        reach = toCentre + rad;
        if (toCentre - rad > maxDistance) return false;
        if (c.Z + rad < near || c.Z - rad > far) return false;
        if (ortho) return MathF.Abs(c.X) - rad <= tanX && MathF.Abs(c.Y) - rad <= tanY;
        // Side planes through the eye: |x| ≤ z·tan, widened by the radius.
        return MathF.Abs(c.X) - c.Z * tanX <= rad * secX && MathF.Abs(c.Y) - c.Z * tanY <= rad * secY;
    }
}
