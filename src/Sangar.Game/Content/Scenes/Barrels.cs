/*
 * Builds one explodable barrel as a tree of objects and hands its stages to an ExplotionItem: the
 * intact drum as root, the flames with their smoke and glow as fire, and the wreck as destoryVfx.
 * Build is the way in; it makes the root inactive, fills in the tree and the component's fields,
 * then switches the root on and returns the component. Blast hangs the explosion under the wreck,
 * so the two are switched together. Nothing here moves a barrel from one stage to the next; that
 * is left to the ExplotionItem.
 */
using System.Numerics;
using Sangar.Engine.Animation;
using Sangar.Engine.Particles;
using Sangar.Engine.Physics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Game.Content.Weapons;

namespace Sangar.Game.Content.Scenes;

/// <summary>
/// Red fuel barrels: intact, then burning (flames, smoke and a flickering glow), then a blast (fireball,
/// sparks, a flash of light, a push and damage that can set the next barrel burning) leaving a smoking wreck.
/// </summary>
public static class Barrels
{
    /// <summary>
    /// One material serves every mesh made by the Mesh helper, so a change to it shows on all
    /// barrels at once. It is white because the colours sit in the mesh vertices.
    /// </summary>
    private static readonly Material Props = new("Barrel") { Color = Color.White };
    private static readonly Color Red = new(0.7f, 0.13f, 0.08f);

    public static ExplotionItem Build(World _world, string _name, Vector3 _at)
    {
        var root = _world.CreateObject(_name, null);
        root.Transform.Position = _at;
        // Inactive until its parts are set; when first active it shows only the intact drum.
        root.SetActive(false);
        root.Tag = ExplotionItem.HitTag;
        var box = root.AddComponent<BoxCollider>();
        // The box runs from the ground to 0.9, as high as the drum: BackdropProps.Drum scales a
        // cylinder of height 2 by 0.45 and centres it at 0.45. Change both together, or hits no
        // longer match what is seen.
        box.Center = new Vector3(0f, 0.45f, 0f);
        box.Size = new Vector3(0.6f, 0.9f, 0.6f);
        var barrel = root.AddComponent<ExplotionItem>();

        var intact = Mesh(root.Transform, "Intact", BackdropProps.Drum(Red));
        barrel.root = intact.SceneObject;

        var fire = _world.CreateObject("Fire", root.Transform);
        fire.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        // The -90 degree pitch stands the local Z axis upright for the effects parented here, at
        // the level of the drum's top.
        fire.Transform.LocalRotation = Sangar.Engine.Mathematics.Angles.FromEuler(-90f, 0f, 0f);
        Effects.Fire(fire.Transform, "Flames", 0.5f, 40f);
        var smoke = Effects.Puff(fire.Transform, "Smoke", new Color(0.18f, 0.16f, 0.15f, 0.55f), 0, 0.9f, 1.2f, -0.05f, 2.2f);
        smoke.PlayOnAwake = true;
        smoke.Looping = true;
        smoke.RateOverTime = 8f;
        smoke.Shape = ParticleShape.Cone(10f, 0.2f);
        var glow = _world.CreateObject("Glow", fire.Transform);
        var glowLight = glow.AddComponent<Light>();
        glowLight.Color = new Color(1f, 0.5f, 0.2f);
        glowLight.Intensity = 1.4f;
        glowLight.Range = 6f;
        barrel.fire = fire;

        var wreck = _world.CreateObject("Wreck", root.Transform);
        Mesh(wreck.Transform, "Wreck Mesh", Wreck());
        var wreckSmoke = Effects.Puff(wreck.Transform, "Wreck Smoke", new Color(0.12f, 0.11f, 0.1f, 0.5f), 0, 1.2f, 1f, -0.04f, 3f);
        wreckSmoke.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        wreckSmoke.Transform.LocalRotation = Sangar.Engine.Mathematics.Angles.FromEuler(-90f, 0f, 0f);
        wreckSmoke.PlayOnAwake = true;
        wreckSmoke.Looping = true;
        wreckSmoke.RateOverTime = 5f;
        Blast(wreck.Transform);
        // The last of the three stage references; all must be in place before the root is switched
        // on.
        barrel.destoryVfx = wreck;
        root.SetActive(true);
        return barrel;
    }

