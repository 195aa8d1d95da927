/*
 * Draws the machine enemies and the practice target out of boxes, spheres and cylinders. Each
 * method hangs a "Model" object under the given root, bakes the fixed pieces into one coloured
 * mesh, and adds separate parts for what turns or glows on its own. Forward is +Z. The machines
 * return a muzzle transform nested under their gun or model, so it follows that parent's motion.
 * EnemyTemplates attaches the weapon there and holds hit shapes measured against these drawings,
 * so moving a piece here can call for a change there.
 */
using System.Numerics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using static Sangar.Game.Content.Enemies.EnemyParts;

namespace Sangar.Game.Content.Enemies;

/// <summary>
/// The machines from rigid parts under "Model": a sand-coloured pickup with a gunner at a mounted gun and four
/// turning wheels, a dark green helicopter with spinning rotors, a small red-charged kamikaze drone, a grey gun
/// drone, and a practice target board on posts.
/// </summary>
internal static class MachineModels
{
    private static readonly Color Tyre = new(0.08f, 0.08f, 0.08f);
    private static readonly Color Metal = new(0.12f, 0.12f, 0.13f);
    private static readonly Color Glass = new(0.2f, 0.3f, 0.36f);
    /// <summary>
    /// Shared by all drones of the kind. Because the lamp materials are not Painted, the map's
    /// repaint in EnemyTemplates leaves them alone.
    /// </summary>
    private static readonly Material KamikazeLamp = Weapons.Effects.Glow("Kamikaze Lamp", new Color(1f, 0.25f, 0.12f));
    private static readonly Material GunDroneLamp = Weapons.Effects.Glow("Gun Drone Lamp", new Color(1f, 0.95f, 0.75f));

