/*
 * Builds the ground, cover and props of a level's field. Build first lays the colliders common to
 * all styles, then either hands over to CityField or ValleyField or places the outpost's own
 * props. Place makes a visible object without a collider, Collide adds a tagged box to such an
 * object, and Solid makes a tagged box with nothing to see. The mesh methods join coloured
 * primitives into one mesh with its origin at ground level, except Helmet, whose origin is its
 * middle. The stand looks along +Z, so the side of a prop that the player sees is its −Z side.
 */
using System.Numerics;
using Sangar.Engine.Mathematics;
using Sangar.Engine.Physics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Game.Content.Weapons;

namespace Sangar.Game.Content.Scenes;

/// <summary>
/// The first map's field, laid out along +Z in front of the stand (which faces +Z from behind the sandbags at
/// the origin): the enemies' misses land at world-axis offsets around the player with z − 5, so they fall on
/// the sand behind the stand, never in the field. Sand underfoot, rocks and concrete blocks of stone, steel
/// plates and a wrecked truck of metal, red barrels that burn and explode, and practice dummies.
/// </summary>
public static class RangeField
{
    /// <summary>
    /// Shared by all renderers made here, so a prop's own tint belongs in its mesh colours, not in
    /// this material.
    /// </summary>
    private static readonly Material Props = new("Range") { Color = Color.White };
    private static readonly Color Concrete = new(0.6f, 0.58f, 0.54f);
    private static readonly Color PlateSteel = new(0.34f, 0.37f, 0.4f);
    private static readonly Color Hulk = new(0.36f, 0.27f, 0.2f);

    /// <summary>Builds the field of <paramref name="_look"/>'s style (the outpost's when none is given).</summary>
    public static void Build(World _world, MapLook? _look = null)
    {
        // Every field stands on the same ground and the same sandbags of the emplacement, walked as floor.
        Solid(_world, "Ground Collider", new Vector3(0f, -0.5f, 60f), new Vector3(400f, 1f, 400f), "Floor");
        // The box's top is at 0.5 + 0.525 = 1.025, between the eye heights of RangeScene.Stand:
        // 0.82 in cover and 1.6 standing. Moving it past either changes what the player can see
        // over it.
        Solid(_world, "Sandbag Collider", new Vector3(0f, 0.5f, 2.2f), new Vector3(5f, 1.05f, 0.8f), "Floor");

        // City and valley return from inside the switch, so what follows is placed for the
        // remaining style only.
        switch ((_look ?? MapLook.Outpost).Field)
        {
            case FieldStyle.City:
                CityField.Build(_world);
                return;
            case FieldStyle.Valley:
                ValleyField.Build(_world);
                return;
        }

        var rocks = new (Vector3 At, float Size)[] { (new(-4.5f, 0f, 7f), 1f), (new(6f, 0f, 9f), 1.4f), (new(-9f, 0f, 21f), 2.3f), (new(10f, 0f, 26f), 3f), (new(2.5f, 0f, 31f), 1.8f), (new(-14f, 0f, 35f), 3.6f) };
        for (int i = 0; i < rocks.Length; i++)
        {
            // Steps of 53° turn each rock differently, from 0° to 265°.
            var rock = Place(_world, "Rock " + i, BackdropProps.Rock(i + 3), rocks[i].At, i * 53f, new Vector3(rocks[i].Size));
            Collide(rock.SceneObject, new Vector3(0f, 0.35f, 0f), new Vector3(1.4f, 0.8f, 1.4f), "Stone");
        }
        for (int i = 0; i < 3; i++)
        {
            // The blocks are 1.5 wide and set 1.55 apart, at X 3.2, 4.75 and 6.3, with yaws of
            // −8°, −2° and 4°, which makes a slightly bent wall with narrow gaps.
            var block = Place(_world, "Barrier " + i, Barrier(), new Vector3(3.2f + i * 1.55f, 0f, 12f + i * 0.4f), -8f + i * 6f, Vector3.One);
            Collide(block.SceneObject, new Vector3(0f, 0.45f, 0f), new Vector3(1.5f, 0.9f, 0.6f), "Stone");
        }
        // The steel practice plates stand for the tutorial only: in a campaign fight they read as targets that
        // never fall.
        for (int i = 0; i < (GameManager.Instance?.level?.toutorial == true ? 4 : 0); i++)
        {
            // With no GameManager or no level set the count is 0, so the level must be chosen
            // before Build runs. The four plates stand at X −7, −4.8, −2.6 and −0.4, alternate
            // between Z 16 and 17.5, and turn from −13.5° to 13.5°.
            var plate = Place(_world, "Steel Plate " + i, SteelPlate(), new Vector3(-7f + i * 2.2f, 0f, 16f + (i % 2) * 1.5f), (i - 1.5f) * 9f, Vector3.One);
            // The box covers the plate alone, from 0.4 to 1.3 high; the two posts get no collider.
            Collide(plate.SceneObject, new Vector3(0f, 0.85f, 0f), new Vector3(0.9f, 0.9f, 0.08f), "Iron");
        }
        var truck = Place(_world, "Wrecked Truck", Truck(), new Vector3(-8.5f, 0f, 27f), 62f, Vector3.One);
        // A single box from the ground to 2.2 takes in both the bed and the cab, whose roof is at
        // 2.05.
        Collide(truck.SceneObject, new Vector3(0f, 1.1f, 0f), new Vector3(2.3f, 2.2f, 5.2f), "Iron");

        // The second and third barrels are a pair, 1 unit apart (0.8 across, 0.6 deep).
        var barrels = new[] { new Vector3(-2.6f, 0f, 10.5f), new Vector3(1.6f, 0f, 17.5f), new Vector3(2.4f, 0f, 18.1f), new Vector3(7.5f, 0f, 21f), new Vector3(-5.2f, 0f, 24.5f) };
        for (int i = 0; i < barrels.Length; i++) Barrels.Build(_world, "Barrel " + i, barrels[i]);

    }

