/*
 * Draws the blended effects of one camera's view, particles and then lines, inside the 3D mode
 * that DrawCamera has opened and after its transparent meshes. DrawParticles sets the device state
 * and runs DrawParticlePass once per kind of blending, which draws each particle as a billboard or
 * hands it to DrawStreak; DrawLines builds its own ribbons. Positions stay in the engine's frame
 * through clipping and are mirrored by RightHandedFrame only when they become corners. Both entry
 * points rely on _height for the current view, and restore depth writes and culling before they
 * return.
 */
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
        // Rlgl queues vertices and draws them with the state in force at the flush, so earlier
        // geometry goes out before depth writes and culling change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        // Streak quads are built facing the eye, whichever way round their corners fall.
        Rlgl.DisableBackfaceCulling();
        var eye = camera.Transform.Position;
        // Smoke and dust first, then the light of flashes, sparks and fire added over them, so a fireball
        // glows through its own smoke instead of being dimmed by it.
        DrawParticlePass(systems, camera, view, eye, additive: false);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Additive);
        DrawParticlePass(systems, camera, view, eye, additive: true);
        // The additive quads must leave the queue while depth writes and culling are still off;
        // only then is the state put back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawParticlePass(IReadOnlyList<ParticleSystem> systems, EngineCamera camera, Camera3D view, Vector3 eye, bool additive)
    {
        var forward = camera.Transform.Forward;
        for (int s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            // Each system matches just one pass: an additive one gives true != false in the first
            // and is skipped, then true != true in the second and is drawn.
            if ((system.BlendMode == ParticleBlendMode.Additive) != additive) continue;
            if (system.ParticleCount == 0 || !camera.DrawsLayer(system.SceneObject.Layer)) continue;
            bool local = system.SimulationSpace == ParticleSimulationSpace.Local;
            bool streak = system.RenderMode == ParticleRenderMode.Streak;
            var toWorld = system.Transform.LocalToWorld;
            foreach (ref readonly var p in system.Particles)
            {
                if (p.Size <= 0f || p.Color.A <= 0f) continue;
                // Local particles take the whole matrix here, but the velocity below goes through
                // TransformNormal, which leaves out the translation. The particle's size is not
                // scaled by the transform.
                var position = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
                _profile.Count(FrameProfile.Counter.Particles);
                if (streak)
                {
                    var velocity = local ? Vector3.TransformNormal(p.Velocity, toWorld) : p.Velocity;
                    var (head, tail) = system.StreakOf(p, position, velocity);
                    // With size 0.1, a 90 degree field of view and 1080 rows, the focal length is
                    // 540 pixels, so the streak is cut at depth 0.1 * 540 / 10 = 5.4.
                    float minDepth = RibbonClip.MinDepth(p.Size, camera.NearClipPlane, camera.FieldOfView, _height);
                    if (RibbonClip.Clip(ref head, ref tail, eye, forward, minDepth)) DrawStreak(head, tail, p.Size * 0.5f, eye, p.Color.ToRaylib());
                }
                else
                {
                    Raylib.DrawBillboard(view, _particleTexture, RightHandedFrame.Point(position), p.Size, p.Color.ToRaylib());
                }
            }
        }
    }

    // A soft quad from head to tail turned towards the eye, textured with the round sprite so both ends fade.
    private void DrawStreak(Vector3 head, Vector3 tail, float halfWidth, Vector3 eye, Raylib_cs.Color color)
    {
        // Perpendicular to both the streak and the sight line to its middle, so the quad shows its
        // full width. It vanishes when head and tail coincide or the streak points straight at the
        // eye, and normalising it would then give NaN.
        var side = Vector3.Cross(head - tail, eye - (head + tail) * 0.5f);
        if (side.LengthSquared() < 1e-12f) return;
        side = Vector3.Normalize(side) * halfWidth;
        var p0 = RightHandedFrame.Point(tail - side);
        var p1 = RightHandedFrame.Point(tail + side);
        var p2 = RightHandedFrame.Point(head + side);
        var p3 = RightHandedFrame.Point(head - side);
        // U runs from 0 at the tail to 1 at the head and V across the width, so a clipped streak
        // still fades at its cut end.
        Rlgl.SetTexture(_particleTexture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(p0.X, p0.Y, p0.Z);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(p1.X, p1.Y, p1.Z);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(p2.X, p2.Y, p2.Z);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(p3.X, p3.Y, p3.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Lines are flat ribbons turned towards the camera, unlit, so a tracer reads at any angle; each segment is
    // cut to where it draws narrow, so one passing by the eye never fills the screen.
    private void DrawLines(RenderScene scene, EngineCamera camera)
    {
        var lines = scene.LineRenderers;
        if (lines.Count == 0) return;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            // Requiring two points also guarantees that point 0, read before the loop, exists.
            if (line.Points.Count < 2 || line.Width <= 0f || !camera.DrawsLayer(line.SceneObject.Layer)) continue;
            var color = line.LineColor.ToRaylib();
            float half = line.Width * 0.5f;
            float minDepth = RibbonClip.MinDepth(line.Width, camera.NearClipPlane, camera.FieldOfView, _height);
            var next = line.GetWorldPoint(0);
            for (int i = 1; i < line.Points.Count; i++)
            {
                var a = next;
                // Clip moves a and b in place, while next keeps the uncut point, so the following
                // segment starts at the real joint.
                var b = next = line.GetWorldPoint(i);
                if (!RibbonClip.Clip(ref a, ref b, eye, forward, minDepth)) continue;
                var side = Vector3.Cross(b - a, eye - (a + b) * 0.5f);
                if (side.LengthSquared() > 1e-12f)
                {
                    side = Vector3.Normalize(side) * half;
                    var p0 = RightHandedFrame.Point(a - side);
                    var p1 = RightHandedFrame.Point(a + side);
                    var p2 = RightHandedFrame.Point(b + side);
                    var p3 = RightHandedFrame.Point(b - side);
                    // Counted only once a segment survives the cut and has a usable side, unlike
                    // particles, which are counted before clipping.
                    _profile.Count(FrameProfile.Counter.LineSegments);
                    Raylib.DrawTriangle3D(p0, p1, p2, color);
                    Raylib.DrawTriangle3D(p0, p2, p3, color);
                }
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }
}
