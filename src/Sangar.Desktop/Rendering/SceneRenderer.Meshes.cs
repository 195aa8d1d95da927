using System.Numerics;
using Raylib_cs;
using Sangar.Engine.Mathematics;
using Sangar.Engine.Rendering;
using EngineCamera = Sangar.Engine.Rendering.Camera;

namespace Sangar.Desktop.Rendering;

internal sealed unsafe partial class SceneRenderer
{
    private readonly List<(float Distance, MeshRenderer Renderer, Bounds Bounds)> _transparent = new();
    private readonly List<(float Order, MeshRenderer Renderer, Bounds Bounds)> _opaque = new();

    // Meshes up to this size (metres, bounding radius) or small against their distance are lit per vertex
    // when no point light reaches them: their triangles are too small for per-vertex fog to show.
    private const float PerVertexRadius = 20f;

    // Opaque meshes now; the transparent ones in view are kept for DrawTransparentMeshes, after the sky.
    private void DrawOpaqueMeshes(RenderScene scene, EngineCamera camera)
    {
        var frustum = new ViewVolume(camera);
        _transparent.Clear();
        // Indexed: the scene's lists are read-only interfaces, whose enumerators would be allocated.
        var renderers = scene.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Mesh == null || !camera.DrawsLayer(renderer.SceneObject.Layer)) continue;
            if (!frustum.MayShow(renderer.Mesh, renderer.Transform, out float distance, out var bounds)) continue;
            if (renderer.IsTransparent) _transparent.Add((distance, renderer, bounds));
            else _opaque.Add((OpaqueOrder(distance, bounds), renderer, bounds));
        }
        // Near to far, so the depth test turns away the hidden pixels of farther meshes before they are shaded.
        _opaque.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        foreach (var (_, renderer, bounds) in _opaque) DrawRenderer(renderer, bounds, transparent: false);
        _opaque.Clear();
    }

    // A mesh around the eye (the ground, a wall one stands inside) hides little and is hidden by much, so
    // those go after the rest, smallest first.
    private static float OpaqueOrder(float depth, Bounds bounds) => depth > bounds.Radius ? depth : 1e6f + bounds.Radius;

    private void DrawTransparentMeshes()
    {
        if (_transparent.Count == 0) return;

        // Far to near, without writing depth, so nearer glass blends over farther.
        _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var (_, renderer, bounds) in _transparent) DrawRenderer(renderer, bounds, transparent: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void DrawRenderer(MeshRenderer renderer, Bounds bounds, bool transparent)
    {
        if (!_meshes.TryGet(renderer.Mesh!, out var mesh)) return;
        var material = renderer.Material;
        var color = (material?.Color ?? Engine.Rendering.Color.White) * renderer.Tint;
        if (!transparent) color = color.WithAlpha(1f);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToRaylib();
        bool textured = material?.Texture != null;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = textured ? _textures.Get(material!.Texture!) : _white;
        bool unlit = material?.Unlit ?? false;
        bool doubleSided = material?.DoubleSided ?? false;
        bool perPixel = doubleSided || bounds.Radius > MathF.Max(PerVertexRadius, bounds.Distance * 0.5f);
        _material.Shader = _shader.Prepare(textured, unlit ? 0 : LightsReaching(bounds), material?.Emission.Rgb() ?? Vector3.Zero, unlit, perPixel);
        if (doubleSided) Rlgl.DisableBackfaceCulling();
        _profile.Count(FrameProfile.Counter.MeshDraws);
        Raylib.DrawMesh(mesh, _material, RightHandedFrame.Model(renderer.Transform.LocalToWorld));
        if (doubleSided) Rlgl.EnableBackfaceCulling();
    }

    // The view's point lights whose reach overlaps the mesh's bounding sphere, as a mask over the view's list.
    private int LightsReaching(Bounds bounds)
    {
        int mask = 0;
        for (int i = 0; i < _pointLights.Count; i++)
        {
            var light = _pointLights[i].Light;
            float reach = light.Range + bounds.Radius;
            if (Vector3.DistanceSquared(light.Transform.Position, bounds.Centre) < reach * reach) mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>A mesh's bounding sphere in engine space, and its centre's distance from the eye.</summary>
    internal readonly record struct Bounds(Vector3 Centre, float Radius, float Distance);

    /// <summary>The camera's view as a cone test on bounding spheres, in engine space.</summary>
    internal readonly struct ViewVolume
    {
        private readonly Vector3 _eye;
        private readonly Quaternion _toView;
        private readonly float _near, _far, _tanX, _tanY, _secX, _secY;

        public ViewVolume(EngineCamera camera)
        {
            _eye = camera.Transform.Position;
            _toView = Quaternion.Inverse(camera.Transform.Rotation);
            _near = camera.NearClipPlane;
            _far = camera.FarClipPlane;
            _tanY = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * 0.5f * Angles.Deg2Rad);
            _tanX = _tanY * camera.Aspect;
            _secX = MathF.Sqrt(1f + _tanX * _tanX);
            _secY = MathF.Sqrt(1f + _tanY * _tanY);
        }

        /// <summary>False when the mesh's bounding sphere lies wholly outside; gives the centre's depth.</summary>
        public bool MayShow(Engine.Rendering.Mesh mesh, Engine.Scene.Transform transform, out float depth, out Bounds bounds)
        {
            var centre = transform.TransformPoint((mesh.BoundsMin + mesh.BoundsMax) * 0.5f);
            var scale = Vector3.Abs(transform.LossyScale);
            float radius = (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
            bounds = new Bounds(centre, radius, Vector3.Distance(centre, _eye));
            var local = Vector3.Transform(centre - _eye, _toView);
            depth = local.Z;
            if (local.Z + radius < _near || local.Z - radius > _far) return false;
            if (MathF.Abs(local.X) - local.Z * _tanX > radius * _secX) return false;
            return MathF.Abs(local.Y) - local.Z * _tanY <= radius * _secY;
        }
    }
}
