/*
 * Turns a gun's model name into the meshes and anchor points that GunTemplates hangs on the gun's
 * scene objects. Build picks a method by name; that method fills one MeshBuilder through Bevel,
 * Barrel and Hands, and a second one with the magazine. The points returned beside the meshes are
 * plain numbers worked out from the same boxes, so moving a part means moving its point too.
 * SightLine reads the front sight and the vertices of body and magazine to place and check the
 * aimed pose. Nothing is cached: each call builds new meshes.
 */
using System.Numerics;
using Sangar.Engine.Mathematics;
using Sangar.Engine.Rendering;

namespace Sangar.Game.Content.Weapons;

/// <summary>
/// First-person gun models built from boxes and cylinders with bevelled edges, each held by two gloved hands.
/// Units are metres in the gun's own frame: +Z out of the muzzle, +Y up; the grip sits at the origin.
/// </summary>
public static class GunModels
{
    /// <summary>
    /// These colours go into the meshes part by part, and GunTemplates draws body and magazine with
    /// one white material, so recolouring is done here.
    /// </summary>
    private static readonly Color Steel = new(0.3f, 0.31f, 0.33f);
    private static readonly Color DarkSteel = new(0.17f, 0.17f, 0.18f);
    private static readonly Color Polymer = new(0.24f, 0.22f, 0.2f);
    private static readonly Color Walnut = new(0.45f, 0.25f, 0.12f);
    private static readonly Color Tan = new(0.62f, 0.52f, 0.36f);
    private static readonly Color Glove = new(0.24f, 0.22f, 0.18f);
    private static readonly Color Skin = new(0.78f, 0.56f, 0.42f);
    private static readonly Color Sleeve = new(0.36f, 0.38f, 0.26f);

    /// <summary>
    /// Names match exactly, case included. "Rifle" has no arm of its own: it, an unknown name and
    /// null all end in the last arm. GunTemplates compares the same names for flash, shell and
    /// zoom.
    /// </summary>
    public static GunModelPart Build(string _model) => _model switch
    {
        "Pistol" => Pistol(),
        "Uzi" => Uzi(),
        "Ak" => Ak(),
        "Crossbow" => Crossbow(),
        "QR" => Qr(),
        _ => Rifle(),
    };

    private static GunModelPart Pistol()
    {
        var b = new MeshBuilder();
        Bevel(b, new Vector3(0f, 0.055f, 0.07f), new Vector3(0.034f, 0.036f, 0.2f), Steel);
        Bevel(b, new Vector3(0f, 0.02f, 0.06f), new Vector3(0.03f, 0.03f, 0.16f), DarkSteel);
        Barrel(b, new Vector3(0f, 0.058f, 0.17f), 0.009f, 0.03f, DarkSteel);
        Bevel(b, new Vector3(0f, -0.03f, -0.005f), new Vector3(0.03f, 0.1f, 0.045f), Polymer, pitch: -12f);
        Bevel(b, new Vector3(0f, 0.0f, 0.035f), new Vector3(0.008f, 0.03f, 0.03f), DarkSteel);
        // The front sight post. Its top is 0.078 + 0.01 / 2 = 0.083 and its front 0.16 + 0.008 / 2
        // = 0.164, the Y and Z of the FrontSight returned below. Change them together, or the
        // aimed pose lays the wrong point under the line of aim.
        Bevel(b, new Vector3(0f, 0.078f, 0.16f), new Vector3(0.006f, 0.01f, 0.008f), DarkSteel);
        Hands(b, new Vector3(0f, -0.03f, -0.01f), new Vector3(-0.035f, -0.04f, 0.0f), 0.9f);
        // Modelled round its own origin, because GunTemplates moves the magazine object to
        // MagazineAt and an offset here would add to that. The pitch matches the grip's, so the
        // two stay parallel.
        var mag = new MeshBuilder();
        Bevel(mag, Vector3.Zero, new Vector3(0.024f, 0.06f, 0.034f), DarkSteel, pitch: -12f);
        return new GunModelPart(b.Build("Pistol"), mag.Build("Pistol Magazine"), new Vector3(0f, -0.075f, -0.012f), new Vector3(0f, 0.058f, 0.2f), new Vector3(0.02f, 0.07f, 0.06f), new Vector3(0f, 0.083f, 0.164f));
    }

