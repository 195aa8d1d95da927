/*
 * Assembles a soldier as a tree of rigid parts, sized and coloured by a Look. Build hangs the hips
 * under a scaled "Model" node, legs and torso under the hips, and head, arms and gun under the
 * torso, so moving a part carries what hangs from it. Private helpers make the meshes with +Z as
 * the front, and Shag scatters tufts over them when the look is ghillie. The muzzle and helmet
 * transforms go back to the caller, and no state is kept between calls.
 */
using System.Numerics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using static Sangar.Game.Content.Enemies.EnemyParts;

namespace Sangar.Game.Content.Enemies;

/// <summary>
/// A soldier from rigid parts under "Model": hips with two legs, a torso with head and two arms, the gun held at
/// the chest. The look sets cloth, vest, headgear, ghillie and build, so each kind reads at a glance at 40 m:
/// olive infantry in a cap, a professional in black with a tan vest and helmet, a sniper as a shaggy green
/// mound with a long rifle, a heavy unit wide and dark with a visored helmet and a big gun.
/// </summary>
internal static class SoldierModel
{
    public static readonly Color Skin = new(0.78f, 0.56f, 0.42f);

    /// <summary>Soldiers stand a little over life size, so a man where the fight is reads at a glance; hit shapes follow.</summary>
    public const float Stature = 1.05f;

    public enum Gun
    {
        Rifle,
        LongRifle,
        Heavy,
    }

    /// <summary>
    /// A null Vest or Helmet means none is worn, and Dyed keeps it null. Build widens the whole
    /// model, raises it by less, and above 1.1 gives the helmet a visor.
    /// </summary>
    public readonly record struct Look(Color Cloth, Color Trousers, Color? Vest, Color? Helmet, bool Cap, bool Ghillie, float Build, Gun Weapon)
    {
        /// <summary>The same kit dyed darker by <paramref name="_shade"/> (1 leaves it as it is): cloth, vest and helmet, not skin.</summary>
        public Look Dyed(float _shade) => _shade == 1f ? this : this with
        {
            Cloth = Shade(Cloth, _shade),
            Trousers = Shade(Trousers, _shade),
            Vest = Vest is { } v ? Shade(v, _shade) : null,
            Helmet = Helmet is { } h ? Shade(h, _shade) : null,
        };
    }

    public static readonly Look Infantry = new(new Color(0.36f, 0.4f, 0.22f), new Color(0.3f, 0.33f, 0.19f), null, null, true, false, 1f, Gun.Rifle);
    public static readonly Look Professional = new(new Color(0.1f, 0.1f, 0.11f), new Color(0.13f, 0.13f, 0.14f), new Color(0.55f, 0.47f, 0.32f), new Color(0.16f, 0.17f, 0.15f), false, false, 1.02f, Gun.Rifle);
    public static readonly Look Sniper = new(new Color(0.3f, 0.36f, 0.18f), new Color(0.26f, 0.3f, 0.16f), null, null, false, true, 1f, Gun.LongRifle);
    /// <summary>
    /// The 1.28 build passes the 1.1 mark that adds the visor; Professional, at 1.02, stays below
    /// it.
    /// </summary>
    public static readonly Look Heavy = new(new Color(0.2f, 0.22f, 0.2f), new Color(0.16f, 0.17f, 0.16f), new Color(0.3f, 0.32f, 0.3f), new Color(0.24f, 0.26f, 0.24f), false, false, 1.28f, Gun.Heavy);

    /// <summary>Builds the model under <paramref name="_root"/>; returns the muzzle and the worn helmet (when it wears one).</summary>
    public static (Transform Muzzle, Transform? Helmet) Build(Transform _root, Look _look)
    {
        var model = Part(_root, "Model", Vector3.Zero);
        // Height takes 40% of the extra width, so a broad soldier does not tower. Heavy comes to
        // 1.28 * 1.05 = 1.344 across and (1 + 0.28 * 0.4) * 1.05 = 1.168 tall. The scale sits on
        // Model, so the gun and muzzle grow with the body while the root's own scale stays
        // untouched.
        model.LocalScale = new Vector3(_look.Build, 1f + (_look.Build - 1f) * 0.4f, _look.Build) * Stature;
        var hips = Part(model, "Hips", new Vector3(0f, 0.95f, 0f));
        // The boot sole ends 0.94 below the hip joint, so with hips at 0.95 the feet stand 0.01
        // above the root before scaling. Change the leg and hip heights together.
        foreach (var (name, x) in new[] { ("LegL", -0.12f), ("LegR", 0.12f) }) Part(hips, name, new Vector3(x, 0f, 0f), Leg(_look));
        var torso = Part(hips, "Torso", Vector3.Zero, Torso(_look));
        var head = Part(torso, "Head", new Vector3(0f, 0.78f, 0f), Head(_look));
        Transform? helmet = _look.Helmet is { } h ? Part(head, "Helmet", new Vector3(0f, 0.1f, 0f), HelmetMesh(h, _look.Build > 1.1f)) : null;
        foreach (var (name, x) in new[] { ("ArmL", -0.31f), ("ArmR", 0.31f) }) Part(torso, name, new Vector3(x, 0.6f, 0f), Arm(_look));
        // The gun hangs from the torso, not from an arm, so swinging an arm leaves it where it is.
        var gun = Part(torso, "Gun", new Vector3(0.1f, 0.38f, 0.28f), GunMesh(_look.Weapon));
        // Reach has to follow the barrels in GunMesh: the long rifle's is centred at 0.75 and 0.6
        // long, so it ends at 1.05; the heavy's ends at 0.5 + 0.25 = 0.75. The rifle's ends at
        // 0.575, and its muzzle sits just past that.
        float reach = _look.Weapon switch { Gun.LongRifle => 1.05f, Gun.Heavy => 0.75f, _ => 0.6f };
        var muzzle = Part(gun, "Muzzle", new Vector3(0f, 0.02f, reach));
        return (muzzle, helmet);
    }

