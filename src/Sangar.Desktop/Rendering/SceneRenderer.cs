using System.Numerics;
using Raylib_cs;
using Sangar.Engine.Rendering;
using Sangar.Engine.Runtime;
using Sangar.Engine.Scene;
using EngineCamera = Sangar.Engine.Rendering.Camera;
using EngineColor = Sangar.Engine.Rendering.Color;

namespace Sangar.Desktop.Rendering;

/// <summary>
/// Draws a world's render scene: each enabled camera in ascending depth clears (sky gradient, solid colour
/// or depth only), then draws opaque meshes, transparent meshes far to near, particles and lines.
/// </summary>
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures;
    private readonly LitShader _shader;
    private readonly FrameProfile _profile;
    private readonly List<EngineCamera> _cameras = new();
    private readonly List<(float Distance, Light Light)> _pointLights = new();
    private Raylib_cs.Material _material;
    private Texture2D _particleTexture;
    private readonly Texture2D _white;
    private readonly ViewTarget _target = new();
    private int _width, _height;

    public SceneRenderer(TextureCache textures, FrameProfile profile)
    {
        _textures = textures;
        _profile = profile;
        _shader = new LitShader(profile);
        _material = Raylib.LoadMaterialDefault();
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var dot = Raylib.GenImageGradientRadial(64, 64, 0.1f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _particleTexture = Raylib.LoadTextureFromImage(dot);
        Raylib.UnloadImage(dot);
        Raylib.SetTextureFilter(_particleTexture, TextureFilter.Bilinear);
    }

    /// <summary>Meshes uploaded so far.</summary>
    public int UploadedMeshCount => _meshes.Count;

    /// <summary>
    /// Draws every enabled camera of <paramref name="world"/>; returns false when there is none. When the
    /// world's <see cref="Screen"/> asks for a render resolution other than the window's, the views draw at
    /// that resolution and are stretched over the window.
    /// </summary>
    public bool Draw(World world)
    {
        var scene = world.GetService<RenderScene>();
        if (scene == null || scene.ActiveCameras.Count == 0) return false;
        SortCameras(scene.ActiveCameras);
        int windowWidth = Raylib.GetRenderWidth(), windowHeight = Raylib.GetRenderHeight();
        var screen = world.GetService<Screen>();
        bool offScreen = screen != null && (screen.RenderWidth != screen.Width || screen.RenderHeight != screen.Height);
        if (offScreen)
        {
            _target.Begin(screen!.RenderWidth, screen.RenderHeight);
            (_width, _height) = (_target.Width, _target.Height);
        }
        else
        {
            (_width, _height) = (windowWidth, windowHeight);
        }
        foreach (var camera in _cameras)
        {
            if (camera.IsActiveAndEnabled) DrawCamera(scene, camera);
        }
        if (offScreen) _target.EndAndPresent(windowWidth, windowHeight);
        return true;
    }

    public void Dispose()
    {
        _target.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
        Raylib.UnloadTexture(_particleTexture);
        // The default material's texture is the library's own; only the maps array is ours to free.
        Raylib.MemFree(_material.Maps);
    }

    // Insertion sort into the reused list: stable (equal depths keep the order they were enabled in), no allocation.
    private void SortCameras(IReadOnlyList<EngineCamera> cameras)
    {
        _cameras.Clear();
        for (int c = 0; c < cameras.Count; c++)
        {
            var camera = cameras[c];
            int i = _cameras.Count;
            while (i > 0 && _cameras[i - 1].Depth > camera.Depth) i--;
            _cameras.Insert(i, camera);
        }
    }

    private void DrawCamera(RenderScene scene, EngineCamera camera)
    {
        var env = scene.Environment;
        switch (camera.ClearMode)
        {
            case CameraClearMode.Sky:
                DrawSky(camera, env, _width, _height);
                break;
            case CameraClearMode.SolidColor:
                Raylib.DrawRectangle(0, 0, _width, _height, camera.BackgroundColor.WithAlpha(1f).ToRaylib());
                break;
            default:
                DepthBuffer.Clear();
                break;
        }

        _profile.Lap(FrameProfile.Phase.Sky);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetClipPlanes(Math.Max(0.001f, camera.NearClipPlane), Math.Max(camera.NearClipPlane + 0.01f, camera.FarClipPlane));
        var view = RightHandedFrame.Camera(camera);
        BeginView(view, camera.Aspect);
        SetLights(scene, camera, env);
        DrawMeshes(scene, camera);
        _profile.Lap(FrameProfile.Phase.Meshes);
        DrawParticles(scene, camera, view);
        _profile.Lap(FrameProfile.Phase.Particles);
        DrawLines(scene, camera);
        Raylib.EndMode3D();
        _profile.Lap(FrameProfile.Phase.Lines);
    }

    // The library's 3D mode with the projection's aspect taken from the camera (the window's, or the camera's
    // own override) rather than from the picture drawn into, which may be stretched to the window afterwards.
    private static void BeginView(Camera3D view, float aspect)
    {
        Raylib.BeginMode3D(view);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        double top = Rlgl.GetCullDistanceNear() * Math.Tan(view.FovY * 0.5 * Raylib.DEG2RAD);
        double right = top * aspect;
        Rlgl.Frustum(-right, right, -top, top, Rlgl.GetCullDistanceNear(), Rlgl.GetCullDistanceFar());
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    private void SetLights(RenderScene scene, EngineCamera camera, RenderEnvironment env)
    {
        Vector3 sunDirection = -Vector3.UnitY, sunColor = Vector3.Zero;
        bool haveSun = false;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        _pointLights.Clear();
        var lights = scene.ActiveLights;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Intensity <= 0f || !camera.DrawsLayer(light.SceneObject.Layer)) continue;
            if (light.Type == LightType.Directional)
            {
                if (haveSun) continue;
                haveSun = true;
                sunDirection = RightHandedFrame.Direction(light.Direction);
                sunColor = light.Color.Rgb() * light.Intensity;
                continue;
            }
            var offset = light.Transform.Position - eye;
            // A light whose reach lies wholly behind the camera lights nothing in view.
            if (light.Range <= 0f || Vector3.Dot(offset, forward) < -light.Range) continue;
            _pointLights.Add((offset.LengthSquared(), light));
        }
        // The nearest ones win when there are more than the shader takes.
        if (_pointLights.Count > LitShader.MaxPointLights) _pointLights.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        int count = Math.Min(_pointLights.Count, LitShader.MaxPointLights);
        Span<Vector4> points = stackalloc Vector4[LitShader.MaxPointLights];
        Span<Vector3> colors = stackalloc Vector3[LitShader.MaxPointLights];
        for (int i = 0; i < count; i++)
        {
            var light = _pointLights[i].Light;
            points[i] = new Vector4(RightHandedFrame.Point(light.Transform.Position), light.Range);
            colors[i] = light.Color.Rgb() * light.Intensity;
        }
        var fog = env.FogEnabled ? new Vector4(env.FogColor.Rgb(), 1f) : Vector4.Zero;
        _shader.SetView(RightHandedFrame.Point(eye), env.AmbientColor.Rgb(), Vector3.Normalize(sunDirection), sunColor, fog, new Vector2(env.FogStart, env.FogEnd));
        _shader.SetPointLights(points[..count], colors[..count]);
    }

    // Opaque, so drawn without blending: a software renderer then writes the pixels without reading them.
    private static void DrawSky(EngineCamera camera, RenderEnvironment env, int width, int height)
    {
        const int Bands = 24;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var previous = SkyAt(camera, env, 0f);
        for (int i = 0; i < Bands; i++)
        {
            float v1 = (i + 1) / (float)Bands;
            var next = SkyAt(camera, env, v1);
            int y0 = (int)MathF.Floor(i * height / (float)Bands);
            int y1 = (int)MathF.Ceiling(v1 * height);
            Raylib.DrawRectangleGradientV(0, y0, width, y1 - y0, previous.ToRaylib(), next.ToRaylib());
            previous = next;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    // The sky colour seen along the view ray through the middle of viewport row v: horizon colour at eye
    // level, the top colour towards the zenith, the ground colour a little below the horizon.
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
