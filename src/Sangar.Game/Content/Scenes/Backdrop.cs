using System.Numerics;
using Sangar.Engine.Mathematics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;

namespace Sangar.Game.Content.Scenes;

/// <summary>
/// The 3D backdrop the menus and the level stand on: a sandbag emplacement with crates, drums and an
/// ammunition box on open sand, a fence and rocks out in the field, hills on the horizon, all under a warm
/// dusk sky, seen by a slowly swaying camera. The emplacement's wall faces +Z, centred on the origin.
/// </summary>
public static class Backdrop
{
    /// <summary>Where the camera stands and how it sways (see <see cref="CameraPan"/>).</summary>
    public readonly record struct View(Vector3 Position, Vector3 Target, Vector3 Pivot, float Sweep, float Period, float FieldOfView);

    /// <summary>Out in front of the emplacement, circling it slowly, the wall to the left of the frame.</summary>
    public static readonly View MenuView = new(new Vector3(1.4f, 2.5f, 8.6f), new Vector3(-2.7f, 0.9f, 0.4f), new Vector3(0f, 0f, 0.5f), 7f, 60f, 50f);

    /// <summary>Behind the wall at eye height, looking out over the field, the view drifting a little.</summary>
    public static readonly View FiringView = new(new Vector3(0f, 1.6f, -0.7f), new Vector3(0f, 1.05f, 12f), new Vector3(0f, 1.6f, -0.7f), 9f, 30f, 60f);

    public static readonly Color SkyTop = new(0.2f, 0.22f, 0.42f);
    public static readonly Color SkyHorizon = new(0.98f, 0.64f, 0.4f);
    public static readonly Color SkyBottom = new(0.45f, 0.32f, 0.28f);
    public static readonly Color Sand = new(0.74f, 0.56f, 0.4f);

    /// <summary>Builds the backdrop into <paramref name="_world"/> and returns its camera.</summary>
    public static Camera Build(World _world, View _view)
    {
        ArgumentNullException.ThrowIfNull(_world);
        var camera = BuildCamera(_world, _view);
        BuildSurroundings(_world, _field: true);
        return camera;
    }

    /// <summary>
    /// The sky, light, sandbag emplacement and horizon without a camera; <paramref name="_field"/> adds the
    /// fence, targets and rocks of the menu's field (a level scene lays out its own).
    /// </summary>
    public static void BuildSurroundings(World _world, bool _field, MapLook? _look = null)
    {
        ArgumentNullException.ThrowIfNull(_world);
        var look = _look ?? MapLook.Outpost;
        var env = RenderScene.For(_world).Environment;
        env.SkyTopColor = look.SkyTop;
        env.SkyHorizonColor = look.SkyHorizon;
        env.SkyBottomColor = look.SkyBottom;
        env.AmbientColor = look.Ambient;
        env.FogEnabled = true;
        env.FogColor = look.Fog;
        env.FogStart = look.FogStart;
        env.FogEnd = look.FogEnd;

        BuildLights(_world, look);
        BuildEmplacement(_world, look);
        if (_field) BuildField(_world);
        BuildHills(_world, look);
    }

    private static Camera BuildCamera(World _world, View _view)
    {
        var obj = _world.CreateObject("Main Camera", null);
        obj.Tag = Camera.MainCameraTag;
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = _view.FieldOfView;
        camera.FarClipPlane = 600f;
        var pan = obj.AddComponent<CameraPan>();
        pan.position = _view.Position;
        pan.target = _view.Target;
        pan.pivot = _view.Pivot;
        pan.sweep = _view.Sweep;
        pan.period = _view.Period;
        pan.Apply(0f);
        return camera;
    }

    private static void BuildLights(World _world, MapLook _look)
    {
        // At dusk a low sun from the front left, so the wall's face and the crates catch the warm light.
        var sun = _world.CreateObject("Sun", null);
        sun.Transform.Rotation = Angles.FromEuler(_look.SunAngles.X, _look.SunAngles.Y, 0f);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = _look.Sun;
        light.Intensity = _look.SunIntensity;

        var lamp = _world.CreateObject("Lantern Light", null);
        lamp.Transform.Position = new Vector3(-2.3f, 1.7f, -0.6f);
        var glow = lamp.AddComponent<Light>();
        glow.Type = LightType.Point;
        glow.Color = new Color(1f, 0.66f, 0.3f);
        glow.Intensity = 1.1f;
        glow.Range = 5f;

        if (_look.SunDisc is not { } colour) return;
        var disc = Material("Sun Disc", colour);
        disc.Unlit = true;
        disc.Emission = new Color(0.6f, 0.4f, 0.2f);
        // On the sky where the sun light comes from: opposite its direction, far out.
        var toSun = -Vector3.Transform(Vector3.UnitZ, Angles.FromEuler(_look.SunAngles.X, _look.SunAngles.Y, 0f));
        // Drawn a little lower than the light's own height, so it sits near the horizon's haze as it looks to the eye.
        var at = toSun * 180f;
        Place(_world, "Sun Disc", MeshPrimitives.Sphere(0.5f, 24, 16), at with { Y = at.Y * 0.5f }, 0f, new Vector3(16f), disc);
    }

