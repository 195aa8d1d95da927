using Sangar.Engine.Animation;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;

namespace Sangar.Engine.Particles;

/// <summary>
/// A particle effect: emits particles by bursts and at a rate over time for <see cref="Duration"/> seconds
/// (over and over when looping) from its shape, and moves, grows and fades them over their lifetime.
/// Simulated headless by the particle simulation after per-frame updates with scaled frame time (unscaled
/// when <see cref="UnscaledTime"/> is set); live particles are kept in a fixed array the renderer reads
/// through <see cref="Particles"/>. Only simulated while enabled on an active object.
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{
    /// <summary>Seconds of one emission pass.</summary>
    public float Duration = 1f;

    /// <summary>Start a new pass when one ends (until stopped).</summary>
    public bool Looping;

    /// <summary>Plays each time it becomes enabled on an active object (pooled effects play by being shown).</summary>
    public bool PlayOnAwake = true;

    /// <summary>Seconds each particle lives, drawn per particle.</summary>
    public FloatRange StartLifetime = 1f;

    /// <summary>Units per second along the shape's direction.</summary>
    public FloatRange StartSpeed = 5f;

    /// <summary>Diameter in world units at emission, drawn per particle.</summary>
    public FloatRange StartSize = 0.2f;

    /// <summary>Colour at emission; white by default.</summary>
    public Color StartColor = Color.White;

    /// <summary>Multiplies 9.81 units/s² of downward pull.</summary>
    public float GravityModifier;

    /// <summary>Live particles at most; emission beyond it is dropped.</summary>
    public int MaxParticles = 256;

    /// <summary>Particles per second during a pass.</summary>
    public float RateOverTime;

    /// <summary>Bursts emitted at set times of each pass.</summary>
    public List<ParticleBurst> Bursts = new();

    /// <summary>Where particles start and which way they fly; a 25° cone by default.</summary>
    public ParticleShape Shape = ParticleShape.Cone(25f);

    /// <summary>Whether particles stay in the world (default) or move with the object once emitted.</summary>
    public ParticleSimulationSpace SimulationSpace = ParticleSimulationSpace.World;

    /// <summary>Multiplies the start size over normalized age (0..1); null keeps it.</summary>
    public AnimationCurve? SizeOverLifetime;

    /// <summary>Multiplies the start colour over normalized age (0..1); null keeps it.</summary>
    public Gradient? ColorOverLifetime;

    /// <summary>Simulates with unscaled frame time (keeps going at time scale 0).</summary>
    public bool UnscaledTime;

    /// <summary>Emitting, or past the end of a non-looping pass with particles still alive; false once stopped.</summary>
    public bool IsPlaying => _state != PlayState.Stopped;

    /// <summary>Within a pass and not stopped.</summary>
    public bool IsEmitting => _state == PlayState.Emitting;

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => _count;

    /// <summary>Seconds into the current pass.</summary>
    public float Time => _time;

    /// <summary>The live particles, valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>
    /// Starts emitting from the beginning of a pass unless already emitting (live particles stay). With
    /// <paramref name="withChildren"/> the particle systems below it in the hierarchy play too.
    /// </summary>
    public void Play(bool withChildren = true)
    {
        ForSelfAndChildren(withChildren, static p => p.PlaySelf());
    }

    /// <summary>Stops emitting (not playing from now on); live particles still age out unless <paramref name="clear"/> removes them.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        ForSelfAndChildren(withChildren, clear ? static p => { p.StopSelf(); p.ClearSelf(); } : static p => p.StopSelf());
    }

    /// <summary>Removes every live particle (emission goes on if playing).</summary>
    public void Clear(bool withChildren = true)
    {
        ForSelfAndChildren(withChildren, static p => p.ClearSelf());
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        var random = ParticleSimulation.For(World).Random;
        for (int i = 0; i < count; i++) EmitOne(random);
    }

    /// <inheritdoc/>
    protected internal override void OnEnabled()
    {
        ParticleSimulation.For(World).Register(this);
        if (PlayOnAwake) PlaySelf();
    }

    /// <inheritdoc/>
    protected internal override void OnDisabled() => ParticleSimulation.For(World).Unregister(this);

    private void ForSelfAndChildren(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren)
        {
            action(this);
            return;
        }
        Visit(Transform, action);
    }

    private static void Visit(Transform t, Action<ParticleSystem> action)
    {
        var components = t.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ParticleSystem p && !p.IsDestroyed) action(p);
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], action);
    }

    private enum PlayState
    {
        Stopped,
        Emitting,
        Finishing,
    }
}