    /// <summary>
    /// Assembles a dummy under one root, so that when PracticeTarget tips the root, the post, body,
    /// head and worn helmet go with it. Body and head have separate colliders, both handed to the
    /// EnemyController.
    /// </summary>
    private static void Dummy(World _world, string _name, Vector3 _at, bool _helmet)
    {
        var root = _world.CreateObject(_name, null);
        root.Transform.Position = _at;
        root.Tag = EnemyController.HitTag;
        var enemy = root.AddComponent<EnemyController>();
        enemy.helmet = _helmet;
        Place(_world, "Post", BackdropProps.Post(0.9f), Vector3.Zero, 0f, Vector3.One, root.Transform);
        var body = Place(_world, "Body", DummyBody(), Vector3.Zero, 0f, Vector3.One, root.Transform);
        body.SceneObject.Tag = EnemyController.HitTag;
        var box = root.AddComponent<BoxCollider>();
        // The box spans 0.6 to 1.5 in height, just larger than the drawn torso; the arms lie
        // mostly outside it.
        box.Center = new Vector3(0f, 1.05f, 0f);
        box.Size = new Vector3(0.6f, 0.9f, 0.3f);
        enemy.bodyCollider = box;
        var head = _world.CreateObject("Head", root.Transform);
        head.Tag = EnemyController.HitTag;
        // The same height as the head sphere in DummyBody; move both together, or hits will miss
        // the head that is seen.
        head.Transform.LocalPosition = new Vector3(0f, 1.72f, 0f);
        var capsule = head.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.16f;
        capsule.Height = 0.4f;
        enemy.headCollider = capsule;
        // The enemy has to be set before OnStart, which returns early on null and would leave the
        // dummy without its health.
        root.AddComponent<PracticeTarget>().enemy = enemy;
        if (!_helmet) return;
        var worn = Place(_world, "Helmet", Helmet(), new Vector3(0f, 1.82f, 0f), 0f, Vector3.One, root.Transform);
        enemy.helmetObject = worn.SceneObject;
        // Has no parent, so it does not tip with the dummy, and it stays inactive until something
        // switches it on.
        var loose = _world.CreateObject(_name + " Loose Helmet", null);
        // A helmet on the ground must not stop the aim ray or the bullets.
        loose.Layer = GameLayers.IgnoreRaycast;
        var looseRenderer = loose.AddComponent<MeshRenderer>();
        looseRenderer.Mesh = Helmet();
        looseRenderer.Material = Props;
        loose.AddComponent<SphereCollider>().Radius = 0.16f;
        var bodyRb = loose.AddComponent<Rigidbody>();
        bodyRb.Mass = 0.4f;
        enemy.helmetBody = bodyRb;
        loose.SetActive(false);
    }