    private static void BuildEmplacement(World _world, MapLook _look)
    {
        var white = Material("Props", Color.White);
        Place(_world, "Ground", MeshPrimitives.Plane(800f, 800f), Vector3.Zero, 0f, Vector3.One, Material("Ground", _look.Ground));
        Place(_world, "Sandbags", BackdropProps.SandbagWall(2.4f, 150f, 5, 11), Vector3.Zero, 0f, Vector3.One, white);
        Place(_world, "Sandbags Back", BackdropProps.SandbagWall(1.3f, 70f, 3, 12), new Vector3(-3.2f, 0f, -1.8f), -95f, Vector3.One, white);

        var bigCrate = BackdropProps.Crate(0.8f);
        Place(_world, "Crate", bigCrate, new Vector3(-2.7f, 0f, -0.5f), 14f, Vector3.One, white);
        Place(_world, "Crate Top", BackdropProps.Crate(0.6f), new Vector3(-2.65f, 0.8f, -0.5f), -8f, Vector3.One, white);
        Place(_world, "Crate Side", bigCrate, new Vector3(-1.9f, 0f, -1.5f), 38f, new Vector3(0.85f), white);
        Place(_world, "Ammo Box", BackdropProps.AmmoBox(), new Vector3(1.4f, 0f, -0.9f), 28f, Vector3.One, white);
        Place(_world, "Ammo Box Top", BackdropProps.AmmoBox(), new Vector3(1.45f, 0.34f, -0.88f), 20f, Vector3.One, white);
        Place(_world, "Drum", BackdropProps.Drum(BackdropProps.Olive), new Vector3(2.1f, 0f, -1.5f), 0f, Vector3.One, white);
        Place(_world, "Drum Rust", BackdropProps.Drum(BackdropProps.Rust), new Vector3(2.75f, 0f, -1.0f), 40f, Vector3.One, white);

        var lantern = Material("Lantern", new Color(1f, 0.8f, 0.45f));
        lantern.Unlit = true;
        lantern.Emission = new Color(0.6f, 0.35f, 0.1f);
        Place(_world, "Lantern", MeshPrimitives.Sphere(0.5f, 10, 8), new Vector3(-2.62f, 1.5f, -0.5f), 0f, new Vector3(0.16f, 0.2f, 0.16f), lantern);
    }

    private static void BuildField(World _world)
    {
        var white = Material("Field", Color.White);
        var post = BackdropProps.Post(1.3f);
        var wire = new Color(0.25f, 0.22f, 0.2f, 0.9f);
        var previous = Vector3.Zero;
        for (int i = 0; i <= 10; i++)
        {
            // The fence runs across the field, bowing a little and leaning post by post.
            float x = -15f + i * 3f;
            var foot = new Vector3(x, 0f, 15f + 0.012f * x * x + (i % 3) * 0.3f);
            Place(_world, "Fence Post " + i, post, foot, i * 17f, Vector3.One, white);
            var top = foot + new Vector3(0f, 1.15f, 0f);
            if (i > 0)
            {
                Wire(_world, "Wire " + i, previous, top, wire);
                Wire(_world, "Wire Low " + i, previous - new Vector3(0f, 0.5f, 0f), top - new Vector3(0f, 0.5f, 0f), wire);
            }
            previous = top;
        }

        var target = BackdropProps.Target();
        var targets = new[] { new Vector3(-3.5f, 0f, 9f), new Vector3(2.5f, 0f, 11f), new Vector3(6.5f, 0f, 19f), new Vector3(-7f, 0f, 22f) };
        for (int i = 0; i < targets.Length; i++)
        {
            Place(_world, "Target " + i, target, targets[i], (i % 2 == 0 ? 1f : -1f) * 8f, Vector3.One, white);
        }

        var rocks = new (Vector3 Position, float Size)[]
        {
            (new(-4.5f, 0f, 6f), 0.9f), (new(5.5f, 0f, 8.5f), 1.3f), (new(-8f, 0f, 20f), 2.2f), (new(9f, 0f, 24f), 2.8f),
            (new(2f, 0f, 30f), 1.6f), (new(-13f, 0f, 34f), 3.5f), (new(6f, 0f, -6f), 1.2f), (new(-7f, 0f, -9f), 2f),
        };
        for (int i = 0; i < rocks.Length; i++)
        {
            Place(_world, "Rock " + i, BackdropProps.Rock(i + 1), rocks[i].Position, i * 47f, new Vector3(rocks[i].Size), white);
        }

    }

    private static void BuildHills(World _world, MapLook _look)
    {
        var white = Material("Field", Color.White);
        // A ring of hills, nearer and paler ones in front of taller, darker ones.
        for (int i = 0; i < 14; i++)
        {
            float angle = i * MathF.Tau / 14f + 0.2f;
            float distance = i % 2 == 0 ? 90f : 140f;
            var colour = BackdropProps.Shade(_look.Hills, i % 2 == 0 ? 0.9f : 0.72f);
            var size = new Vector3(70f + (i % 3) * 25f, (i % 2 == 0 ? 16f : 34f) * _look.HillHeight, 40f);
            var foot = new Vector3(MathF.Sin(angle) * distance, -size.Y * 0.15f, MathF.Cos(angle) * distance);
            Place(_world, "Hill " + i, BackdropProps.Hill(colour), foot, -angle / Angles.Deg2Rad, size, white);
        }
    }

    private static void Wire(World _world, string _name, Vector3 _from, Vector3 _to, Color _colour)
    {
        var line = _world.CreateObject(_name, null).AddComponent<LineRenderer>();
        line.SetSegment(_from, _to);
        line.Width = 0.02f;
        line.LineColor = _colour;
    }

    private static MeshRenderer Place(World _world, string _name, Mesh _mesh, Vector3 _position, float _yaw, Vector3 _scale, Material _material)
    {
        var obj = _world.CreateObject(_name, null);
        obj.Transform.Position = _position;
        obj.Transform.Rotation = Angles.FromEuler(0f, _yaw, 0f);
        obj.Transform.LocalScale = _scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = _mesh;
        renderer.Material = _material;
        return renderer;
    }

    private static Material Material(string _name, Color _colour) => new(_name) { Color = _colour };
}
