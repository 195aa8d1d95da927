using System.Numerics;
using Sangar.Engine.Animation;
using Sangar.Engine.Mathematics;
using Sangar.Engine.Physics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;

namespace Sangar.Game.Content.Weapons;

/// <summary>
/// The gun templates the character copies: one per gun record, with its first-person model on the overlay
/// layer, clips, muzzle flash, a muzzle light on its curve, its bullets (tracers; explosive bolts for an area
/// gun) and its brass, its sounds and its normal and zoom camera poses.
/// </summary>
public static class GunTemplates
{
    /// <summary>
    /// One material serves the body and magazine of all the templates, so a change to it is not
    /// local to one gun. White leaves the colouring to the meshes.
    /// </summary>
    private static readonly Material Props = new("Gun") { Color = Color.White };

    /// <summary>
    /// Keeps the catalogue's order with one template per record, so an index into the catalogue's
    /// guns also fits this list.
    /// </summary>
    public static List<GunController> Build(World _world, GunCatalog _catalog)
    {
        var list = new List<GunController>();
        foreach (var data in _catalog.Guns) list.Add(Build(_world, data));
        return list;
    }

    public static GunController Build(World _world, GunData _data)
    {
        var root = _world.CreateTemplate("Gun " + _data.name);
        root.Layer = GameLayers.FirstPerson;
        var gun = root.AddComponent<GunController>();
        gun.data = _data;
        var part = GunModels.Build(_data.model);

        var model = _world.CreateObject(GunClips.Model, root.Transform);
        model.Layer = GameLayers.FirstPerson;
        Renderer(model.Transform, "Body", part.Body, Props);
        var magazine = Renderer(model.Transform, "Magazine", part.Magazine, Props);
        magazine.Transform.LocalPosition = part.MagazineAt;
        if (part.Glow != null) Renderer(model.Transform, "Glow", part.Glow, Effects.Glow("QR Glow", new Color(0.3f, 0.9f, 1f)));

        var muzzle = _world.CreateObject("Muzzle", model.Transform);
        muzzle.Transform.LocalPosition = part.Muzzle;
        gun.rayPos_1 = muzzle.Transform;
        bool heavy = _data.model is "Ak" or "QR" or "Crossbow";
        gun.muzzleFlash = _data.model == "Crossbow" ? null : Effects.MuzzleFlash(muzzle.Transform, heavy ? 0.26f : 0.19f);
        gun.ligth = MuzzleLight(muzzle.Transform, _data.model == "Crossbow" ? 0f : heavy ? 5f : 3.5f);

        var port = _world.CreateObject("Shell Port", model.Transform);
        port.Transform.LocalPosition = part.ShellPort;
        gun.posShell = port.Transform;
        if (_data.model != "Crossbow") gun.templateShell = Shell(_world, _data.model);
        gun.templateBullet = Bullet(_world, _data);
        gun.countBulletMake = _data.Rifle ? 24 : 8;
        gun.countMakeShell = _data.Rifle ? 16 : 6;
        gun.accuracySpeed = 6f;

        var animator = root.AddComponent<Animator>();
        // The zoom clip carries the gun from the hip to its aimed pose; a record without one (refused by the
        // content rules) still gets a sight picture from its model.
        var aim = (_data.aimPose ?? SightLine.PoseFor(part, 0.28f)) - CharacterTemplate.HipPose;
        var clips = GunClips.Build(_data.name, part, _data.defaultReloadTime, aim, heavy);
        animator.Controller = clips;
        gun.ani = animator;
        // The trigger opens when the raise clip has brought the gun to the eye.
        gun.bringUpTime = clips.States.First(s => s.Name == "Ready").Length;
        (gun.fireSound, gun.reloadSound, gun.readySound) = GunSounds.For(_data.model);
        gun.normalCamera = new CameraController.CameraPos(Vector3.Zero, Vector3.Zero, 60f);
        float zoomView = _data.model switch { "Pistol" => 45f, "Crossbow" or "QR" => 30f, _ => 36f };
        gun.zoomCamera = new CameraController.CameraPos(new Vector3(0f, 0f, 0.05f), Vector3.Zero, zoomView);
        return gun;
    }

