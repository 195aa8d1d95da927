using System.Numerics;
using Raylib_cs;
using Sangar.Engine.Rendering;
using Sangar.Engine.Runtime;
using Sangar.Engine.Scene;
using EngineCamera = Sangar.Engine.Rendering.Camera;

namespace Sangar.Desktop.Rendering;

/// <summary>
/// Draws a world's render scene: each enabled camera in ascending depth clears (solid colour or depth),
/// then draws opaque meshes, the sky gradient behind them (sky cameras), transparent meshes far to near,
/// particles and lines.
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
    private readonly SkyBackdrop _sky = new();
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
        if (scene == null || scene.ActiveCameras.Count == 0)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return false;
        }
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
            // Drawn at the window's own pixels, the window is cleared; a view drawn off screen is cleared as its
            // picture and then covers every pixel of the window, which needs no clear of its own.
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            (_width, _height) = (windowWidth, windowHeight);
        }
        // Depth was just cleared with the colour, so the first camera drawn does not clear it again.
        bool depthCleared = true;
        foreach (var camera in _cameras)
        {
            if (!camera.IsActiveAndEnabled) continue;
            DrawCamera(scene, camera, depthCleared);
            depthCleared = false;
        }
        if (offScreen) _target.EndAndPresent(windowWidth, windowHeight);
        return true;
    }

    public void Dispose()
    {
        _target.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
        _sky.Dispose();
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

    private void DrawCamera(RenderScene scene, EngineCamera camera, bool depthCleared)
    {
        var env = scene.Environment;
        switch (camera.ClearMode)
        {
            case CameraClearMode.SolidColor:
                Raylib.DrawRectangle(0, 0, _width, _height, camera.BackgroundColor.WithAlpha(1f).ToRaylib());
                break;
            default:
                // The sky is drawn after the opaque meshes, into the pixels they leave at the far plane.
                if (!depthCleared) DepthBuffer.Clear();
                break;
        }

        _profile.Lap(FrameProfile.Phase.Sky);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetClipPlanes(Math.Max(0.001f, camera.NearClipPlane), Math.Max(camera.NearClipPlane + 0.01f, camera.FarClipPlane));
        var view = RightHandedFrame.Camera(camera);
        BeginView(view, camera.Aspect);
        SetLights(scene, camera, env);
        DrawOpaqueMeshes(scene, camera);
        _profile.Lap(FrameProfile.Phase.Meshes);
        if (camera.ClearMode == CameraClearMode.Sky) _sky.Draw(camera, env);
        _profile.Lap(FrameProfile.Phase.Sky);
        DrawTransparentMeshes();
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
        // Nearest first: the view keeps the nearest when there are more than it takes, and a draw reached by
        // more lights than the shader takes keeps the ones nearest the eye.
        if (_pointLights.Count > 1) _pointLights.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        int count = Math.Min(_pointLights.Count, LitShader.MaxViewLights);
        if (_pointLights.Count > count) _pointLights.RemoveRange(count, _pointLights.Count - count);
        Span<Vector4> points = stackalloc Vector4[LitShader.MaxViewLights];
        Span<Vector3> colors = stackalloc Vector3[LitShader.MaxViewLights];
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
}