    /// <summary>
    /// The position is relative to the parent, or to the world when there is none, and the yaw is
    /// in degrees. The renderer is returned so that callers can reach its SceneObject for tags and
    /// colliders.
    /// </summary>
    internal static MeshRenderer Place(World _world, string _name, Mesh _mesh, Vector3 _at, float _yaw, Vector3 _scale, Transform? _parent = null)
    {
        var obj = _world.CreateObject(_name, _parent);
        obj.Transform.LocalPosition = _at;
        obj.Transform.LocalRotation = Angles.FromEuler(0f, _yaw, 0f);
        obj.Transform.LocalScale = _scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = _mesh;
        renderer.Material = Props;
        return renderer;
    }

    /// <summary>
    /// The position is the box's centre, not its foot: the ground, at Y −0.5 and 1 high, has its
    /// top at Y 0, where the props stand.
    /// </summary>
    internal static void Solid(World _world, string _name, Vector3 _at, Vector3 _size, string _tag)
    {
        var obj = _world.CreateObject(_name, null);
        obj.Tag = _tag;
        obj.Transform.Position = _at;
        obj.AddComponent<BoxCollider>().Size = _size;
    }

    /// <summary>
    /// Replaces any tag the object had. The centre is in the object's own space, so the box turns
    /// with the prop's yaw.
    /// </summary>
    internal static void Collide(SceneObject _obj, Vector3 _centre, Vector3 _size, string _tag)
    {
        _obj.Tag = _tag;
        var box = _obj.AddComponent<BoxCollider>();
        box.Center = _centre;
        box.Size = _size;
    }

    internal static Mesh Barrier()
    {
        var b = new MeshBuilder();
        var cube = MeshPrimitives.Box();
        b.Add(cube, new Vector3(0f, 0.15f, 0f), Quaternion.Identity, new Vector3(1.5f, 0.3f, 0.6f), Concrete);
        // Reaches down to 0.29, just inside the foot's top at 0.3, so no gap shows between them.
        b.Add(cube, new Vector3(0f, 0.6f, 0f), Quaternion.Identity, new Vector3(1.45f, 0.62f, 0.28f), BackdropProps.Shade(Concrete, 0.92f));
        b.Add(cube, new Vector3(0.3f, 0.75f, 0.15f), Quaternion.Identity, new Vector3(0.3f, 0.2f, 0.02f), BackdropProps.Shade(Concrete, 0.6f));
        return b.Build("Barrier");
    }

    internal static Mesh SteelPlate()
    {
        var b = new MeshBuilder();
        var cube = MeshPrimitives.Box();
        foreach (float x in (float[])[-0.35f, 0.35f]) b.Add(cube, new Vector3(x, 0.3f, 0f), Quaternion.Identity, new Vector3(0.06f, 0.6f, 0.06f), BackdropProps.Wood);
        b.Add(cube, new Vector3(0f, 0.85f, 0f), Angles.FromEuler(-6f, 0f, 0f), new Vector3(0.9f, 0.9f, 0.04f), PlateSteel);
        // The quarter turn about X lays the cylinder's axis along Z, making a thin disc 0.3 across
        // on the side facing the stand.
        b.Add(MeshPrimitives.Cylinder(0.5f, 1f, 16), new Vector3(0f, 0.9f, -0.03f), Angles.FromEuler(90f, 0f, 0f), new Vector3(0.3f, 0.01f, 0.3f), new Color(0.85f, 0.85f, 0.82f));
        return b.Build("Steel Plate");
    }

