using System.Numerics;
using Sangar.Desktop.Text;
using Sangar.Engine.Mathematics;
using Sangar.Engine.Particles;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.Text;
using Sangar.Engine.UI;

namespace Sangar.Bench.Desktop;

/// <summary>The benchmark's world: 200 meshes on a grid, 5 particle systems of 100 live particles, 60 labels.</summary>
internal sealed partial class BenchScene
{
    public const int MeshCount = 200;
    public const int ParticleSystems = 5;
    public const int ParticlesEach = 100;
    public const int LabelCount = 60;

    /// <summary>
    /// Labels take these in turn, so 60 labels show each of the six texts ten times.
    /// </summary>
    public static readonly string[] Texts = ["سنگر را نگه دار!", "امتیاز ۱۲۵۰", "موج ۳ از ۱۰", "سلامتی ۷۰٪", "شروع بازی", "تیر باقی‌مانده: ۳۰"];

    public List<(Mesh Mesh, Matrix4x4 Placement, Color Color)> Meshes { get; } = new();

    public List<Vector3> ParticlePositions { get; } = new();

    /// <summary>Each label's shaped lines (visual order) with its top-left in pixels and pixel size.</summary>
    public List<(TextLine Line, Vector2 Position, float Size)> Lines { get; } = new();

    /// <summary>
    /// Null until Build or Capture sets it, which both do before they return the scene.
    /// </summary>
    public Camera Camera { get; private set; } = null!;

    /// <summary>The sun as the engine lights the scene with it: direction it travels (engine frame), colour × intensity, and the ambient light.</summary>
    public (Vector3 Direction, Vector3 Color, Vector3 Ambient) Lighting { get; private set; }

    /// <summary>Point lights in view (captured scenes only): position, range, colour × intensity, in engine space.</summary>
    public List<(Vector3 Position, float Range, Vector3 Color)> PointLights { get; } = new();

    /// <summary>
    /// The views as the engine draws them (captured scenes only), in depth order: each camera with the meshes it
    /// keeps after its layers and its view volume, and whether it clears depth first (the weapon's camera).
    /// </summary>
    public List<(Camera Camera, List<(Mesh Mesh, Matrix4x4 Placement, Color Color)> Meshes)> Views { get; } = new();

    /// <summary>The sky gradient behind the first view (top, horizon, bottom), or null when it clears to a colour.</summary>
    public (Color Top, Color Horizon, Color Bottom)? Sky { get; private set; }

    /// <summary>The interface's images and panels in draw order (captured scenes only): window rectangle and tint.</summary>
    public List<(Rect Bounds, Color Color)> Panels { get; } = new();

    /// <summary>Linear distance fog (captured scenes only), or null when the scene has none.</summary>
    public (Vector3 Color, float Start, float End)? Fog { get; private set; }

    public static BenchScene Build(World world, TextPainter text)
    {
        var scene = new BenchScene();
        var cameraObject = world.CreateObject("Camera", null);
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0f, 8f, -18f);
        cameraObject.Transform.Rotation = Angles.FromEuler(25f, 0f, 0f);
        scene.Camera = cameraObject.AddComponent<Camera>();
        var sun = world.CreateObject("Sun", null);
        sun.Transform.Rotation = Angles.FromEuler(50f, 30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        var ambient = RenderScene.For(world).Environment.AmbientColor;
        // Read after the sun's rotation and type are set, because the tuple holds values and
        // wouldn't follow a later change to the light.
        scene.Lighting = (light.Direction, new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity, new Vector3(ambient.R, ambient.G, ambient.B));

        Mesh[] shapes = [MeshPrimitives.Box(), MeshPrimitives.Sphere(), MeshPrimitives.Cylinder(), MeshPrimitives.Capsule()];
        var material = new Material("Bench") { Color = new Color(0.7f, 0.6f, 0.5f) };
        for (int i = 0; i < MeshCount; i++)
        {
            var obj = world.CreateObject("Mesh", null);
            // Twenty columns 1.6 apart and ten rows 2 apart; the integer division picks the row.
            // Mesh 45 is column 5, row 2, so x = 5 * 1.6 - 15 = -7 and z = 4.
            obj.Transform.Position = new Vector3(i % 20 * 1.6f - 15f, 0.5f, i / 20 * 2f);
            obj.Transform.Rotation = Angles.FromEuler(0f, i * 17f, 0f);
            var r = obj.AddComponent<MeshRenderer>();
            r.Mesh = shapes[i % shapes.Length];
            r.Material = material;
            // The matrix is a copy, so position and rotation must be final by now.
            scene.Meshes.Add((r.Mesh, obj.Transform.LocalToWorld, material.Color));
        }

        for (int s = 0; s < ParticleSystems; s++)
        {
            var obj = world.CreateObject("Particles", null);
            obj.Transform.Position = new Vector3(s * 5f - 10f, 1f, 4f);
            var p = obj.AddComponent<ParticleSystem>();
            p.Looping = true;
            // A long life and no start speed keep the burst alive and in place, so the positions
            // recorded below stay valid through a long run.
            p.StartLifetime = 1000f;
            p.StartSpeed = 0f;
            p.Shape = ParticleShape.Sphere(2f);
            p.MaxParticles = ParticlesEach;
            p.Bursts.Add(new ParticleBurst(0f, ParticlesEach));
            p.StartColor = new Color(1f, 0.7f, 0.3f, 0.8f);
            p.StartSize = 0.3f;
        }
        // The bursts are due at time 0 and need a step to be emitted; reading the particles before
        // it would find none.
        world.Step(1f / 60f);
        foreach (var p in world.FindObjectsOfType<ParticleSystem>())
        {
            foreach (var particle in p.Particles) scene.ParticlePositions.Add(particle.Position);
        }

        var canvas = UiFactory.CreateCanvas(world, "Canvas");
        for (int i = 0; i < LabelCount; i++)
        {
            var label = UiFactory.Create<Label>(canvas.Transform, "Label");
            // Four columns of fifteen rows: label 5 is column 1, row 1, at (540, 108). The last
            // box ends at 1900 by 1052, inside a 1920 by 1080 window.
            var position = new Vector2(80 + i % 4 * 460, 40 + i / 4 * 68);
            label.UiRect!.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, position, new Vector2(440, 60));
            label.Text = Texts[i % Texts.Length];
            label.FontSize = 36f;
            label.Alignment = TextAlignment.MiddleRight;
            var layout = text.Layout(label.Text, 440f, 36f, true);
            // Right-aligned by hand: a 300 px line starts 140 px into the 440 px box. The 12 px
            // offset centres a 36 px line in the 60 px height, and is the same for each line, so a
            // text should fit on one.
            foreach (var line in layout.Lines) scene.Lines.Add((line, position + new Vector2(440 - line.Width, 12), 36f));
        }
        return scene;
    }
}
