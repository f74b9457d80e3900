using System.Numerics;
using Raylib_cs;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Raylib.Rendering;

/// <summary>
/// Fills a camera's viewport with the sky: a gradient from the horizon colour to the zenith colour above the
/// horizon and toward the ground colour below it, by the world direction through each point. The colours are
/// worked out on a 24 × 24 grid across the viewport and blended between its points, which keeps the cost per
/// pixel at a plain colour blend (software rasterisers fill the whole screen with it every frame). A coarser grid
/// on a small view loses the bright band along the horizon.
/// </summary>
internal sealed class SkyDome : IDisposable
{
    // The grid's colours as they stand: raylib's own shader would also sample its blank texture at every pixel.
    const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 vColor;
        void main() { vColor = vertexColor; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;
    const string FragmentShader = """
        #version 330
        in vec4 vColor;
        out vec4 finalColor;
        void main() { finalColor = vColor; }
        """;
    Shader shader;

    const int Cells = 24;
    readonly Color[] colors = new Color[(Cells + 1) * (Cells + 1)];

    static Vector3 Rgb(Color4 c) => new(c.R, c.G, c.B);

    static Color Sky(Vector3 d, Vector3 zenith, Vector3 horizon, Vector3 ground)
    {
        var c = d.Y >= 0 ? Vector3.Lerp(horizon, zenith, MathF.Pow(d.Y, 0.6f)) : Vector3.Lerp(horizon, ground, MathX.Clamp01(-d.Y * 6f));
        return new Color((byte)(MathX.Clamp01(c.X) * 255), (byte)(MathX.Clamp01(c.Y) * 255), (byte)(MathX.Clamp01(c.Z) * 255), (byte)255);
    }

    /// <summary>Draws the sky over the current viewport (depth untouched).</summary>
    public void Draw(Camera cam, RenderSettings rs, Quaternion q)
    {
        var right = Vector3.Transform(Vector3.UnitX, q);
        var up = Vector3.Transform(Vector3.UnitY, q);
        var fwd = Vector3.Transform(Vector3.UnitZ, q);
        float ty = cam.Orthographic ? 0f : MathF.Tan(cam.FieldOfView * 0.5f * Rot.Deg2Rad), tx = ty * cam.Aspect;
        Vector3 zen = Rgb(rs.SkyZenithColor), hor = Rgb(rs.SkyHorizonColor), gnd = Rgb(rs.SkyGroundColor);
        for (int j = 0; j <= Cells; j++)
            for (int i = 0; i <= Cells; i++)
            {
                float nx = i * 2f / Cells - 1f, ny = j * 2f / Cells - 1f;
                var d = Vector3.Normalize(fwd + right * nx * tx + up * ny * ty);
                colors[j * (Cells + 1) + i] = Sky(d, zen, hor, gnd);
            }

        Rlgl.DrawRenderBatchActive();
        var proj = Rlgl.GetMatrixProjection();
        var view = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend(); // every colour is opaque
        if (shader.Id == 0) shader = Raylib_cs.Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        Raylib_cs.Raylib.BeginShaderMode(shader);
        for (int j = 0; j < Cells; j++)
        {
            Rlgl.CheckRenderBatchLimit(4 * Cells);
            Rlgl.Begin(DrawMode.Quads);
            for (int i = 0; i < Cells; i++)
            {
                Corner(i, j); Corner(i + 1, j); Corner(i + 1, j + 1); Corner(i, j + 1);
            }
            Rlgl.End();
        }
        Raylib_cs.Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        Rlgl.SetMatrixProjection(proj);
        Rlgl.SetMatrixModelView(view);
    }

    void Corner(int i, int j)
    {
        var c = colors[j * (Cells + 1) + i];
        Rlgl.Color4ub(c.R, c.G, c.B, 255);
        Rlgl.Vertex3f(i * 2f / Cells - 1f, j * 2f / Cells - 1f, 0f);
    }

    public void Dispose()
    {
        if (shader.Id != 0) Raylib_cs.Raylib.UnloadShader(shader);
        shader = default;
    }
}