    private static GunModelPart Rifle()
    {
        var b = new MeshBuilder();
        Bevel(b, new Vector3(0f, 0.04f, 0.05f), new Vector3(0.045f, 0.06f, 0.26f), Steel);
        Bevel(b, new Vector3(0f, 0.09f, 0.06f), new Vector3(0.026f, 0.035f, 0.12f), DarkSteel);
        Bevel(b, new Vector3(0f, 0.035f, 0.26f), new Vector3(0.05f, 0.05f, 0.18f), Polymer);
        // The barrel runs from Z 0.34 to 0.54 and the collar after it from 0.53 to 0.57, so they
        // overlap without a gap. The muzzle point, at 0.58, is just ahead of both.
        Barrel(b, new Vector3(0f, 0.04f, 0.44f), 0.01f, 0.2f, DarkSteel);
        Barrel(b, new Vector3(0f, 0.04f, 0.55f), 0.015f, 0.04f, DarkSteel);
        Bevel(b, new Vector3(0f, 0.09f, 0.34f), new Vector3(0.008f, 0.05f, 0.012f), DarkSteel);
        Bevel(b, new Vector3(0f, -0.03f, -0.01f), new Vector3(0.032f, 0.09f, 0.045f), Polymer, pitch: -18f);
        Bevel(b, new Vector3(0f, 0.03f, -0.18f), new Vector3(0.04f, 0.07f, 0.2f), Polymer);
        Bevel(b, new Vector3(0f, 0.01f, -0.27f), new Vector3(0.042f, 0.11f, 0.03f), DarkSteel);
        Hands(b, new Vector3(0f, -0.03f, -0.01f), new Vector3(0f, 0.0f, 0.27f), 1f);
        var mag = new MeshBuilder();
        Bevel(mag, Vector3.Zero, new Vector3(0.03f, 0.13f, 0.05f), DarkSteel, pitch: 10f);
        return new GunModelPart(b.Build("Rifle"), mag.Build("Rifle Magazine"), new Vector3(0f, -0.045f, 0.11f), new Vector3(0f, 0.04f, 0.58f), new Vector3(0.03f, 0.06f, 0.08f), new Vector3(0f, 0.115f, 0.346f));
    }

    private static GunModelPart Uzi()
    {
        var b = new MeshBuilder();
        Bevel(b, new Vector3(0f, 0.045f, 0.06f), new Vector3(0.05f, 0.06f, 0.24f), Steel);
        // There is no sight post: FrontSight is the top front edge of this cover, Y 0.08 + 0.012 /
        // 2 = 0.086 and Z 0.05 + 0.18 / 2 = 0.14.
        Bevel(b, new Vector3(0f, 0.08f, 0.05f), new Vector3(0.04f, 0.012f, 0.18f), DarkSteel);
        Barrel(b, new Vector3(0f, 0.045f, 0.21f), 0.01f, 0.06f, DarkSteel);
        Bevel(b, new Vector3(0f, -0.035f, 0.01f), new Vector3(0.034f, 0.11f, 0.045f), Polymer);
        Bevel(b, new Vector3(0f, 0.0f, 0.12f), new Vector3(0.03f, 0.04f, 0.05f), Polymer);
        Hands(b, new Vector3(0f, -0.035f, 0.0f), new Vector3(0f, -0.005f, 0.13f), 0.95f);
        var mag = new MeshBuilder();
        Bevel(mag, Vector3.Zero, new Vector3(0.026f, 0.12f, 0.034f), DarkSteel);
        return new GunModelPart(b.Build("Uzi"), mag.Build("Uzi Magazine"), new Vector3(0f, -0.12f, 0.01f), new Vector3(0f, 0.045f, 0.24f), new Vector3(0.03f, 0.07f, 0.1f), new Vector3(0f, 0.086f, 0.14f));
    }