    internal static Mesh Truck()
    {
        var b = new MeshBuilder();
        var cube = MeshPrimitives.Box();
        b.Add(cube, new Vector3(0f, 0.9f, -0.6f), Quaternion.Identity, new Vector3(2.2f, 1.1f, 3.6f), Hulk);
        b.Add(cube, new Vector3(0f, 1.2f, 1.9f), Quaternion.Identity, new Vector3(2.1f, 1.7f, 1.4f), BackdropProps.Shade(Hulk, 0.85f));
        b.Add(cube, new Vector3(0f, 1.6f, 2.62f), Angles.FromEuler(-12f, 0f, 0f), new Vector3(1.8f, 0.6f, 0.05f), new Color(0.08f, 0.08f, 0.09f));
        var wheel = MeshPrimitives.Cylinder(0.5f, 1f, 14);
        foreach (float z in (float[])[-1.6f, 1.8f])
        {
            // Turned about Z so the axle runs along X. At 0.85 across and centred at 0.42, the
            // wheels just touch the ground.
            foreach (float x in (float[])[-1.1f, 1.1f]) b.Add(wheel, new Vector3(x, 0.42f, z), Angles.FromEuler(0f, 0f, 90f), new Vector3(0.85f, 0.3f, 0.85f), new Color(0.1f, 0.09f, 0.09f));
        }
        b.Add(cube, new Vector3(0.3f, 1.5f, -0.8f), Angles.FromEuler(0f, 0f, 14f), new Vector3(1.6f, 0.06f, 2.8f), BackdropProps.Shade(BackdropProps.Rust, 0.8f));
        return b.Build("Truck");
    }

    private static Mesh DummyBody()
    {
        var b = new MeshBuilder();
        var cube = MeshPrimitives.Box();
        var cloth = new Color(0.55f, 0.42f, 0.3f);
        var skin = new Color(0.86f, 0.6f, 0.48f);
        b.Add(cube, new Vector3(0f, 1.05f, 0f), Quaternion.Identity, new Vector3(0.56f, 0.86f, 0.26f), cloth);
        // Stands 0.015 proud of the torso's front face at Z −0.13, so the two surfaces don't
        // coincide.
        b.Add(cube, new Vector3(0f, 1.05f, -0.135f), Quaternion.Identity, new Vector3(0.3f, 0.4f, 0.02f), new Color(0.85f, 0.2f, 0.15f));
        b.Add(MeshPrimitives.Sphere(0.5f, 14, 10), new Vector3(0f, 1.72f, 0f), Quaternion.Identity, new Vector3(0.3f, 0.36f, 0.3f), skin);
        // The tilt takes its sign from x, giving mirrored arms at −7.2° and 7.2°.
        foreach (float x in (float[])[-0.36f, 0.36f]) b.Add(cube, new Vector3(x, 1.1f, 0f), Angles.FromEuler(0f, 0f, x * 20f), new Vector3(0.14f, 0.7f, 0.16f), cloth);
        return b.Build("Dummy");
    }

    /// <summary>
    /// Centred on its own origin, so one shape serves both the worn helmet, placed at 1.82 on the
    /// head, and the loose one, whose sphere collider sits at the object's centre.
    /// </summary>
    private static Mesh Helmet()
    {
        var b = new MeshBuilder();
        b.Add(MeshPrimitives.Sphere(0.5f, 14, 8), Vector3.Zero, Quaternion.Identity, new Vector3(0.36f, 0.22f, 0.38f), BackdropProps.Olive);
        b.Add(MeshPrimitives.Cylinder(0.5f, 1f, 14), new Vector3(0f, -0.04f, 0f), Quaternion.Identity, new Vector3(0.42f, 0.02f, 0.44f), BackdropProps.Shade(BackdropProps.Olive, 0.7f));
        return b.Build("Helmet");
    }
}
