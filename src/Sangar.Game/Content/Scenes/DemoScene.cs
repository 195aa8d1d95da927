/*
 * Builds a self-contained scene of lit meshes, effects and interface in a given world. Build is
 * the way in: it makes the instance, then runs BuildWorld, which ends by calling BuildEffects, and
 * then BuildInterface. The properties start as null and are filled during those calls, so they can
 * be relied on only after Build returns. From then on the instance changes its own state only in
 * OnButtonClicked, while DrawTitleCard paints the video panel from the frame it is handed.
 */
using System.Numerics;
using Sangar.Engine.Animation;
using Sangar.Engine.Mathematics;
using Sangar.Engine.Particles;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Engine.Video;
using Image = Sangar.Engine.UI.Image;

namespace Sangar.Game.Content.Scenes;

/// <summary>
/// A showcase of what the desktop backend draws: lit meshes on sand under a sky, a point light glowing like a
/// muzzle flash, fire particles and a tracer line, then a Persian title, a health bar (horizontal fill), a
/// cool-down ring (radial fill), a slider, a button and a small video panel. Its parts are kept so tests can
/// find them on screen.
/// </summary>
public sealed partial class DemoScene
{
    /// <summary>The scene's name in the build list.</summary>
    public const string SceneName = "Demo";

    public static readonly Color SandColor = new(0.74f, 0.62f, 0.44f);
    public static readonly Color HealthColor = new(0.20f, 0.78f, 0.30f, 1f);
    public static readonly Color ButtonColor = new(0.16f, 0.45f, 0.85f, 1f);
    public static readonly Color SliderFillColor = new(0.95f, 0.62f, 0.15f, 1f);

    /// <summary>
    /// Private because a bare instance has null properties; Build is what returns a filled one.
    /// </summary>
    private DemoScene(World world)
    {
        World = world;
    }

    public World World { get; }

    public Camera Camera { get; private set; } = null!;

    public MeshRenderer Crate { get; private set; } = null!;

    public MeshRenderer Dome { get; private set; } = null!;

    public Light Flash { get; private set; } = null!;

    public ParticleSystem Fire { get; private set; } = null!;

    public LineRenderer Tracer { get; private set; } = null!;

    public Canvas Canvas { get; private set; } = null!;

    public Label Title { get; private set; } = null!;

    public Image HealthFill { get; private set; } = null!;

    public Image CoolDown { get; private set; } = null!;

    public Slider Slider { get; private set; } = null!;

    public Button Button { get; private set; } = null!;

    public Label ButtonLabel { get; private set; } = null!;

    public RawImage VideoPanel { get; private set; } = null!;

    /// <summary>Clicks the button has had.</summary>
    public int Clicks { get; private set; }