    /// <summary>
    /// Hangs the explosion's particles, light and force under the wreck. No call starts the
    /// particles: they are set to PlayOnAwake, so their start is tied to the wreck becoming active.
    /// </summary>
    private static void Blast(Transform _wreck)
    {
        var blast = _wreck.World.CreateObject("Blast", _wreck);
        blast.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        var fireball = Effects.Puff(blast.Transform, "Fireball", new Color(1f, 0.36f, 0.08f, 1f), 46, 2.4f, 6f, -0.2f, 0.9f);
        fireball.BlendMode = ParticleBlendMode.Additive;
        fireball.PlayOnAwake = true;
        fireball.Shape = ParticleShape.Sphere(0.5f);
        fireball.ColorOverLifetime = Gradient.Between(new Color(1f, 0.62f, 0.22f, 1f), new Color(0.7f, 0.12f, 0.03f, 0f));
        var sparks = Effects.Sparks(blast.Transform, "Blast Sparks", 30);
        sparks.PlayOnAwake = true;
        sparks.Shape = ParticleShape.Sphere(0.2f);
        sparks.StartSpeed = new FloatRange(6f, 14f);
        var dust = Effects.Puff(blast.Transform, "Dust", new Color(0.28f, 0.24f, 0.2f, 0.75f), 24, 2.4f, 3f, 0.05f, 2.5f);
        dust.PlayOnAwake = true;
        dust.Shape = ParticleShape.Sphere(0.6f);
        var flash = blast.AddComponent<Light>();
        flash.Color = new Color(1f, 0.65f, 0.3f);
        flash.Range = 16f;
        // The light starts dark. The LightCurves on the same object holds the shape of the flash,
        // a curve that falls from 1 to 0.6 at 0.3 and to 0 at 1, with separate multipliers for
        // time and intensity.
        flash.Intensity = 0f;
        var curve = blast.AddComponent<LightCurves>();
        curve.LightCurve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.3f, 0.6f), new Keyframe(1f, 0f));
        curve.GraphTimeMultiplier = 0.8f;
        curve.GraphIntensityMultiplier = 6f;
        var force = blast.AddComponent<explosionForce>();
        force.radius = 5f;
        force.power = 200f;
        force.damage = 150f;
        force.waitTime = 5f;
        force.explodeSounds = [VarnikTool.SpecialData.Sound.Sfx.Explotion, VarnikTool.SpecialData.Sound.Sfx.DroneDestory];
    }

    /// <summary>
    /// Adds a child object that draws the mesh with the shared material; callers reach that object
    /// through the renderer's SceneObject.
    /// </summary>
    private static MeshRenderer Mesh(Transform _parent, string _name, Mesh _mesh)
    {
        var obj = _parent.World.CreateObject(_name, _parent);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = _mesh;
        renderer.Material = Props;
        return renderer;
    }

    // The drum torn open: a scorched stump, its lid flung aside and a black scorch on the sand.
    private static Mesh Wreck()
    {
        var b = new MeshBuilder();
        // This cylinder is 1 across and 1 high, so the scales below read as sizes: the stump, 0.36
        // high and centred at 0.18, stands exactly on the ground.
        var cylinder = MeshPrimitives.Cylinder(0.5f, 1f, 12);
        var burnt = new Color(0.16f, 0.1f, 0.08f);
        b.Add(cylinder, new Vector3(0f, 0.01f, 0f), Quaternion.Identity, new Vector3(2.2f, 0.02f, 2.2f), new Color(0.08f, 0.07f, 0.06f));
        b.Add(cylinder, new Vector3(0f, 0.18f, 0f), Quaternion.Identity, new Vector3(0.6f, 0.36f, 0.6f), burnt);
        for (int i = 0; i < 6; i++)
        {
            // Six strips stand round the stump's rim, 60 degrees apart. Sine gives X and cosine
            // gives Z, so the same angle serves as the yaw once 57.3 has turned it into degrees:
            // strip 1 has a = 1.047, sits at about X 0.28, Z 0.16 and is yawed by 60.
            float a = i * MathF.Tau / 6f;
            b.Add(MeshPrimitives.Box(), new Vector3(MathF.Sin(a) * 0.32f, 0.42f, MathF.Cos(a) * 0.32f), Sangar.Engine.Mathematics.Angles.FromEuler(-25f, a * 57.3f, 0f), new Vector3(0.22f, 0.3f, 0.02f), BackdropProps.Shade(Red, 0.35f));
        }
        b.Add(cylinder, new Vector3(0.9f, 0.03f, -0.4f), Sangar.Engine.Mathematics.Angles.FromEuler(0f, 0f, 8f), new Vector3(0.6f, 0.03f, 0.6f), BackdropProps.Shade(Red, 0.5f));
        return b.Build("Barrel Wreck");
    }
}
