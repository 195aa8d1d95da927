/*
 * Builds the two templates behind the drone strike power-up: an object holding the manager, and
 * the strike drone it refers to. Build makes the manager's template and stores the drone's
 * controller on it; the drone is a template root of its own, not a child of the manager. The
 * drone's body is one mesh pointing along +Z, with the lamp, exhaust and destruction effect hung
 * under it.
 */
using System.Numerics;
using Sangar.Engine.Particles;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Game.Content.Weapons;
using static Sangar.Game.Content.Enemies.EnemyParts;

namespace Sangar.Game.Content.Enemies;

/// <summary>"Prefab/DronePowerUp": the drone strike's manager with a pool of four strike drones, each with its blast.</summary>
public static class DroneTemplate
{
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
        // A loitering munition a little larger than life, pale against the ground, with a hot exhaust streak
        // and a nose lamp, so the strike can be followed over the field.
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, new Vector3(0.36f, 0.34f, 1.2f), new Color(0.62f, 0.64f, 0.6f));
        b.Box(new Vector3(0f, 0f, -0.15f), new Vector3(1.9f, 0.05f, 0.38f), new Color(0.5f, 0.52f, 0.5f));
        b.Box(new Vector3(0f, 0.16f, -0.52f), new Vector3(0.05f, 0.38f, 0.24f), new Color(0.5f, 0.52f, 0.5f));
        b.Sphere(new Vector3(0f, 0f, 0.62f), new Vector3(0.3f, 0.3f, 0.22f), new Color(0.9f, 0.2f, 0.1f));
        Part(root.Transform, "Body", Vector3.Zero, b.Build("Strike Drone"));
        // The lamp's centre lies inside the body, but its 0.08 radius lifts its top to y 0.20,
        // past the body's 0.17. Part gives it the shared enemy paint, so the glow has to be
        // assigned afterwards.
        var nose = Part(root.Transform, "Lamp", new Vector3(0f, 0.12f, 0.5f), new MeshBuilder().Sphere(Vector3.Zero, new Vector3(0.16f), Color.White).Build("Strike Lamp"));
        nose.SceneObject.GetComponent<MeshRenderer>()!.Material = Effects.Glow("Strike Lamp", new Color(1f, 0.3f, 0.15f));
        var exhaust = _world.CreateObject("Exhaust", root.Transform);
        // The streak starts at z -0.65, just behind the fin's rear edge at -0.64.
        Effects.Tracer(exhaust, new Vector3(0f, 0f, -0.65f), new Vector3(0f, 0f, -3.2f), 0.14f, new Color(1f, 0.7f, 0.35f, 0.85f));
        var blast = Effects.Puff(root.Transform, "Blast", new Color(1f, 0.6f, 0.2f, 1f), 36, 2.4f, 6f, -0.2f, 0.9f);
        blast.BlendMode = ParticleBlendMode.Additive;
        blast.Shape = ParticleShape.Sphere(0.6f);
        blast.MaxParticles = 40;
        // The dust is a child of the blast, so the one reference kept in destoryEffect leads to
        // both.
        var dust = Effects.Puff(blast.Transform, "Dust", new Color(0.45f, 0.38f, 0.3f, 0.7f), 20, 2.6f, 3f, 0.05f, 2.2f);
        dust.Shape = ParticleShape.Sphere(0.6f);
        dust.MaxParticles = 24;
        drone.destoryEffect = blast;
        return drone;
    }
}