    /// <summary>
    /// The root's origin is at ground level: the wheel centres at y 0.4 equal the wheels' radius.
    /// </summary>
    public static Transform Pickup(Transform _root)
    {
        var model = Part(_root, "Model", Vector3.Zero);
        var paint = new Color(0.78f, 0.7f, 0.52f);
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, 0.75f, 0f), new Vector3(1.9f, 0.5f, 4.8f), paint);
        b.Box(new Vector3(0f, 1.35f, 0.9f), new Vector3(1.8f, 0.8f, 1.6f), paint);
        b.Box(new Vector3(0f, 1.45f, 1.72f), new Vector3(1.6f, 0.55f, 0.05f), Glass, -20f);
        b.Box(new Vector3(0f, 0.85f, 2.42f), new Vector3(1.7f, 0.3f, 0.06f), Metal);
        // The two side walls of the bed run from z -2.3 to -0.1, and the tailboard after them
        // closes the rear at -2.35.
        foreach (float x in (float[])[-0.92f, 0.92f]) b.Box(new Vector3(x, 1.15f, -1.2f), new Vector3(0.08f, 0.4f, 2.2f), Shade(paint, 0.85f));
        b.Box(new Vector3(0f, 1.15f, -2.35f), new Vector3(1.9f, 0.4f, 0.08f), Shade(paint, 0.85f));
        Part(model, "Body", Vector3.Zero, b.Build("Pickup"));
        // The 90 degree roll lays the cylinder's axis along X, like an axle. The hub box is 0.34
        // wide against the tyre's 0.32, so it shows by 0.01 on either side.
        var wheel = new MeshBuilder().Cylinder(Vector3.Zero, 0.8f, 0.32f, Tyre, 0f, 90f).Box(Vector3.Zero, new Vector3(0.34f, 0.3f, 0.12f), new Color(0.5f, 0.5f, 0.5f)).Build("Wheel");
        int n = 0;
        // Numbering goes front to rear: Wheel0 and Wheel1 are the front pair, Wheel2 and Wheel3
        // the rear one. All four share one mesh.
        foreach (float z in (float[])[1.55f, -1.55f])
        {
            foreach (float x in (float[])[-0.95f, 0.95f]) Part(model, "Wheel" + n++, new Vector3(x, 0.4f, z), wheel);
        }
        // The pivot is at the foot of the gun post, so turning this part swings the gun, its
        // shield and the muzzle together.
        var turret = Part(model, "Turret", new Vector3(0f, 1.4f, -1.2f), new MeshBuilder()
            .Cylinder(new Vector3(0f, 0.3f, 0f), 0.12f, 0.6f, Metal)
            .Box(new Vector3(0f, 0.65f, 0.2f), new Vector3(0.18f, 0.2f, 0.6f), Metal)
            .Cylinder(new Vector3(0f, 0.67f, 0.8f), 0.06f, 0.7f, Metal, 90f)
            .Box(new Vector3(0f, 0.85f, 0.25f), new Vector3(0.7f, 0.35f, 0.04f), new Color(0.3f, 0.32f, 0.22f))
            .Build("Mounted Gun"));
        // A sibling of the turret rather than its child, so turning the gun does not carry the
        // gunner along.
        var gunner = Part(model, "Gunner", new Vector3(0f, 1.4f, -1.75f), new MeshBuilder()
            .Box(new Vector3(0f, 0.45f, 0f), new Vector3(0.46f, 0.62f, 0.28f), new Color(0.36f, 0.4f, 0.22f))
            .Box(new Vector3(-0.22f, 0.55f, 0.3f), new Vector3(0.12f, 0.12f, 0.5f), new Color(0.36f, 0.4f, 0.22f))
            .Box(new Vector3(0.22f, 0.55f, 0.3f), new Vector3(0.12f, 0.12f, 0.5f), new Color(0.36f, 0.4f, 0.22f))
            .Build("Gunner"));
        Part(gunner, "Head", new Vector3(0f, 0.95f, 0f), new MeshBuilder()
            .Sphere(Vector3.Zero, new Vector3(0.24f, 0.28f, 0.26f), SoldierModel.Skin)
            .Sphere(new Vector3(0f, 0.08f, 0f), new Vector3(0.3f, 0.16f, 0.3f), new Color(0.75f, 0.7f, 0.6f))
            .Build("Gunner Head"));
        // The barrel runs from z 0.45 to 1.15 at y 0.67, so the muzzle sits on its axis, 0.05 past
        // the end.
        return Part(turret, "Muzzle", new Vector3(0f, 0.67f, 1.2f));
    }

    /// <summary>
    /// The origin is in the cabin, not on the ground; the skids hang below it at y -1.15.
    /// </summary>
    public static Transform Helicopter(Transform _root)
    {
        var model = Part(_root, "Model", Vector3.Zero);
        var paint = new Color(0.22f, 0.28f, 0.2f);
        var b = new MeshBuilder();
        b.Sphere(new Vector3(0f, 0f, 0.6f), new Vector3(2f, 1.9f, 3.6f), paint);
        b.Sphere(new Vector3(0f, 0.15f, 1.7f), new Vector3(1.5f, 1.2f, 1.6f), Glass);
        b.Box(new Vector3(0f, 0.3f, -2.6f), new Vector3(0.4f, 0.45f, 4f), paint);
        b.Box(new Vector3(0f, 0.9f, -4.5f), new Vector3(0.12f, 1.3f, 0.8f), paint, -15f);
        b.Box(new Vector3(0f, 0.35f, -4.2f), new Vector3(1.6f, 0.08f, 0.5f), paint);
        foreach (float x in (float[])[-0.8f, 0.8f])
        {
            b.Box(new Vector3(x, -1.15f, 0.5f), new Vector3(0.1f, 0.1f, 3.2f), Metal);
            // The roll takes its sign from x, giving -20 and 20 degrees, so the two struts mirror
            // each other.
            b.Box(new Vector3(x * 0.8f, -0.85f, 0.5f), new Vector3(0.08f, 0.55f, 0.08f), Metal, 0f, 0f, x * 25f);
        }
        b.Box(new Vector3(0f, 1.05f, 0.4f), new Vector3(0.4f, 0.3f, 0.9f), Shade(paint, 0.8f));
        foreach (float x in (float[])[-1.25f, 1.25f]) b.Box(new Vector3(x, -0.25f, 0.7f), new Vector3(0.6f, 0.1f, 0.4f), Metal);
        Part(model, "Body", Vector3.Zero, b.Build("Helicopter"));
        // The blades cross at the part's own origin, so a turn about Y spins them in place.
        Part(model, "Rotor", new Vector3(0f, 1.3f, 0.4f), new MeshBuilder()
            .Box(Vector3.Zero, new Vector3(9.5f, 0.05f, 0.32f), Metal)
            .Box(Vector3.Zero, new Vector3(0.32f, 0.05f, 9.5f), Metal)
            .Cylinder(Vector3.Zero, 0.3f, 0.25f, Metal).Build("Main Rotor"));
        // The blade is thin along X, the axis it has to spin about. The 0.15 offset clears the
        // fin, which reaches only 0.06 to the side.
        Part(model, "TailRotor", new Vector3(0.15f, 0.9f, -4.6f), new MeshBuilder()
            .Box(Vector3.Zero, new Vector3(0.04f, 1.5f, 0.16f), Metal).Build("Tail Rotor"));
        var chin = Part(model, "Chin Gun", new Vector3(0f, -0.8f, 2f), new MeshBuilder()
            .Sphere(Vector3.Zero, new Vector3(0.4f, 0.35f, 0.4f), Metal)
            .Cylinder(new Vector3(0f, -0.05f, 0.45f), 0.08f, 0.7f, Metal, 90f).Build("Chin Gun"));
        return Part(chin, "Muzzle", new Vector3(0f, -0.05f, 0.85f));
    }

    /// <summary>
    /// How much larger than their drawn size the drones fly: a heavy quad reads at the edge of the field, where a
    /// small one is a speck. The hit shapes grow with it.
    /// </summary>
    public const float KamikazeGrowth = 2.1f, GunDroneGrowth = 1.5f;

    /// <summary>A quad drone; <paramref name="_kamikaze"/> carries a red charge, otherwise a gun pod.</summary>
    public static Transform Drone(Transform _root, bool _kamikaze)
    {
        var model = Part(_root, "Model", Vector3.Zero);
        model.LocalScale = new Vector3(_kamikaze ? KamikazeGrowth : GunDroneGrowth);
        // Combined with the model's scale, the kamikaze comes to 0.7 * 2.1 = 1.47 times the
        // numbers below and the gun drone to 1.5, so their frames fly at almost the same size.
        float s = _kamikaze ? 0.7f : 1f;
        var frame = _kamikaze ? new Color(0.15f, 0.15f, 0.16f) : new Color(0.55f, 0.57f, 0.6f);
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, new Vector3(0.4f, 0.16f, 0.5f) * s, frame);
        // This bar and the next, yawed 45 degrees either way, form an X whose arms reach 0.65 from
        // the centre before s.
        b.Box(Vector3.Zero, new Vector3(1.3f, 0.05f, 0.08f) * s, Metal, 0f, 45f);
        b.Box(Vector3.Zero, new Vector3(1.3f, 0.05f, 0.08f) * s, Metal, 0f, -45f);
        if (_kamikaze)
        {
            b.Cylinder(new Vector3(0f, -0.17f, 0f) * s, 0.28f * s, 0.42f * s, new Color(0.8f, 0.12f, 0.08f), 90f);
            b.Box(new Vector3(0f, -0.17f, 0f) * s, new Vector3(0.32f, 0.05f, 0.05f) * s, new Color(0.9f, 0.8f, 0.2f));
        }
        else
        {
            // s is 1 in this branch, so the pod's numbers carry no factor.
            b.Box(new Vector3(0f, -0.16f, 0.05f), new Vector3(0.16f, 0.14f, 0.45f), Metal);
            b.Sphere(new Vector3(0f, -0.08f, 0.27f), new Vector3(0.12f, 0.12f, 0.08f), new Color(0.9f, 0.15f, 0.1f));
        }
        Part(model, "Body", Vector3.Zero, b.Build(_kamikaze ? "Kamikaze Drone" : "Gun Drone"));
        var rotor = new MeshBuilder().Box(Vector3.Zero, new Vector3(0.5f, 0.02f, 0.06f) * s, new Color(0.2f, 0.2f, 0.22f))
            .Cylinder(new Vector3(0f, -0.04f, 0f), 0.08f * s, 0.1f * s, Metal).Build("Drone Rotor");
        for (int i = 0; i < 4; i++)
        {
            // Angles of 45, 135, 225 and 315 degrees put one rotor over each arm. At 45 the gun
            // drone's lands at x and z 0.325; the 0.46 scales the height too, so 0.08 becomes
            // about 0.037.
            float a = (45f + 90f * i) * MathF.PI / 180f;
            Part(model, "Rotor" + i, new Vector3(MathF.Sin(a), 0.08f, MathF.Cos(a)) * 0.46f * s, rotor);
        }
        // Lamps on the arms' tips that glow against any sky, so a drone is found before its shape is.
        var lamp = new MeshBuilder().Sphere(Vector3.Zero, new Vector3(0.14f), Color.White).Build("Drone Lamp");
        var glow = _kamikaze ? KamikazeLamp : GunDroneLamp;
        for (int i = 0; i < 2; i++)
        {
            // Both lamps are on the rear arms: 0.46 along each axis is 0.65 along the diagonal,
            // the arm's full reach. Only their position takes s, so the kamikaze's lamps are not
            // shrunk with its frame.
            var tip = Part(model, "Lamp" + i, new Vector3(i == 0 ? -0.46f : 0.46f, 0.02f, -0.46f) * s, lamp);
            tip.SceneObject.GetComponent<MeshRenderer>()!.Material = glow;
        }
        // Just past the gun pod's front end at z 0.275. As a child of the scaled model it moves
        // out with the drone's growth, to 0.45 for the gun drone.
        return Part(model, "Muzzle", new Vector3(0f, -0.16f, 0.3f));
    }

    /// <summary>
    /// Returns no muzzle, as the target does not shoot; EnemyTemplates leaves its weapon out.
    /// </summary>
    public static void Target(Transform _root)
    {
        var model = Part(_root, "Model", Vector3.Zero);
        var wood = new Color(0.5f, 0.34f, 0.2f);
        var board = new Color(0.86f, 0.82f, 0.7f);
        var b = new MeshBuilder();
        foreach (float x in (float[])[-0.32f, 0.32f]) b.Box(new Vector3(x, 0.35f, 0.05f), new Vector3(0.07f, 0.7f, 0.07f), wood);
        b.Box(new Vector3(0f, 1.05f, 0f), new Vector3(0.62f, 0.9f, 0.04f), board);
        b.Sphere(new Vector3(0f, 1.72f, 0f), new Vector3(0.32f, 0.36f, 0.05f), board);
        // The board's face is at z 0.02, and each smaller disc stands 0.005 further out than the
        // one before. At equal depth their faces would coincide and the rings would flicker.
        b.Cylinder(new Vector3(0f, 1.15f, 0.025f), 0.36f, 0.012f, new Color(0.85f, 0.15f, 0.1f), 90f);
        b.Cylinder(new Vector3(0f, 1.15f, 0.03f), 0.2f, 0.012f, board, 90f);
        b.Cylinder(new Vector3(0f, 1.15f, 0.035f), 0.09f, 0.012f, new Color(0.85f, 0.15f, 0.1f), 90f);
        b.Box(new Vector3(0f, 0.02f, 0f), new Vector3(0.9f, 0.04f, 0.4f), wood);
        Part(model, "Board", Vector3.Zero, b.Build("Practice Target"));
    }
}
