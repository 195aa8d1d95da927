/*
 * Follows particle systems through play, emission, stop and death over fixed frames of 0.1
 * seconds. Make supplies a world, a host and a stopped system with a single burst; each test
 * changes the settings it needs before calling Play, then counts frames to reach a known time.
 */
using Sangar.Engine.Hosting;
using Sangar.Engine.Particles;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Tests;

namespace Sangar.Engine.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// The system comes from a template, so the returned one is a live copy carrying the template's
    /// settings. It emits 10 particles at time 0, each living 0.5 seconds, within a duration of 1
    /// second.
    /// </summary>
    private static (World, HeadlessHost, ParticleSystem) Make()
    {
        var world = TestWorlds.Standard();
        var host = new HeadlessHost(world, 0.1f);
        var template = world.CreateTemplate("Flash");
        var p = template.AddComponent<ParticleSystem>();
        // Keeps the copy silent on instantiation, so that each test decides when time 0 is.
        p.PlayOnAwake = false;
        p.Duration = 1f;
        p.StartLifetime = 0.5f;
        p.Bursts.Add(new ParticleBurst(0f, 10));
        return (world, host, world.Instantiate(template).GetComponent<ParticleSystem>()!);
    }

    [Fact]
    public void A_burst_makes_its_particles_which_die_after_their_lifetime()
    {
        var (_, host, p) = Make();
        p.Play();
        host.Step();
        Assert.Equal(10, p.ParticleCount);
        // Four frames make 0.4 seconds, still within the lifetime of 0.5; the two after that take
        // it to 0.6.
        host.RunFrames(3);
        Assert.Equal(10, p.ParticleCount);
        host.RunFrames(2);
        Assert.Equal(0, p.ParticleCount);
    }

    [Fact]
    public void A_non_looping_system_plays_until_its_last_particle_dies()
    {
        var (_, host, p) = Make();
        p.StartLifetime = 3f;
        p.Play();
        // At 1.5 seconds the duration of 1 is over, so emission has ended, but the burst lives for
        // 3. Twenty more frames reach 3.5 seconds, past the last death.
        host.RunFrames(15);
        Assert.False(p.IsEmitting);
        Assert.True(p.IsPlaying);
        host.RunFrames(20);
        Assert.False(p.IsPlaying);
    }

    [Fact]
    public void Rate_over_time_emits_until_stopped_and_stopping_keeps_live_particles()
    {
        var (_, host, p) = Make();
        p.Bursts.Clear();
        p.Looping = true;
        p.RateOverTime = 20f;
        p.StartLifetime = 10f;
        p.Play();
        host.RunFrames(10);
        // 20 per second over 1 second is 20; the margin of one allows for rounding when steps of
        // 0.1 add up. The lifetime of 10 keeps any from dying meanwhile.
        Assert.InRange(p.ParticleCount, 19, 21);
        p.Stop();
        int left = p.ParticleCount;
        host.RunFrames(5);
        // After an explicit stop the system no longer counts as playing even though particles
        // remain, unlike one that ran out its duration.
        Assert.False(p.IsPlaying);
        Assert.Equal(left, p.ParticleCount);
        p.Clear();
        Assert.Equal(0, p.ParticleCount);
    }

    [Fact]
    public void Play_and_stop_reach_child_systems_unless_told_otherwise()
    {
        var (world, host, p) = Make();
        var child = world.CreateObject("Sparks", p.Transform).AddComponent<ParticleSystem>();
        child.Stop(); // added to an active object, it played on awake
        child.Looping = true;
        child.RateOverTime = 10f;
        p.Play(withChildren: false);
        Assert.False(child.IsPlaying);
        // The parent is already playing here, yet a second Play must still reach the child.
        p.Play();
        Assert.True(child.IsPlaying);
        host.Step();
        // 10 per second over one frame of 0.1 seconds gives one particle.
        Assert.Equal(1, child.ParticleCount);
        p.Stop();
        Assert.False(child.IsEmitting);
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_size_and_colour_follow_their_curves()
    {
        var (_, host, p) = Make();
        // Without a launch speed the fall comes from gravity alone.
        p.StartSpeed = 0f;
        p.GravityModifier = 1f;
        p.StartLifetime = 2f;
        p.SizeOverLifetime = Sangar.Engine.Animation.AnimationCurve.Linear(0f, 1f, 1f, 0f);
        p.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        p.Play();
        // One second is half of the 2 second lifetime, so both linear curves stand at 0.5.
        host.RunFrames(10);
        var particle = p.Particles[0];
        Assert.True(particle.Position.Y < -3f);
        Assert.Equal(p.StartSize.Min * 0.5f, particle.Size, 3);
        Assert.Equal(0.5f, particle.Color.A, 3);
    }

    [Fact]
    public void Showing_a_pooled_effect_plays_it_and_time_scale_zero_freezes_it()
    {
        var (world, host, p) = Make();
        p.PlayOnAwake = true;
        // Hiding and showing is what a pool does to reuse an effect. PlayOnAwake was off when the
        // copy was made, so it is the reactivation that starts it.
        p.SceneObject.SetActive(false);
        p.SceneObject.SetActive(true);
        Assert.True(p.IsPlaying);
        world.Clock.TimeScale = 0f;
        host.RunFrames(3);
        // Frames still run at time scale zero, but the system's own time does not advance.
        Assert.Equal(0f, p.Time);
    }
}