    private static GunModelPart Ak()
    {
        var b = new MeshBuilder();
        Bevel(b, new Vector3(0f, 0.04f, 0.06f), new Vector3(0.045f, 0.06f, 0.24f), Steel);
        Bevel(b, new Vector3(0f, 0.074f, 0.06f), new Vector3(0.04f, 0.016f, 0.22f), DarkSteel);
        Bevel(b, new Vector3(0f, 0.035f, 0.25f), new Vector3(0.05f, 0.045f, 0.16f), Walnut);
        Barrel(b, new Vector3(0f, 0.08f, 0.27f), 0.011f, 0.15f, DarkSteel);
        Barrel(b, new Vector3(0f, 0.045f, 0.45f), 0.01f, 0.2f, DarkSteel);
        Bevel(b, new Vector3(0f, 0.075f, 0.52f), new Vector3(0.008f, 0.04f, 0.012f), DarkSteel);
        Bevel(b, new Vector3(0f, -0.03f, -0.01f), new Vector3(0.03f, 0.09f, 0.045f), Walnut, pitch: -18f);
        Bevel(b, new Vector3(0f, 0.01f, -0.2f), new Vector3(0.04f, 0.07f, 0.26f), Walnut, pitch: 6f);
        Hands(b, new Vector3(0f, -0.03f, -0.01f), new Vector3(0f, 0.0f, 0.25f), 1f);
        var mag = new MeshBuilder();
        // The curved magazine: three segments bending forward.
        for (int i = 0; i < 3; i++)
        {
            // Each segment drops 0.045 but is 0.05 tall, so neighbours overlap. The i * i term
            // makes the forward step grow: Z is 0, 0.022, then 0.068, while the pitch goes -10,
            // -22, -34.
            Bevel(mag, new Vector3(0f, -i * 0.045f, i * i * 0.012f + i * 0.01f), new Vector3(0.03f, 0.05f, 0.05f), new Color(0.5f, 0.22f, 0.1f), pitch: -10f - i * 12f);
        }
        return new GunModelPart(b.Build("Ak"), mag.Build("Ak Magazine"), new Vector3(0f, -0.01f, 0.11f), new Vector3(0f, 0.045f, 0.55f), new Vector3(0.03f, 0.06f, 0.08f), new Vector3(0f, 0.095f, 0.526f));
    }

    private static GunModelPart Crossbow()
    {
        var b = new MeshBuilder();
        Bevel(b, new Vector3(0f, 0.03f, 0.1f), new Vector3(0.04f, 0.05f, 0.42f), Walnut);
        Bevel(b, new Vector3(0f, 0.0f, -0.18f), new Vector3(0.045f, 0.09f, 0.2f), Walnut);
        Bevel(b, new Vector3(0f, -0.03f, -0.01f), new Vector3(0.03f, 0.09f, 0.045f), Walnut, pitch: -18f);
        // The limbs swept back from the nose, with the string drawn to the latch.
        foreach (float side in (float[])[-1f, 1f])
        {
            Bevel(b, new Vector3(side * 0.13f, 0.05f, 0.28f), new Vector3(0.25f, 0.018f, 0.03f), DarkSteel, yaw: side * 22f);
            Bevel(b, new Vector3(side * 0.12f, 0.05f, 0.15f), new Vector3(0.004f, 0.004f, 0.26f), Tan, yaw: -side * 50f);
        }
        Bevel(b, new Vector3(0f, 0.06f, 0.3f), new Vector3(0.05f, 0.04f, 0.04f), Steel);
        Hands(b, new Vector3(0f, -0.03f, -0.01f), new Vector3(0f, 0.0f, 0.2f), 1f);
        // The bolt fills the record's magazine place, so it is what leaves on a reload. Set at Z
        // 0.02 it ends at 0.33, short of the muzzle point, and its head tops out at 0.065 + 0.014
        // = 0.079, under the sight tip at 0.08.
        var bolt = new MeshBuilder();
        Barrel(bolt, new Vector3(0f, 0f, 0.12f), 0.006f, 0.3f, Tan);
        Barrel(bolt, new Vector3(0f, 0f, 0.29f), 0.014f, 0.04f, new Color(0.7f, 0.2f, 0.1f));
        return new GunModelPart(b.Build("Crossbow"), bolt.Build("Bolt"), new Vector3(0f, 0.065f, 0.02f), new Vector3(0f, 0.065f, 0.34f), new Vector3(0.03f, 0.07f, 0.0f), new Vector3(0f, 0.08f, 0.32f));
    }