    // On the default layer, so the flash lights the cover and the field, not only the gun.
    private static LightCurves MuzzleLight(Transform _muzzle, float _intensity)
    {
        var obj = _muzzle.World.CreateObject("Muzzle Light", _muzzle);
        obj.Layer = GameLayers.Default;
        obj.Transform.LocalPosition = new Vector3(0f, 0f, 0.1f);
        var light = obj.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.72f, 0.4f);
        light.Range = 9f;
        // Starts dark; the brightness is left to the curve component added below.
        light.Intensity = 0f;
        var curve = obj.AddComponent<LightCurves>();
        // Times and values both stay within 0 to 1, rising almost at once to full and falling
        // through 0.45 to nothing. Length and strength are set apart from the shape, by the two
        // multipliers.
        curve.LightCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.001f, 1f), new Keyframe(0.4f, 0.45f), new Keyframe(1f, 0f));
        curve.GraphTimeMultiplier = 0.07f;
        curve.GraphIntensityMultiplier = _intensity;
        return curve;
    }

    private static MeshRenderer Renderer(Transform _parent, string _name, Mesh _mesh, Material _material)
    {
        var obj = _parent.World.CreateObject(_name, _parent);
        obj.Layer = GameLayers.FirstPerson;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = _mesh;
        renderer.Material = _material;
        return renderer;
    }

    private static ShellController Shell(World _world, string _model)
    {
        var root = _world.CreateTemplate("Shell " + _model);
        root.Layer = GameLayers.IgnoreRaycast;
        bool big = _model is "Ak" or "Rifle" or "QR";
        var size = big ? new Vector3(0.012f, 0.045f, 0.012f) : new Vector3(0.01f, 0.022f, 0.01f);
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshPrimitives.Cylinder(0.5f, 1f, 8, new Color(0.85f, 0.65f, 0.25f));
        renderer.Material = new Material("Brass") { Color = Color.White, Emission = new Color(0.12f, 0.08f, 0.02f) };
        root.Transform.LocalScale = size;
        // Mesh and collider are both unit-sized and sit on the scaled root, so the one size vector
        // sets the two together.
        root.AddComponent<BoxCollider>().Size = Vector3.One;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 0.05f;
        var shell = root.AddComponent<ShellController>();
        shell.rigidbody = body;
        shell.force = 0.05f;
        shell.timeAlive = 2f;
        return shell;
    }

    private static BulletController Bullet(World _world, GunData _data)
    {
        var root = _world.CreateTemplate("Bullet " + _data.name);
        var bullet = root.AddComponent<BulletController>();
        bullet.speed = _data.areaBullet ? 70f : 160f;
        bullet.timeAlive = 2f;
        bullet.isArea = _data.areaBullet;
        bullet.range = _data.areaRange;
        bullet.layerCollision = LayerMask.DefaultRaycastLayers;
        var tracer = _world.CreateObject("Tracer", root.Transform);
        // The tracer's +X runs back along the flight, so stretching X draws the streak behind the bullet.
        tracer.Transform.LocalRotation = Angles.FromEuler(0f, 90f, 0f);
        bullet.effect = tracer;
        Effects.Tracer(tracer, Vector3.Zero, Vector3.UnitX, _data.areaBullet ? 0.03f : 0.012f, _data.areaBullet ? new Color(1f, 0.55f, 0.3f) : new Color(1f, 0.86f, 0.5f));
        if (_data.areaBullet)
        {
            var blast = Effects.Puff(root.Transform, "Bolt Blast", new Color(1f, 0.55f, 0.2f, 0.9f), 24, 0.9f, 4f, -0.1f, 0.6f);
            blast.BlendMode = Sangar.Engine.Particles.ParticleBlendMode.Additive;
            blast.Shape = Sangar.Engine.Particles.ParticleShape.Sphere(0.3f);
            bullet.particle = blast;
        }
        return bullet;
    }
}
