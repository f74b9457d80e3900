using System.Numerics;
using Raylib_cs;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Material = Vantorly.Engine.Rendering.Material;

namespace Vantorly.Engine.Raylib.Rendering;

/// <summary>
/// The per-pixel lit surface shader (GLSL 330, compiled at run time): sun and ambient light, up to eight point or
/// spot lights, distance fog, main colour times main texture with offset and scale, and an unlit emission.
/// Lighting is computed in world axes, so the view's mirror does not affect it.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Two variants: one object per draw (model matrix uniform), or many at once (one model matrix per instance).
    // An instance's model matrix is affine, so its bottom row (always 0, 0, 0, 1) carries the instance's texture
    // offset and scale instead (see PackInstance): renderers of one material showing different cells of a picture
    // are drawn in one call without another vertex stream. A software rasteriser works out every output of this
    // stage for every triangle before it draws, so a variant leaves out what its fragments do not read: the world
    // position without point or spot lights, the texture coordinates without a texture.
    const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uTexTransform;
        #endif
        uniform vec3 uCameraPos;
        uniform vec3 uFogParams;
        #ifdef LIGHTS
        out vec3 vWorldPos;
        #endif
        out vec3 vNormal;
        #ifdef TEXTURED
        out vec2 vUV;
        #endif
        out float vFog;
        void main() {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            vec4 texTransform = vec4(model[0].w, model[1].w, model[2].w, model[3].w);
            model[0].w = 0.0; model[1].w = 0.0; model[2].w = 0.0; model[3].w = 1.0;
            vec4 wp = model * vec4(vertexPosition, 1.0);
            // Cofactor matrix: the inverse transpose up to a factor, which the normalisation removes.
            vec3 m0 = model[0].xyz, m1 = model[1].xyz, m2 = model[2].xyz;
            vNormal = mat3(cross(m1, m2), cross(m2, m0), cross(m0, m1)) * vertexNormal * sign(dot(m0, cross(m1, m2)));
            gl_Position = mvp * wp;
        #else
            vec4 texTransform = uTexTransform;
            vec4 wp = matModel * vec4(vertexPosition, 1.0);
            vNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        #ifdef LIGHTS
            vWorldPos = wp.xyz;
        #endif
        #ifdef TEXTURED
            vUV = vertexTexCoord * texTransform.zw + texTransform.xy;
        #endif
            // Fog per vertex: it changes slowly over a surface and costs nothing per pixel.
            float dist = length(wp.xyz - uCameraPos);
        #if FOG == 1
            vFog = clamp((dist - uFogParams.x) / max(uFogParams.y - uFogParams.x, 0.001), 0.0, 1.0);
        #elif FOG == 2
            vFog = 1.0 - exp(-uFogParams.z * dist);
        #elif FOG == 3
            float k = uFogParams.z * dist; vFog = 1.0 - exp(-k * k);
        #else
            vFog = 0.0;
        #endif
        }
        """;

    // Variants by #define: TEXTURED samples the main texture, LIGHTS adds the point and spot lights, DOUBLE_SIDED
    // turns the normal toward the viewer on faces seen from behind (single-sided ones are culled), CUTOUT drops
    // pixels whose alpha is below the material's cutoff. A software rasteriser pays for every instruction on every
    // pixel, branches included, so unused work is compiled out.
    const string Fragment = """
        #ifdef LIGHTS
        in vec3 vWorldPos;
        #endif
        in vec3 vNormal;
        #ifdef TEXTURED
        in vec2 vUV;
        #endif
        in float vFog;
        uniform sampler2D texture0;
        uniform vec4 uColor;
        uniform vec3 uEmission;
        uniform int uUnlit;
        uniform vec3 uSunDir;
        uniform vec3 uSunColor;
        uniform vec3 uAmbient;
        uniform vec3 uFogColor;
        #ifdef CUTOUT
        uniform float uAlphaCutoff;
        #endif
        #ifdef LIGHTS
        uniform int uLightCount;
        uniform vec4 uLightPos[8];
        uniform vec4 uLightDir[8];
        uniform vec3 uLightColor[8];
        #endif
        out vec4 finalColor;
        void main() {
        #ifdef TEXTURED
            vec4 base = texture(texture0, vUV) * uColor;
        #else
            vec4 base = uColor;
        #endif
        #ifdef CUTOUT
            if (base.a < uAlphaCutoff) discard;
        #endif
            vec3 col = base.rgb;
            if (uUnlit == 0) {
                vec3 n = normalize(vNormal);
        #ifdef DOUBLE_SIDED
                // The view mirrors z, so outward faces reach the rasteriser as back faces.
                if (gl_FrontFacing) n = -n;
        #endif
                vec3 light = uAmbient + uSunColor * max(dot(n, -uSunDir), 0.0);
        #ifdef LIGHTS
                for (int i = 0; i < uLightCount; i++) {
                    vec3 d = uLightPos[i].xyz - vWorldPos;
                    float dist = length(d);
                    vec3 l = d / max(dist, 0.0001);
                    float att = clamp(1.0 - dist / uLightPos[i].w, 0.0, 1.0);
                    att *= att;
                    if (uLightDir[i].w > -1.5) {
                        float c = dot(-l, uLightDir[i].xyz);
                        att *= smoothstep(uLightDir[i].w, uLightDir[i].w + 0.05, c);
                    }
                    light += uLightColor[i] * max(dot(n, l), 0.0) * att;
                }
        #endif
                col = base.rgb * light;
            }
            col += uEmission;
            finalColor = vec4(mix(col, uFogColor, vFog), base.a);
        }
        """;

    public Shader Shader { get; }
    readonly int color, emission, unlit, texTransform, alphaCutoff, sunDir, sunColor, ambient, cameraPos, fogParams, fogColor, lightCount, lightPos, lightDir, lightColor;

    public bool Instanced { get; }
    public bool Textured { get; }
    public bool Lights { get; }
    public bool DoubleSided { get; }
    public bool Cutout { get; }
    /// <summary>Fog compiled in: 0 none, 1 linear, 2 exponential, 3 exponential squared.</summary>
    public int Fog { get; }
    /// <summary>A raylib material using this shader; its albedo texture is set per draw.</summary>
    public Raylib_cs.Material Material;
    /// <summary>Which camera pass last received the per-camera values.</summary>
    internal int FrameStamp = -1;

    public unsafe LitShader(bool instanced, bool textured, bool lights, int fog, bool doubleSided, bool cutout = false)
    {
        Instanced = instanced; Textured = textured; Lights = lights; Fog = fog; DoubleSided = doubleSided; Cutout = cutout;
        string defs = "#version 330\n" + (instanced ? "#define INSTANCED\n" : "") + (textured ? "#define TEXTURED\n" : "") + (lights ? "#define LIGHTS\n" : "")
            + (doubleSided ? "#define DOUBLE_SIDED\n" : "") + (cutout ? "#define CUTOUT\n" : "") + $"#define FOG {fog}\n";
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(defs + Vertex, defs + Fragment);
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException("the lit shader did not compile (GLSL 330 needed)");
        int L(string n) => Raylib_cs.Raylib.GetShaderLocation(Shader, n);
        color = L("uColor"); emission = L("uEmission"); unlit = L("uUnlit"); texTransform = L("uTexTransform"); alphaCutoff = L("uAlphaCutoff");
        sunDir = L("uSunDir"); sunColor = L("uSunColor"); ambient = L("uAmbient"); cameraPos = L("uCameraPos");
        fogParams = L("uFogParams"); fogColor = L("uFogColor");
        lightCount = L("uLightCount"); lightPos = L("uLightPos"); lightDir = L("uLightDir"); lightColor = L("uLightColor");
        // raylib 5.5 feeds instance matrices to the attribute found at the model-matrix slot.
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib_cs.Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        Material = Raylib_cs.Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    static Vector3 Rgb(Color4 c) => new(c.R, c.G, c.B);

    /// <summary>Per-camera values: lights, fog and the eye position.</summary>
    public void SetFrame(in LightingState l, Vector3 eye)
    {
        Raylib_cs.Raylib.SetShaderValue(Shader, sunDir, l.SunDirection, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, sunColor, l.SunColor, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, ambient, l.Ambient, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, cameraPos, eye, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, fogParams, l.FogParams, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, fogColor, l.FogColor, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, lightCount, l.LocalCount, ShaderUniformDataType.Int);
        if (Lights && l.LocalCount > 0)
        {
            Raylib_cs.Raylib.SetShaderValueV(Shader, lightPos, l.LocalPos, ShaderUniformDataType.Vec4, l.LocalCount);
            Raylib_cs.Raylib.SetShaderValueV(Shader, lightDir, l.LocalDir, ShaderUniformDataType.Vec4, l.LocalCount);
            Raylib_cs.Raylib.SetShaderValueV(Shader, lightColor, l.LocalColor, ShaderUniformDataType.Vec3, l.LocalCount);
        }
    }

    /// <summary>
    /// Per-draw material values; <paramref name="texture"/> is the main texture's scale and offset of a single
    /// object's draw (instanced draws carry theirs per instance).
    /// </summary>
    public void SetMaterial(Material m, (Vector2 Scale, Vector2 Offset) texture)
    {
        var c = m.EffectiveColor;
        Raylib_cs.Raylib.SetShaderValue(Shader, color, new Vector4(c.R, c.G, c.B, c.A), ShaderUniformDataType.Vec4);
        Raylib_cs.Raylib.SetShaderValue(Shader, emission, Rgb(m.EffectiveEmission), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, unlit, m.Unlit ? 1 : 0, ShaderUniformDataType.Int);
        if (!Instanced) Raylib_cs.Raylib.SetShaderValue(Shader, texTransform, new Vector4(texture.Offset, texture.Scale.X, texture.Scale.Y), ShaderUniformDataType.Vec4);
        if (Cutout) Raylib_cs.Raylib.SetShaderValue(Shader, alphaCutoff, m.AlphaCutoff, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// The texture scale and offset that show <paramref name="main"/> upright: a camera's picture is stored bottom row
    /// first, so it is turned over in v to read like any other picture.
    /// </summary>
    public static (Vector2 Scale, Vector2 Offset) Upright(Vantorly.Engine.Rendering.Texture? main, (Vector2 Scale, Vector2 Offset) t) =>
        main is Vantorly.Engine.Rendering.RenderTexture ? (new Vector2(t.Scale.X, -t.Scale.Y), new Vector2(t.Offset.X, 1f - t.Offset.Y)) : t;

    /// <summary>
    /// An instance's entry for an instanced draw: its model matrix as raylib takes it (transposed), with the texture
    /// scale and offset in the bottom row, which an affine matrix leaves at (0, 0, 0, 1) and the shader restores.
    /// </summary>
    public static Matrix4x4 PackInstance(Matrix4x4 localToWorld, (Vector2 Scale, Vector2 Offset) texture)
    {
        var m = ViewMath.ForRaylib(localToWorld);
        m.M41 = texture.Offset.X; m.M42 = texture.Offset.Y; m.M43 = texture.Scale.X; m.M44 = texture.Scale.Y;
        return m;
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);
}
