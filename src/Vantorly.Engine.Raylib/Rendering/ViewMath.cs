using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Raylib.Rendering;

/// <summary>
/// Matrices for OpenGL from the left-handed world. The world is mirrored once, in the view: z is negated after
/// the world → camera transform, so a camera looking along +z looks down OpenGL's −z. The mirror turns every
/// triangle's winding, so the renderer culls OpenGL's front faces instead of its back faces.
/// All matrices here are System.Numerics (row vectors); raylib wants them transposed (<see cref="ForRaylib"/>).
/// </summary>
public static class ViewMath
{
    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World → OpenGL eye space (right-handed, looking down −z).</summary>
    public static Matrix4x4 View(Camera cam) => View(cam.WorldToCamera);

    /// <summary>World → OpenGL eye space from a world → camera matrix (without scale).</summary>
    public static Matrix4x4 View(Matrix4x4 worldToCamera) => worldToCamera * MirrorZ;

    /// <summary>OpenGL projection (clip z in −w…w) for the camera's viewport aspect.</summary>
    public static Matrix4x4 Projection(Camera cam)
    {
        float n = MathF.Max(cam.Near, 1e-4f), f = MathF.Max(cam.Far, n + 1e-3f), a = cam.Aspect;
        if (cam.Orthographic)
        {
            float s = MathF.Max(cam.OrthographicSize, 1e-6f);
            return new Matrix4x4(
                1f / (s * a), 0, 0, 0,
                0, 1f / s, 0, 0,
                0, 0, -2f / (f - n), 0,
                0, 0, -(f + n) / (f - n), 1);
        }
        float t = 1f / MathF.Tan(Math.Clamp(cam.FieldOfView, 0.01f, 179f) * 0.5f * Rot.Deg2Rad);
        return new Matrix4x4(
            t / a, 0, 0, 0,
            0, t, 0, 0,
            0, 0, (f + n) / (n - f), -1,
            0, 0, 2f * f * n / (n - f), 0);
    }

    /// <summary>raylib stores matrices the other way round: every matrix handed to it is transposed.</summary>
    public static Matrix4x4 ForRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);
}