    private static GunModelPart Qr()
    {
        var b = new MeshBuilder();
        Bevel(b, new Vector3(0f, 0.05f, 0.08f), new Vector3(0.07f, 0.085f, 0.34f), new Color(0.28f, 0.3f, 0.34f));
        Bevel(b, new Vector3(0f, 0.1f, 0.06f), new Vector3(0.05f, 0.02f, 0.22f), DarkSteel);
        Barrel(b, new Vector3(0f, 0.05f, 0.32f), 0.022f, 0.14f, DarkSteel);
        Bevel(b, new Vector3(0f, -0.03f, -0.01f), new Vector3(0.034f, 0.09f, 0.05f), Polymer, pitch: -15f);
        Bevel(b, new Vector3(0f, 0.04f, -0.16f), new Vector3(0.05f, 0.08f, 0.16f), new Color(0.28f, 0.3f, 0.34f));
        Hands(b, new Vector3(0f, -0.03f, -0.01f), new Vector3(0f, 0.0f, 0.2f), 1f);
        var cell = new MeshBuilder();
        Bevel(cell, Vector3.Zero, new Vector3(0.04f, 0.06f, 0.08f), DarkSteel);
        // A mesh of its own, since GunTemplates gives it a glow material. The strips reach X 0.038
        // and the body's side is at 0.035, so they stand out by 0.003 instead of vanishing inside
        // it.
        var glow = new MeshBuilder();
        foreach (float side in (float[])[-1f, 1f]) Bevel(glow, new Vector3(side * 0.036f, 0.06f, 0.1f), new Vector3(0.004f, 0.012f, 0.24f), new Color(0.3f, 0.9f, 1f));
        return new GunModelPart(b.Build("QR"), cell.Build("QR Cell"), new Vector3(0f, 0.0f, 0.1f), new Vector3(0f, 0.05f, 0.4f), new Vector3(0.04f, 0.08f, 0.1f), new Vector3(0f, 0.11f, 0.17f), glow.Build("QR Glow"));
    }

    // Right hand on the grip, left hand under the fore-end (or cupping the grip for a pistol), sleeves behind.
    private static void Hands(MeshBuilder _b, Vector3 _grip, Vector3 _fore, float _scale)
    {
        // The arms join the body's mesh, so they stay put when the magazine object moves. _scale
        // resizes the boxes but not their offsets from _grip and _fore, so a value far from 1
        // pulls the joints apart.
        Bevel(_b, _grip + new Vector3(0.012f, -0.005f, -0.01f), new Vector3(0.05f, 0.06f, 0.07f) * _scale, Glove, pitch: -15f);
        Bevel(_b, _grip + new Vector3(0.03f, -0.04f, -0.16f), new Vector3(0.07f, 0.07f, 0.22f) * _scale, Skin, pitch: -10f, yaw: -8f);
        Bevel(_b, _grip + new Vector3(0.045f, -0.07f, -0.33f), new Vector3(0.09f, 0.09f, 0.2f) * _scale, Sleeve, pitch: -10f, yaw: -8f);
        Bevel(_b, _fore + new Vector3(-0.01f, -0.03f, 0f), new Vector3(0.06f, 0.05f, 0.075f) * _scale, Glove, yaw: 10f);
        Bevel(_b, _fore + new Vector3(-0.07f, -0.07f, -0.13f), new Vector3(0.065f, 0.065f, 0.22f) * _scale, Skin, pitch: -14f, yaw: 28f);
        Bevel(_b, _fore + new Vector3(-0.13f, -0.11f, -0.28f), new Vector3(0.085f, 0.085f, 0.2f) * _scale, Sleeve, pitch: -14f, yaw: 28f);
    }

    // A box with its long edges cut off by a slimmer box crossing it, which reads as a bevel under the light.
    private static void Bevel(MeshBuilder _b, Vector3 _at, Vector3 _size, Color _colour, float pitch = 0f, float yaw = 0f)
    {
        var rotation = Angles.FromEuler(pitch, yaw, 0f);
        var cube = MeshPrimitives.Box();
        // For the pistol slide, 0.034 by 0.036, the cut is 0.00612: one box is 0.02788 by 0.036,
        // the other 0.034 by 0.02988, which leaves a notch along each long edge. Together they
        // still reach the full _size, and the front sight points rely on that height. Z is not
        // cut.
        float cut = MathF.Min(_size.X, _size.Y) * 0.18f;
        _b.Add(cube, _at, rotation, _size - new Vector3(cut, 0f, 0f), _colour);
        _b.Add(cube, _at, rotation, _size - new Vector3(0f, cut, 0f), BackdropShade(_colour, 0.86f));
    }

    private static void Barrel(MeshBuilder _b, Vector3 _at, float _radius, float _length, Color _colour)
    {
        // The cylinder has radius 0.5 and height 1 along Y, so the scale is diameter, length,
        // diameter: radius 0.009 and length 0.03 give (0.018, 0.03, 0.018). The 90 degree pitch
        // then lays it along the gun's Z.
        var cylinder = MeshPrimitives.Cylinder(0.5f, 1f, 12);
        _b.Add(cylinder, _at, Angles.FromEuler(90f, 0f, 0f), new Vector3(_radius * 2f, _length, _radius * 2f), _colour);
    }

    /// <summary>
    /// Alpha is put back from the input, so the factor changes only red, green and blue.
    /// </summary>
    private static Color BackdropShade(Color _colour, float _factor) => (_colour * _factor) with { A = _colour.A };
}
