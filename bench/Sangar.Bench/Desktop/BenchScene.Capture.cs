/*
 * Turns the current state of a running world into plain lists that BareLoop.Frame can draw without
 * the engine. Capture creates the scene, has CaptureViews and CapturePanels fill the per-camera
 * mesh lists, the sky and the interface rectangles, then gathers particles, lights, fog and text
 * itself. Placements and colours are stored as values at the moment of capture, while cameras are
 * held by reference, so a camera that moves later also moves the view the bare loop draws.
 */
using System.Numerics;
using Sangar.Desktop.Text;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;

namespace Sangar.Bench.Desktop;

internal sealed partial class BenchScene
{
    /// <summary>
    /// What <paramref name="_world"/> shows this frame, for the bare loop to draw the same: every enabled mesh
    /// with its placement and colour, every live particle, the first directional light, the point lights (up to
    /// eight) and fog, and every shown label's
    /// shaped lines at its place on the screen.
    /// </summary>
    public static BenchScene Capture(World _world, Camera _camera, TextPainter _text)
    {
        var scene = new BenchScene { Camera = _camera };
        CaptureViews(_world, scene);
        CapturePanels(_world, scene);
        // This list is not culled by layer or view volume; BareLoop.Frame falls back to it only
        // when Views is empty.
        foreach (var r in _world.FindObjectsOfType<MeshRenderer>())
        {
            if (r.Mesh == null || !r.IsActiveAndEnabled) continue;
            var colour = (r.Material?.Color ?? Color.White) * r.Tint;
            scene.Meshes.Add((r.Mesh, r.Transform.LocalToWorld, colour));
        }
        foreach (var p in _world.FindObjectsOfType<Sangar.Engine.Particles.ParticleSystem>())
        {
            // Locally simulated particles are stored relative to their system, so they need its
            // matrix; the others are already in world space.
            bool local = p.SimulationSpace == Sangar.Engine.Particles.ParticleSimulationSpace.Local;
            var toWorld = p.Transform.LocalToWorld;
            foreach (var particle in p.Particles) scene.ParticlePositions.Add(local ? Vector3.Transform(particle.Position, toWorld) : particle.Position);
        }
        var sun = _world.FindObjectsOfType<Light>().FirstOrDefault(l => l.Type == LightType.Directional && l.IsActiveAndEnabled);
        var env = RenderScene.For(_world).Environment;
        var ambient = env.AmbientColor;
        if (env.FogEnabled) scene.Fog = (new Vector3(env.FogColor.R, env.FogColor.G, env.FogColor.B), env.FogStart, env.FogEnd);
        foreach (var l in _world.FindObjectsOfType<Light>())
        {
            // The first eight that qualify are kept, in the order found, not the nearest. A range
            // of zero must stay out because the bare loop's shader divides distance by it.
            if (l.Type != LightType.Point || !l.IsActiveAndEnabled || l.Intensity <= 0f || l.Range <= 0f || scene.PointLights.Count == 8) continue;
            scene.PointLights.Add((l.Transform.Position, l.Range, new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity));
        }
        // Without a sun the colour is zero, leaving only ambient light; the direction is still a
        // unit vector because BareLoop normalizes it, and a zero vector would give NaN.
        scene.Lighting = sun == null
            ? (-Vector3.UnitY, Vector3.Zero, new Vector3(ambient.R, ambient.G, ambient.B))
            : (sun.Direction, new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity, new Vector3(ambient.R, ambient.G, ambient.B));
        foreach (var label in _world.FindObjectsOfType<Label>())
        {
            if (!label.IsActiveAndEnabled || string.IsNullOrEmpty(label.Text) || label.UiRect == null) continue;
            var bounds = label.UiRect.ScreenBounds;
            var layout = _text.Layout(label.Text, bounds.Width, label.FontSize, label.RightToLeft);
            float y = bounds.Y;
            foreach (var line in layout.Lines)
            {
                // Each line is centred in the label's width: bounds at X 100 and 200 wide with a
                // 140 wide line give 100 + 60 * 0.5 = 130. Lines start at the top edge and step
                // down by 1.2 font sizes, so 24 pixels at size 20.
                scene.Lines.Add((line, new Vector2(bounds.X + (bounds.Width - line.Width) * 0.5f, y), label.FontSize));
                y += label.FontSize * 1.2f;
            }
        }
        return scene;
    }

    // The cameras in the order the engine draws them, each with the meshes its layers and view volume keep.
    private static void CaptureViews(World _world, BenchScene _scene)
    {
        var render = RenderScene.For(_world);
        // Order matters to the bare loop: it draws sky and particles with the first view and
        // clears depth before each later one.
        var cameras = render.ActiveCameras.Where(c => c.IsActiveAndEnabled).OrderBy(c => c.Depth).ToList();
        foreach (var camera in cameras)
        {
            var volume = new Sangar.Desktop.Rendering.SceneRenderer.ViewVolume(camera);
            var kept = new List<(Mesh, Matrix4x4, Color)>();
            foreach (var r in render.MeshRenderers)
            {
                if (r.Mesh == null || !camera.DrawsLayer(r.SceneObject.Layer)) continue;
                if (!volume.MayShow(r.Mesh, r.Transform, out _, out _)) continue;
                kept.Add((r.Mesh, r.Transform.LocalToWorld, (r.Material?.Color ?? Color.White) * r.Tint));
            }
            _scene.Views.Add((camera, kept));
        }
        // Only the first camera's clear mode counts; otherwise Sky stays null and the bare loop's
        // plain clear colour shows.
        if (cameras.Count > 0 && cameras[0].ClearMode == CameraClearMode.Sky)
        {
            var env = render.Environment;
            _scene.Sky = (env.SkyTopColor, env.SkyHorizonColor, env.SkyBottomColor);
        }
    }

    // Every image the interface draws this frame (labels are captured as text lines), with its tint.
    private static void CapturePanels(World _world, BenchScene _scene)
    {
        var graphics = new List<Graphic>();
        CanvasRegistry.For(_world).CollectGraphics(graphics);
        foreach (var g in graphics)
        {
            if (g is not (Image or RawImage) || g.UiRect == null) continue;
            var color = g.Color * g.Tint;
            // A fully transparent image would add a rectangle to draw with nothing to see.
            if (color.A <= 0f) continue;
            _scene.Panels.Add((g.UiRect.ScreenBounds, color));
        }
    }
}
