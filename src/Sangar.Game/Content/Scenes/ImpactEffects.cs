/*
 * Builds the pooled hit effects of a level and hands them to one ImpactManager. Build creates the
 * manager on an inactive object, and for each surface type Template makes a particle tree which
 * Entry pairs with a sound, a time and the shared parent. The object is switched on only after the
 * whole list is assigned, and that order must be kept.
 */
using Sangar.Engine.Particles;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Game.Content.Weapons;
using VarnikTool;

namespace Sangar.Game.Content.Scenes;

/// <summary>The level's hit effects, one per material: flesh sprays red, stone chips grey, metal sparks, sand puffs.</summary>
public static class ImpactEffects
{
    public static ImpactManager Build(World _world)
    {
        var obj = _world.CreateObject("Impacts", null);
        // Inactive until its entries are set, so it makes its pools when it is first active.
        obj.SetActive(false);
        // A child of the manager's object, given to every entry as the parent, which keeps the
        // effects together under it.
        var holder = _world.CreateObject("Impact Effects", obj.Transform).Transform;
        var manager = obj.AddComponent<ImpactManager>();
        manager.impacts =
        [
            Entry(ImpactManager.Type.Soldier, SpecialData.Sound.Sfx.BodyImpact, 0.8f, Template(_world, "Flesh Impact", t =>
            {
                Effects.Puff(t, "Blood", new Color(0.6f, 0.05f, 0.04f, 0.95f), 14, 0.12f, 2.5f, 0.8f, 0.45f);
                Effects.Puff(t, "Mist", new Color(0.5f, 0.08f, 0.06f, 0.5f), 4, 0.35f, 0.6f, 0f, 0.5f);
            }), holder),
            Entry(ImpactManager.Type.Stone, SpecialData.Sound.Sfx.StoneImpact, 1.2f, Template(_world, "Stone Impact", t =>
            {
                Effects.Puff(t, "Chips", new Color(0.45f, 0.42f, 0.38f, 1f), 10, 0.06f, 4f, 1.4f, 0.6f);
                Effects.Puff(t, "Dust", new Color(0.7f, 0.66f, 0.6f, 0.6f), 6, 0.5f, 0.8f, -0.02f, 1f);
            }), holder),
            Entry(ImpactManager.Type.Iron, SpecialData.Sound.Sfx.MetalImpact, 0.6f, Template(_world, "Metal Impact", t =>
            {
                Effects.Sparks(t, "Sparks", 14);
                var flash = Effects.Puff(t, "Flash", new Color(1f, 0.8f, 0.5f, 1f), 3, 0.25f, 0.1f, 0f, 0.06f);
                // Additive blending makes the flash brighten what lies behind it instead of
                // covering it.
                flash.BlendMode = ParticleBlendMode.Additive;
            }), holder),
            Entry(ImpactManager.Type.Floor, SpecialData.Sound.Sfx.Grount, 1.2f, Template(_world, "Sand Impact", t =>
            {
                Effects.Puff(t, "Sand", new Color(0.78f, 0.6f, 0.42f, 0.85f), 12, 0.3f, 2.2f, 0.6f, 0.8f);
                Effects.Puff(t, "Haze", new Color(0.82f, 0.68f, 0.52f, 0.45f), 4, 0.8f, 0.4f, -0.02f, 1.2f);
            }), holder),
        ];
        obj.SetActive(true);
        return manager;
    }

    private static ImpactManager.Impact Entry(ImpactManager.Type _type, SpecialData.Sound.Sfx _sfx, float _time, ImpactController _template, Transform _parent) =>
        new() { type = _type, sfx = _sfx, time = _time, template = _template, parent = _parent };

    /// <summary>
    /// Makes a template object rather than a live one, with a particle system on the root and the
    /// visible bursts as its children.
    /// </summary>
    private static ImpactController Template(World _world, string _name, Action<Transform> _build)
    {
        var root = _world.CreateTemplate(_name);
        var burst = root.AddComponent<ParticleSystem>();
        burst.PlayOnAwake = true;
        // One particle and a duration of 0.05 keep the root's own emission minimal; the children
        // carry the look.
        burst.MaxParticles = 1;
        burst.Duration = 0.05f;
        _build(root.Transform);
        // Must follow _build, which creates the children. Only direct children are visited, so a
        // system nested deeper would not be set to play on awake.
        foreach (var child in root.Transform.Children)
        {
            if (child.SceneObject.GetComponent<ParticleSystem>() is { } p) p.PlayOnAwake = true;
        }
        // Added last, when the root and its bursts are complete.
        return root.AddComponent<ImpactController>();
    }
}
