/*
 * Turns a world's lights and render settings into the values that LitShader.SetFrame uploads as
 * uniforms. Gather overwrites the same fields and arrays on each call, so it must run for a camera
 * before SetFrame reads them. Slots from LocalCount on may hold an earlier call's lights.
 */
using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Raylib.Rendering;

/// <summary>The lights and fog of one world for one camera, gathered once per camera.</summary>
internal sealed class LightingState
{
    public Vector3 SunDirection, SunColor, Ambient, FogParams, FogColor;
    public int FogMode, LocalCount;
    /// <summary>
    /// The fragment shader declares eight slots for each of these arrays, so a larger
    /// MaxLocalLights needs a matching change there.
    /// </summary>
    public readonly Vector4[] LocalPos = new Vector4[Light.MaxLocalLights];
    public readonly Vector4[] LocalDir = new Vector4[Light.MaxLocalLights];
    public readonly Vector3[] LocalColor = new Vector3[Light.MaxLocalLights];
    readonly List<(float DistanceSquared, Light Light)> locals = new();
    readonly List<Light> all = new();

    static Vector3 Rgb(Color4 c, float k = 1f) => new(c.R * k, c.G * k, c.B * k);

    /// <summary>Reads the sun (first enabled directional light, else the settings' sun), ambient, fog and the nearest local lights.</summary>
    public void Gather(World world, RenderSettings rs, Vector3 eye)
    {
        Light? sun = null;
        locals.Clear();
        world.FindAll(all);
        foreach (var l in all)
        {
            if (!l.Enabled) continue;
            // The first enabled directional light wins; later ones add no light.
            if (l.Type == LightType.Directional) sun ??= l;
            else locals.Add((Vector3.DistanceSquared(l.Transform.Position, eye), l));
        }
        if (sun != null) { SunDirection = Vector3.Normalize(sun.Direction); SunColor = Rgb(sun.Color, sun.Intensity); }
        else { SunDirection = Vector3.Normalize(rs.SunDirection); SunColor = Rgb(rs.SunColor); }
        Ambient = Rgb(rs.AmbientColor);
        // The numbers match the FOG values the vertex shader compiles for.
        FogMode = !rs.Fog ? 0 : rs.FogMode switch { Vantorly.Engine.Rendering.FogMode.Linear => 1, Vantorly.Engine.Rendering.FogMode.Exponential => 2, _ => 3 };
        FogParams = new(rs.FogStart, rs.FogEnd, rs.FogDensity);
        FogColor = Rgb(rs.FogColor);
        // Nearest first, so the cap below drops the farthest lights.
        locals.Sort(static (a, b) => a.DistanceSquared.CompareTo(b.DistanceSquared));
        LocalCount = Math.Min(locals.Count, Light.MaxLocalLights);
        for (int i = 0; i < LocalCount; i++)
        {
            var l = locals[i].Light;
            // The shader divides distance by w, so the floor prevents division by zero.
            LocalPos[i] = new Vector4(l.Transform.Position, MathF.Max(l.Range, 1e-3f));
            // Half the cone angle: 60 degrees gives cos 30, about 0.866. Other lights get -2,
            // below the shader's -1.5 test, which skips the cone falloff.
            float cosCut = l.Type == LightType.Spot ? MathF.Cos(l.SpotAngle * 0.5f * Rot.Deg2Rad) : -2f;
            LocalDir[i] = new Vector4(Vector3.Normalize(l.Direction), cosCut);
            LocalColor[i] = Rgb(l.Color, l.Intensity);
        }
        all.Clear(); // keeps no removed light alive
    }
}
