using System.Numerics;
using Raylib_cs;
using Sangar.Engine.Particles;
using Sangar.Engine.Rendering;
using EngineCamera = Sangar.Engine.Rendering.Camera;

namespace Sangar.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    private void DrawParticles(RenderScene scene, EngineCamera camera, Camera3D view)
    {
        var systems = scene.ParticleSystems;
        if (systems.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            if (system.ParticleCount == 0 || !camera.DrawsLayer(system.SceneObject.Layer)) continue;
            bool local = system.SimulationSpace == ParticleSimulationSpace.Local;
            var toWorld = system.Transform.LocalToWorld;
            foreach (ref readonly var p in system.Particles)
            {
                if (p.Size <= 0f || p.Color.A <= 0f) continue;
                var position = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
                _profile.Count(FrameProfile.Counter.Particles);
                Raylib.DrawBillboard(view, _particleTexture, RightHandedFrame.Point(position), p.Size, p.Color.ToRaylib());
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    // Lines are flat ribbons turned towards the camera, unlit, so a tracer reads at any angle.
    private void DrawLines(RenderScene scene, EngineCamera camera)
    {
        var lines = scene.LineRenderers;
        if (lines.Count == 0) return;
        var eye = camera.Transform.Position;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            if (line.Points.Count < 2 || line.Width <= 0f || !camera.DrawsLayer(line.SceneObject.Layer)) continue;
            var color = line.LineColor.ToRaylib();
            float half = line.Width * 0.5f;
            var a = line.GetWorldPoint(0);
            for (int i = 1; i < line.Points.Count; i++)
            {
                var b = line.GetWorldPoint(i);
                var side = Vector3.Cross(b - a, eye - (a + b) * 0.5f);
                if (side.LengthSquared() > 1e-12f)
                {
                    side = Vector3.Normalize(side) * half;
                    var p0 = RightHandedFrame.Point(a - side);
                    var p1 = RightHandedFrame.Point(a + side);
                    var p2 = RightHandedFrame.Point(b + side);
                    var p3 = RightHandedFrame.Point(b - side);
                    _profile.Count(FrameProfile.Counter.LineSegments);
                    Raylib.DrawTriangle3D(p0, p1, p2, color);
                    Raylib.DrawTriangle3D(p0, p2, p3, color);
                }
                a = b;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }
}
