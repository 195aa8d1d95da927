using Sangar.Engine.Rendering;
using Sangar.Engine.Runtime;
using Sangar.Engine.Scene;

namespace Sangar.Engine.Animation;

/// <summary>
/// Steps every enabled animator, clip animation and curve animation once per frame, after per-frame updates and routines
/// (so triggers set in an update act in the same frame), in the order they were enabled. Registered by
/// the composition (<see cref="Hosting.EngineSystems"/>).
/// </summary>
public sealed class AnimationSystem : IWorldSystem
{
    private readonly World _world;

    /// <summary>Makes the system of <paramref name="world"/>; register it with <see cref="World.AddSystem"/>.</summary>
    public AnimationSystem(World world)
    {
        _world = world;
    }

    internal ActiveList<Animator> Animators { get; } = new();

    internal ActiveList<ClipAnimation> ClipAnimations { get; } = new();

    internal ActiveList<CurveAnimation> CurveAnimations { get; } = new();

    /// <summary>The world's animation system; throws when the composition did not register one.</summary>
    public static AnimationSystem For(World world) => (world ?? throw new ArgumentNullException(nameof(world))).Service<AnimationSystem>();

    void IWorldSystem.OnUpdate()
    {
        var clock = _world.Clock;
        Animators.ForEach(clock, static (a, c) => a.Step(a.UnscaledTime ? c.UnscaledDeltaTime : c.DeltaTime));
        ClipAnimations.ForEach(clock, static (a, c) => a.Step(a.UnscaledTime ? c.UnscaledDeltaTime : c.DeltaTime));
        CurveAnimations.ForEach(clock, static (a, c) => a.Step(a.UnscaledTime ? c.UnscaledDeltaTime : c.DeltaTime));
    }
}