    /// <summary>Adds the demo to the world's build list under <see cref="SceneName"/>.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // The registered builder uses the world it is handed when it runs, not the one captured
        // here, and creates nothing until then.
        world.Scenes.Add(SceneName, w => Build(w));
    }

    /// <summary>Builds the demo's objects in <paramref name="world"/>.</summary>
    public static DemoScene Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var demo = new DemoScene(world);
        demo.BuildWorld();
        demo.BuildInterface();
        return demo;
    }

    private void BuildWorld()
    {
        var env = RenderScene.For(World).Environment;
        env.SkyTopColor = new Color(0.22f, 0.45f, 0.78f);
        env.SkyHorizonColor = new Color(0.86f, 0.82f, 0.74f);
        env.SkyBottomColor = new Color(0.62f, 0.52f, 0.38f);
        env.AmbientColor = new Color(0.34f, 0.35f, 0.42f);
        env.FogEnabled = true;
        // Fog takes the horizon's colour so that distant sand fades into the sky; this must follow
        // the line that sets the horizon.
        env.FogColor = env.SkyHorizonColor;
        env.FogStart = 25f;
        // The ground is 400 wide, so its nearest edge is about 193 from the camera, beyond the 140
        // where fog is complete, and the edge does not show.
        env.FogEnd = 140f;

        var cameraObject = World.CreateObject("Main Camera", null);
        // Camera here means the type; the property of the same name is still null until the
        // component is added below.
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0f, 2.4f, -7f);
        // Aims at a point one unit above the origin. The position must be set first, as the
        // direction is worked out from it: (0, -1.4, 7), about 11 degrees downwards.
        cameraObject.Transform.Rotation = Angles.LookRotation(new Vector3(0f, 1f, 0f) - cameraObject.Transform.Position, Vector3.UnitY);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.FieldOfView = 55f;

        var sun = World.CreateObject("Sun", null);
        // A directional light has no use for a position, so only the rotation is set; a pitch of
        // 50 degrees points it down at the sand.
        sun.Transform.Rotation = Angles.FromEuler(50f, -35f, 0f);
        var sunLight = sun.AddComponent<Light>();
        sunLight.Type = LightType.Directional;
        sunLight.Color = new Color(1f, 0.94f, 0.82f);
        sunLight.Intensity = 0.72f;

        Mesh("Ground", MeshPrimitives.Plane(400f, 400f), Vector3.Zero, Vector3.Zero, Vector3.One, Material("Sand", SandColor));
        // Heights are chosen to rest things on the ground at y 0: this crate is 1.2 high with its
        // centre at 0.6, and the dome has a radius of 0.5 times 1.8, or 0.9, with its centre at
        // 0.9.
        Crate = Mesh("Crate", MeshPrimitives.Box(), new Vector3(-1.9f, 0.6f, 0.5f), new Vector3(0f, 25f, 0f), new Vector3(1.2f), Material("Crate", new Color(0.62f, 0.38f, 0.20f)));
        Dome = Mesh("Dome", MeshPrimitives.Sphere(0.5f, 32, 20), new Vector3(0.3f, 0.9f, 1.2f), Vector3.Zero, new Vector3(1.8f), Material("Dome", new Color(0.15f, 0.62f, 0.66f)));
        Mesh("Pillar", MeshPrimitives.Cylinder(0.5f, 2f, 24), new Vector3(2.4f, 1.1f, 2.2f), Vector3.Zero, new Vector3(0.8f, 1.1f, 0.8f), Material("Stone", new Color(0.72f, 0.70f, 0.66f)));
        // The turn of 90 degrees about z lays the upright capsule on its side.
        Mesh("Barrel", MeshPrimitives.Capsule(0.5f, 2f, 20, 6), new Vector3(-3.6f, 0.7f, 3.5f), new Vector3(0f, 0f, 90f), new Vector3(0.7f), Material("Barrel", new Color(0.55f, 0.12f, 0.10f)));
        var glass = Material("Glass", new Color(0.55f, 0.8f, 1f, 0.35f));
        // An alpha of 0.35 alone is not enough; the material must also be marked transparent to be
        // blended.
        glass.Transparent = true;
        // Stands between the camera and the pillar, so the pillar's lower half is seen through the
        // glass and shows the blending.
        Mesh("Window", MeshPrimitives.Box(), new Vector3(1.8f, 0.75f, -0.6f), new Vector3(0f, -20f, 0f), new Vector3(1.2f, 1.5f, 0.12f), glass);
        var glow = Material("Glow", new Color(1f, 0.7f, 0.3f));
        // Unlit, so the ember keeps its glow whatever the sun and the flash do.
        glow.Unlit = true;
        glow.Emission = new Color(0.4f, 0.2f, 0.05f);
        Mesh("Ember", MeshPrimitives.Sphere(0.5f, 12, 8), new Vector3(-1.3f, 0.25f, -1.2f), Vector3.Zero, new Vector3(0.3f), glow);

        var flash = World.CreateObject("Flash", null);
        // Placed just above the ember and close to the fire, so its light seems to come from them;
        // the range of 4 also reaches the crate and the dome.
        flash.Transform.Position = new Vector3(-1.2f, 0.9f, -1.0f);
        Flash = flash.AddComponent<Light>();
        Flash.Type = LightType.Point;
        Flash.Color = new Color(1f, 0.6f, 0.25f);
        Flash.Intensity = 1.3f;
        Flash.Range = 4f;

        BuildEffects();
    }

    private void BuildEffects()
    {
        var fire = World.CreateObject("Fire", null);
        fire.Transform.Position = new Vector3(-1.3f, 0.3f, -1.2f);
        // Pitching by -90 degrees turns the forward axis upwards, so the cone throws its particles
        // up.
        fire.Transform.Rotation = Angles.FromEuler(-90f, 0f, 0f);
        Fire = fire.AddComponent<ParticleSystem>();
        Fire.Looping = true;
        Fire.Duration = 1f;
        Fire.RateOverTime = 90f;
        // Ample room: 90 a second living at most 0.9 seconds gives about 81 alive at once, so the
        // cap does not thin the flame.
        Fire.MaxParticles = 200;
        Fire.StartLifetime = new FloatRange(0.5f, 0.9f);
        Fire.StartSpeed = new FloatRange(0.8f, 1.6f);
        Fire.StartSize = new FloatRange(0.25f, 0.45f);
        Fire.StartColor = new Color(1f, 0.75f, 0.3f, 0.9f);
        Fire.Shape = ParticleShape.Cone(18f, 0.15f);
        // Slightly negative gravity makes the particles drift upwards.
        Fire.GravityModifier = -0.05f;
        Fire.SizeOverLifetime = AnimationCurve.EaseInOut(0f, 1f, 1f, 0.3f);
        // The end colour has zero alpha, so particles fade out before they are removed rather than
        // vanishing suddenly.
        Fire.ColorOverLifetime = Gradient.Between(new Color(1f, 0.9f, 0.5f, 1f), new Color(0.8f, 0.2f, 0.05f, 0f));

        var tracer = World.CreateObject("Tracer", null);
        Tracer = tracer.AddComponent<LineRenderer>();
        // The object stays at the origin without rotation, so these points are the same in local
        // and world space.
        Tracer.SetSegment(new Vector3(-4f, 1.6f, 6f), new Vector3(0.9f, 1.2f, -1.5f));
        Tracer.Width = 0.04f;
        Tracer.LineColor = new Color(1f, 0.95f, 0.6f, 0.9f);
    }

    /// <summary>
    /// Creates a root object, since the parent is null, so position, angles in degrees and scale
    /// are all in world terms.
    /// </summary>
    private MeshRenderer Mesh(string name, Mesh mesh, Vector3 position, Vector3 euler, Vector3 scale, Material material)
    {
        var obj = World.CreateObject(name, null);
        obj.Transform.Position = position;
        obj.Transform.Rotation = Angles.FromEuler(euler);
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    private static Material Material(string name, Color color) => new(name) { Color = color };

    private void OnButtonClicked()
    {
        // Counted before the label is written, so the first click shows 1; the start caption is
        // replaced for good.
        Clicks++;
        ButtonLabel.Text = $"ضربه {Clicks}";
    }

    private static void DrawTitleCard(VideoFrameContext frame)
    {
        var canvas = frame.Canvas;
        // Each frame is painted whole, starting with a clear, so the long progress bar at the end
        // of a loop does not linger when progress returns to zero.
        canvas.Clear(new Color(0.08f, 0.07f, 0.10f));
        float w = canvas.Width, h = canvas.Height;
        // Progress drives the bar's width: two seconds into the four second clip it is 0.5 and the
        // bar covers half the bottom edge.
        canvas.FillRectangle(0f, h - 6f, w * frame.Progress, 6f, new Color(0.9f, 0.3f, 0.2f));
        canvas.FillRectangle(w * 0.1f, h * 0.3f, w * 0.8f, 2f, new Color(0.9f, 0.75f, 0.4f));
        canvas.DrawText("سنگر", w * 0.5f + 36f, h * 0.38f, 34f, new Color(1f, 0.92f, 0.7f), rightToLeft: true);
    }
}
