using System.Numerics;
using Raylib_cs;
using Sangar.Engine.Rendering;
using EngineCamera = Sangar.Engine.Rendering.Camera;
using EngineColor = Sangar.Engine.Rendering.Color;

namespace Sangar.Desktop.Rendering;

/// <summary>
/// The sky gradient: horizontal bands over the whole view with the colour seen along the view ray through
/// each band's edge. Drawn after the opaque meshes, on the far plane with the depth test on, so only the
/// pixels nothing covers are shaded, and with a shader that only passes the vertex colour on: the ground
/// and the props hide most of the view, and a software renderer pays for every pixel shaded.
/// </summary>
internal sealed class SkyBackdrop : IDisposable
{
    private const int Bands = 24;

    // Positions are taken as clip coordinates with z = w, so every band lies on the far plane.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(fragColor.rgb, 1.0);
        }
        """;

    private readonly Shader _shader;

    public SkyBackdrop()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("The sky shader did not compile on this graphics device.");
    }

    /// <summary>Fills the pixels of the view left at the far plane; call inside the camera's 3D mode, after the opaque meshes.</summary>
    public void Draw(EngineCamera camera, RenderEnvironment env)
    {
        Rlgl.DrawRenderBatchActive();
        // Opaque, so drawn without blending: a software renderer then writes the pixels without reading them.
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(_shader);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        var previous = SkyAt(camera, env, 0f).ToRaylib();
        for (int i = 0; i < Bands; i++)
        {
            float v1 = (i + 1) / (float)Bands;
            var next = SkyAt(camera, env, v1).ToRaylib();
            // Viewport rows run top to bottom; clip space runs bottom to top.
            float top = 1f - 2f * i / Bands, bottom = 1f - 2f * v1;
            Corner(-1f, top, previous);
            Corner(-1f, bottom, next);
            Corner(1f, bottom, next);
            Corner(1f, top, previous);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);

    private static void Corner(float x, float y, Raylib_cs.Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, 255);
        Rlgl.Vertex3f(x, y, 0f);
    }

    // The sky colour seen along the view ray through viewport row v: horizon colour at eye level, the top
    // colour towards the zenith, the ground colour a little below the horizon.
    private static EngineColor SkyAt(EngineCamera camera, RenderEnvironment env, float v)
    {
        var ray = camera.ViewportPointToRay(new Vector2(0.5f, v));
        float elevation = MathF.Asin(Math.Clamp(ray.Direction.Y, -1f, 1f));
        var color = elevation >= 0f
            ? EngineColor.Lerp(env.SkyHorizonColor, env.SkyTopColor, SmoothStep(elevation / 1.1f))
            : EngineColor.Lerp(env.SkyHorizonColor, env.SkyBottomColor, SmoothStep(-elevation / 0.25f));
        return env.FogEnabled ? EngineColor.Lerp(color, env.FogColor, 0.35f * (1f - MathF.Min(1f, MathF.Abs(elevation) / 0.35f))) : color;
    }

    private static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
