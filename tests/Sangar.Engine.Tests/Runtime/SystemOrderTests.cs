/*
 * Covers how a World orders its systems and which compositions it refuses. The Recording systems
 * write their type name and phase to a shared log, and declare their neighbours through
 * constructor arguments. Tests register them on a bare world, then trigger composition by
 * stepping, by calling CompleteComposition or by creating a host. Order is read from the log or
 * from world.Systems, and refusals surface as WorldCompositionException, whose message must name
 * the systems involved.
 */
using Sangar.Engine.Animation;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Hosting;
using Sangar.Engine.Particles;
using Sangar.Engine.Physics;
using Sangar.Engine.Runtime;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Tests;
using InputState = Sangar.Engine.Input.Input;

namespace Sangar.Engine.Tests.Runtime;

public class SystemOrderTests
{
    /// <summary>
    /// Base for the three test systems. A null order becomes an empty list, meaning no constraint
    /// in that direction.
    /// </summary>
    private abstract class Recording(List<string> log, Type[]? after = null, Type[]? before = null) : IWorldSystem
    {
        public IReadOnlyList<Type> RunsAfter { get; } = after ?? [];
        public IReadOnlyList<Type> RunsBefore { get; } = before ?? [];
        /// <summary>
        /// GetType gives the derived class, so entries read like "Alpha.start" without each
        /// subclass overriding anything.
        /// </summary>
        void IWorldSystem.OnFrameStart() => log.Add(GetType().Name + ".start");
        void IWorldSystem.OnUpdate() => log.Add(GetType().Name + ".update");
    }

    /// <summary>
    /// Alpha, Beta and Gamma differ only in type, which is what order declarations refer to and
    /// what registration is keyed by.
    /// </summary>
    private sealed class Alpha(List<string> log, Type[]? after = null, Type[]? before = null) : Recording(log, after, before);

    private sealed class Beta(List<string> log, Type[]? after = null, Type[]? before = null) : Recording(log, after, before);

    private sealed class Gamma(List<string> log, Type[]? after = null, Type[]? before = null) : Recording(log, after, before);

    /// <summary>
    /// A world with no systems at all, so the ones a test registers are the whole composition.
    /// </summary>
    private static World Bare() => new(new Logger());

    [Fact]
    public void Systems_run_in_their_declared_order_in_every_phase_whatever_the_registration_order()
    {
        var log = new List<string>();
        var world = Bare();
        // Registered Alpha, Beta, Gamma; declared: Gamma before Alpha, Beta after Alpha.
        world.AddSystem(new Alpha(log));
        world.AddSystem(new Beta(log, after: [typeof(Alpha)]));
        world.AddSystem(new Gamma(log, before: [typeof(Alpha)]));

        world.Step(1f / 60f);

        // Gamma must precede Alpha and Alpha must precede Beta, which leaves one valid order.
        // Every system finishes its start phase before the first update, and both phases use that
        // same order.
        Assert.Equal(["Gamma.start", "Alpha.start", "Beta.start", "Gamma.update", "Alpha.update", "Beta.update"], log);
    }

    [Fact]
    public void Systems_without_a_declared_order_between_them_keep_registration_order()
    {
        var log = new List<string>();
        var world = Bare();
        // Registered out of alphabetical order, so a sort by name could not pass for registration
        // order.
        world.AddSystem(new Beta(log));
        world.AddSystem(new Alpha(log));
        world.AddSystem(new Gamma(log));
        world.CompleteComposition();

        Assert.Equal([typeof(Beta), typeof(Alpha), typeof(Gamma)], world.Systems.Select(s => s.GetType()));
    }

    [Fact]
    public void A_circle_in_the_declared_order_is_refused_at_composition_and_named()
    {
        var log = new List<string>();
        var world = Bare();
        world.AddSystem(new Alpha(log, after: [typeof(Gamma)]));
        world.AddSystem(new Beta(log, after: [typeof(Alpha)]));
        world.AddSystem(new Gamma(log, after: [typeof(Beta)]));

        // Alpha waits for Gamma, Gamma for Beta and Beta for Alpha, so no system can go first.
        // Creating the host is enough to trigger the check, which is why the log is still empty
        // afterwards.
        var error = Assert.Throws<WorldCompositionException>(() => new HeadlessHost(world));
        Assert.Contains("circle", error.Message, StringComparison.Ordinal);
        foreach (var name in new[] { "Alpha", "Beta", "Gamma" }) Assert.Contains(name, error.Message, StringComparison.Ordinal);
        Assert.Empty(log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_order_naming_a_system_that_is_not_registered_is_refused_with_both_names(bool after)
    {
        var world = Bare();
        var missing = new[] { typeof(Gamma) };
        // The absent type is named once through RunsAfter and once through RunsBefore, as both
        // directions must be validated.
        world.AddSystem(after ? new Alpha([], after: missing) : new Alpha([], before: missing));

        var error = Assert.Throws<WorldCompositionException>(world.CompleteComposition);
        Assert.Contains("Alpha", error.Message, StringComparison.Ordinal);
        Assert.Contains("no Gamma is registered", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_system_added_after_the_first_frame_or_twice_is_refused()
    {
        var world = Bare();
        world.AddSystem(new Alpha([]));
        // A second instance of the same type is refused even before composition is complete.
        Assert.Throws<WorldCompositionException>(() => world.AddSystem(new Alpha([])));

        // The first step closes the composition, so the Beta that follows is refused although its
        // type is new.
        world.Step(1f / 60f);
        var late = Assert.Throws<WorldCompositionException>(() => world.AddSystem(new Beta([])));
        Assert.Contains("Beta", late.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Looking_up_a_system_that_was_not_registered_names_it_and_where_to_register_it()
    {
        var world = Bare();

        var error = Assert.Throws<WorldCompositionException>(() => PhysicsWorld.For(world));
        Assert.Contains("No PhysicsWorld is registered", error.Message, StringComparison.Ordinal);
        Assert.Contains("EngineSystems.Install", error.Message, StringComparison.Ordinal);
        // GetService is the lenient look-up and returns null, where PhysicsWorld.For throws.
        Assert.Null(world.GetService<PhysicsWorld>());
        // The look-up made nothing.
        Assert.Empty(world.Systems);
    }

    [Fact]
    public void A_registered_system_is_also_the_world_service_of_its_type()
    {
        var world = Bare();
        var physics = world.AddSystem(new PhysicsWorld(world));

        // Registration publishes the system under its own type, so the service look-up and the
        // Physics shortcut both reach this one instance.
        Assert.Same(physics, world.Service<PhysicsWorld>());
        Assert.Same(physics, world.Physics());
    }

    [Fact]
    public void The_standard_composition_reads_input_before_routing_it_and_animates_before_particles()
    {
        var world = TestWorlds.Standard();
        world.CompleteComposition();
        // Comparing positions in pairs instead of the full list lets unrelated systems be added or
        // moved without breaking the test.
        var order = world.Systems.Select(s => s.GetType()).ToList();

        Assert.True(order.IndexOf(typeof(InputState)) < order.IndexOf(typeof(EventSystem)));
        Assert.True(order.IndexOf(typeof(EventSystem)) < order.IndexOf(typeof(KeyShortcuts)));
        Assert.True(order.IndexOf(typeof(InputState)) < order.IndexOf(typeof(ImmediateGui)));
        Assert.True(order.IndexOf(typeof(AnimationSystem)) < order.IndexOf(typeof(ParticleSimulation)));
    }
}