    /// <summary>
    /// Modelled around its own origin, so the caller decides where it sits; Build puts it 0.1 above
    /// the centre of the head.
    /// </summary>
    public static Mesh HelmetMesh(Color _colour, bool _visor)
    {
        var b = new MeshBuilder();
        b.Sphere(new Vector3(0f, 0f, 0f), new Vector3(0.31f, 0.2f, 0.33f), _colour);
        b.Cylinder(new Vector3(0f, -0.03f, 0f), 0.36f, 0.03f, Shade(_colour, 0.75f));
        if (_visor) b.Box(new Vector3(0f, -0.08f, 0.13f), new Vector3(0.24f, 0.07f, 0.04f), new Color(0.05f, 0.06f, 0.08f));
        return b.Build("Helmet");
    }

    /// <summary>
    /// The mesh hangs down from its origin, so turning the part swings it from the hip.
    /// </summary>
    private static Mesh Leg(Look _look)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, -0.42f, 0f), new Vector3(0.17f, 0.86f, 0.2f), _look.Trousers);
        b.Box(new Vector3(0f, -0.89f, 0.04f), new Vector3(0.18f, 0.1f, 0.3f), new Color(0.12f, 0.1f, 0.08f));
        if (_look.Ghillie) Shag(b, new Vector3(0f, -0.35f, 0f), new Vector3(0.26f, 0.7f, 0.28f), 6, 3);
        return b.Build("Leg");
    }

    private static Mesh Torso(Look _look)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, 0.33f, 0f), new Vector3(0.46f, 0.64f, 0.26f), _look.Cloth);
        b.Box(new Vector3(0f, 0.03f, 0f), new Vector3(0.48f, 0.08f, 0.28f), new Color(0.18f, 0.14f, 0.1f));
        if (_look.Vest is { } vest)
        {
            b.Box(new Vector3(0f, 0.36f, 0f), new Vector3(0.5f, 0.5f, 0.32f), vest);
            // Three pouches at x = -0.14, 0 and 0.14, each 0.11 wide, leaving gaps of 0.03. They
            // are partly sunk into the vest, whose front face is at z = 0.16.
            for (int i = 0; i < 3; i++) b.Box(new Vector3(-0.14f + i * 0.14f, 0.22f, 0.17f), new Vector3(0.11f, 0.14f, 0.05f), Shade(vest, 0.8f));
        }
        if (_look.Ghillie) Shag(b, new Vector3(0f, 0.35f, 0f), new Vector3(0.6f, 0.75f, 0.4f), 14, 5);
        // The neck runs from 0.64 to 0.74, bridging the torso's top at 0.65 and the head, which
        // Build centres at 0.78.
        b.Box(new Vector3(0f, 0.69f, 0f), new Vector3(0.12f, 0.1f, 0.12f), Skin);
        return b.Build("Torso");
    }

    private static Mesh Head(Look _look)
    {
        var b = new MeshBuilder();
        b.Sphere(Vector3.Zero, new Vector3(0.24f, 0.28f, 0.26f), Skin);
        b.Box(new Vector3(0f, 0.02f, 0.125f), new Vector3(0.16f, 0.035f, 0.02f), new Color(0.12f, 0.09f, 0.07f));
        if (_look.Cap)
        {
            b.Sphere(new Vector3(0f, 0.09f, 0f), new Vector3(0.26f, 0.14f, 0.28f), Shade(_look.Cloth, 0.9f));
            b.Box(new Vector3(0f, 0.07f, 0.15f), new Vector3(0.2f, 0.02f, 0.12f), Shade(_look.Cloth, 0.8f));
        }
        if (_look.Ghillie)
        {
            b.Sphere(new Vector3(0f, 0.06f, -0.02f), new Vector3(0.34f, 0.3f, 0.34f), new Color(0.28f, 0.34f, 0.16f));
            Shag(b, new Vector3(0f, 0.1f, -0.04f), new Vector3(0.38f, 0.22f, 0.36f), 8, 7);
        }
        return b.Build("Head");
    }

    /// <summary>
    /// Like the leg, it hangs from its origin, here the shoulder, with the hand at the lower end.
    /// </summary>
    private static Mesh Arm(Look _look)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, -0.28f, 0f), new Vector3(0.13f, 0.58f, 0.14f), _look.Cloth);
        b.Box(new Vector3(0f, -0.6f, 0f), new Vector3(0.1f, 0.1f, 0.11f), Skin);
        if (_look.Ghillie) Shag(b, new Vector3(0f, -0.25f, 0f), new Vector3(0.2f, 0.5f, 0.2f), 5, 9);
        return b.Build("Arm");
    }

    private static Mesh GunMesh(Gun _gun)
    {
        var b = new MeshBuilder();
        var metal = new Color(0.1f, 0.1f, 0.11f);
        var wood = new Color(0.42f, 0.27f, 0.14f);
        switch (_gun)
        {
            case Gun.LongRifle:
                b.Box(new Vector3(0f, 0f, 0.2f), new Vector3(0.06f, 0.09f, 0.8f), new Color(0.32f, 0.3f, 0.2f));
                b.Cylinder(new Vector3(0f, 0.02f, 0.75f), 0.025f, 0.6f, metal, 90f);
                b.Cylinder(new Vector3(0f, 0.09f, 0.25f), 0.06f, 0.3f, metal, 90f);
                break;
            case Gun.Heavy:
                b.Box(new Vector3(0f, 0f, 0.1f), new Vector3(0.2f, 0.2f, 0.5f), metal);
                // Four barrels in a 2 by 2 block: i % 2 picks the column and the integer division
                // i / 2 the row. That gives x = -0.035 or 0.035 and y = -0.015 or 0.055, centred
                // on the muzzle's height of 0.02.
                for (int i = 0; i < 4; i++) b.Cylinder(new Vector3((i % 2 - 0.5f) * 0.07f, (i / 2 - 0.5f) * 0.07f + 0.02f, 0.5f), 0.04f, 0.5f, Shade(metal, 1.4f), 90f);
                b.Box(new Vector3(0.13f, -0.08f, 0.05f), new Vector3(0.1f, 0.18f, 0.22f), new Color(0.3f, 0.3f, 0.2f));
                break;
            default:
                b.Box(new Vector3(0f, 0f, 0.12f), new Vector3(0.06f, 0.1f, 0.5f), metal);
                b.Box(new Vector3(0f, -0.02f, -0.16f), new Vector3(0.05f, 0.11f, 0.2f), wood);
                b.Box(new Vector3(0f, -0.1f, 0.14f), new Vector3(0.045f, 0.16f, 0.06f), metal, -15f);
                b.Cylinder(new Vector3(0f, 0.02f, 0.45f), 0.025f, 0.25f, metal, 90f);
                break;
        }
        return b.Build("Enemy Gun");
    }

    // Tufts of burlap and grass hung over a part: what turns the sniper into a bush.
    private static void Shag(MeshBuilder _b, Vector3 _centre, Vector3 _size, int _count, int _seed)
    {
        // The seed is spread over 32 bits, and the cast keeps the low ones. The added 1 gives seed
        // 0 a working start, since an xorshift state of zero would stay zero.
        uint s = (uint)(_seed * 2654435761u + 1u);
        float Next()
        {
            s ^= s << 13;
            s ^= s >> 17;
            s ^= s << 5;
            // The low 16 bits give a value from 0 to 1, both ends included.
            return (s & 0xFFFF) / 65535f;
        }
        for (int i = 0; i < _count; i++)
        {
            // A tuft uses nine draws: three for place, one for tone, two for size, three for tilt.
            // The sequence is fixed by the seed, so a part looks the same on every build, and
            // adding or reordering a draw changes the tufts that follow.
            var at = _centre + new Vector3((Next() - 0.5f) * _size.X, (Next() - 0.5f) * _size.Y, (Next() - 0.5f) * _size.Z);
            var tone = Next() < 0.5f ? new Color(0.3f, 0.38f, 0.15f) : new Color(0.42f, 0.4f, 0.22f);
            _b.Box(at, new Vector3(0.09f + Next() * 0.06f, 0.2f + Next() * 0.12f, 0.05f), tone, (Next() - 0.5f) * 50f, Next() * 180f, (Next() - 0.5f) * 40f);
        }
    }
}
