/*
 * Checks the settings that shape a particle's look: that they survive instantiation from a
 * template, and how a streak's two ends are worked out. StreakOf is called directly with a
 * particle, a position and a velocity, so no host or frame is needed.
 */
using System.Numerics;
using Sangar.Engine.Hosting;
using Sangar.Engine.Particles;
using Sangar.Engine.Scene;

namespace Sangar.Engine.Tests.Particles;

public sealed class ParticleLookTests
{
    [Fact]
    public void A_copy_keeps_its_templates_additive_blend_and_streak_shape()
    {
        var world = new World();
        var template = world.CreateTemplate("Sparks");
        var sparks = template.AddComponent<ParticleSystem>();
        sparks.BlendMode = ParticleBlendMode.Additive;
        sparks.RenderMode = ParticleRenderMode.Streak;
        sparks.StreakVelocityScale = 0.1f;

        // The settings were made on the template alone, so whatever the copy shows must have come
        // through Instantiate.
        var copy = world.Instantiate(template).GetComponent<ParticleSystem>()!;

        Assert.Equal(ParticleBlendMode.Additive, copy.BlendMode);
        Assert.Equal(ParticleRenderMode.Streak, copy.RenderMode);
        Assert.Equal(0.1f, copy.StreakVelocityScale);
    }

    [Fact]
    public void A_streak_trails_behind_the_particle_along_its_velocity_and_grows_with_speed()
    {
        var world = new World();
        var sparks = world.CreateObject("Sparks").AddComponent<ParticleSystem>();
        sparks.StreakLengthScale = 1f;
        sparks.StreakVelocityScale = 0.1f;
        var p = new Particle { Size = 0.5f };

        // The tail lies opposite to the velocity: the length is 0.5 × 1 + 20 × 0.1 = 2.5, so z
        // goes from 3 back to 0.5.
        var (head, tail) = sparks.StreakOf(p, new Vector3(1f, 2f, 3f), new Vector3(0f, 0f, 20f));

        Assert.Equal(new Vector3(1f, 2f, 3f), head);
        // 0.5 of size plus 20 units per second × 0.1 s.
        Assert.Equal(new Vector3(1f, 2f, 0.5f), tail);
    }

    [Fact]
    public void A_resting_streak_still_has_the_length_of_its_size()
    {
        var world = new World();
        var sparks = world.CreateObject("Sparks").AddComponent<ParticleSystem>();
        // A zero velocity cannot be normalised into a direction, so the test checks the length and
        // leaves open which way the streak points.
        var (head, tail) = sparks.StreakOf(new Particle { Size = 0.3f }, Vector3.Zero, Vector3.Zero);
        Assert.Equal(0.3f, Vector3.Distance(head, tail), 5);
    }
}
