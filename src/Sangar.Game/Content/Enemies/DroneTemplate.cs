/*
 * Builds two templates for the drone strike: a root carrying the manager, and the strike drone
 * that the manager refers to through templateDrone. Drone puts one mesh together from coloured
 * primitives, then hangs the blast effect under the drone and the dust under the blast, and stores
 * the blast on the controller.
 */
using System.Numerics;
using Sangar.Engine.Particles;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Game.Content.Weapons;
using static Sangar.Game.Content.Enemies.EnemyParts;

namespace Sangar.Game.Content.Enemies;

/// <summary>"Prefab/DronePowerUp": the drone strike's manager with a pool of four small strike drones, each with its blast.</summary>
public static class DroneTemplate
{
    /// <summary>
    /// Taken from the level manager's constant so both sides use one resource name.
    /// </summary>
    public const string Name = LevelManager.DronePowerUpResource;

    public static SceneObject Build(World _world)
    {
        var root = _world.CreateTemplate("Drone Power Up");
        var manager = root.AddComponent<DronePUManager>();
        manager.templateDrone = Drone(_world);
        return root;
    }

    private static DronePowerController Drone(World _world)
    {
        var root = _world.CreateTemplate("Strike Drone");
        var drone = root.AddComponent<DronePowerController>();
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, new Vector3(0.25f, 0.25f, 0.7f), new Color(0.3f, 0.34f, 0.3f));
        b.Box(new Vector3(0f, 0f, -0.1f), new Vector3(1.1f, 0.04f, 0.22f), new Color(0.22f, 0.25f, 0.22f));
        b.Box(new Vector3(0f, 0.1f, -0.33f), new Vector3(0.04f, 0.25f, 0.16f), new Color(0.22f, 0.25f, 0.22f));
        // The red tip sits at +Z and the tail fin at -Z, so the nose points along +Z.
        b.Sphere(new Vector3(0f, 0f, 0.36f), new Vector3(0.2f, 0.2f, 0.14f), new Color(0.9f, 0.2f, 0.1f));
        Part(root.Transform, "Body", Vector3.Zero, b.Build("Strike Drone"));
        var blast = Effects.Puff(root.Transform, "Blast", new Color(1f, 0.6f, 0.2f, 1f), 36, 2.4f, 6f, -0.2f, 0.9f);
        blast.BlendMode = ParticleBlendMode.Additive;
        blast.Shape = ParticleShape.Sphere(0.6f);
        blast.MaxParticles = 40;
        // Parented to the blast, the one effect the controller is given a reference to.
        var dust = Effects.Puff(blast.Transform, "Dust", new Color(0.45f, 0.38f, 0.3f, 0.7f), 20, 2.6f, 3f, 0.05f, 2.2f);
        dust.Shape = ParticleShape.Sphere(0.6f);
        dust.MaxParticles = 24;
        drone.destoryEffect = blast;
        return drone;
    }
}
