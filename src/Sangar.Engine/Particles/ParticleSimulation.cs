using Sangar.Engine.Randomness;
using Sangar.Engine.Rendering;
using Sangar.Engine.Runtime;
using Sangar.Engine.Scene;

namespace Sangar.Engine.Particles;

/// <summary>
/// Steps every enabled particle system once per frame after per-frame updates, and holds the random source
/// particles draw from. The default source is seeded, so headless runs repeat exactly; set
/// <see cref="Random"/> to the world's own seeded random to share one seed. Runs after the animation
/// system, so emitters an animation moves emit from where they are drawn.
/// </summary>
public sealed class ParticleSimulation : IWorldSystem
{
    /// <summary>Seed of the default random source.</summary>
    public const int DefaultSeed = 20_240_601;

    private readonly World _world;
    private readonly ActiveList<ParticleSystem> _systems = new();

    /// <summary>Makes the simulation of <paramref name="world"/>; register it with <see cref="World.AddSystem"/>.</summary>
    public ParticleSimulation(World world)
    {
        _world = world;
        var random = new SeededRandom(DefaultSeed);
        Random = () => random.Value;
    }

    /// <summary>Draws a value in 0..1 for each random particle property.</summary>
    public Func<float> Random { get; set; }

    /// <summary>Particle systems enabled on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<ParticleSystem> Systems => _systems.Items;

    /// <summary>The world's particle simulation; throws when the composition did not register one.</summary>
    public static ParticleSimulation For(World world) => (world ?? throw new ArgumentNullException(nameof(world))).Service<ParticleSimulation>();

    /// <inheritdoc/>
    public IReadOnlyList<Type> RunsAfter { get; } = [typeof(Animation.AnimationSystem)];

    internal void Register(ParticleSystem system) => _systems.Add(system);

    internal void Unregister(ParticleSystem system) => _systems.Remove(system);

    void IWorldSystem.OnUpdate()
    {
        _systems.ForEach(this, static (p, sim) =>
        {
            var clock = sim._world.Clock;
            p.Simulate(p.UnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime, sim.Random);
        });
    }
}
