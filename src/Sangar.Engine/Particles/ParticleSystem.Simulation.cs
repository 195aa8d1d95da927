/*
 * Runs the per-step life of a particle system: a small state machine decides when to emit, and a
 * packed array holds the live particles in its first _count slots. Simulate first lets Emission
 * advance the pass clock and append particles through EmitOne, then Integrate ages, moves and
 * removes them, so a new particle is already moved by the full step in which it is born. The
 * buffers are made on creation or cloning, before the first step needs them.
 */
using System.Numerics;
using Sangar.Engine.Mathematics;
using Sangar.Engine.Scene;

namespace Sangar.Engine.Particles;

public sealed partial class ParticleSystem
{
    private const float Gravity = 9.81f;

    [NotCloned] private Particle[] _particles = Array.Empty<Particle>();
    [NotCloned] private int _count;
    [NotCloned] private PlayState _state;
    [NotCloned] private float _time;
    /// <summary>
    /// Fraction of a particle owed by the rate, carried between steps: at 10 per second and 0.05 s
    /// steps it gains 0.5 a step, so one particle comes out every second step.
    /// </summary>
    [NotCloned] private float _rateDebt;
    /// <summary>
    /// Cycles already fired in the current pass, index for index with Bursts.
    /// </summary>
    [NotCloned] private int[] _burstCycles = Array.Empty<int>();

    /// <inheritdoc/>
    protected internal override void OnCloned(Component source, CloneMap map)
    {
        // Copies start without particles ([NotCloned] leaves the buffers null). Their buffers are made now: a copy is
        // made when a scene or a pool is set up, while its first emission comes in the middle of play.
        _particles = Array.Empty<Particle>();
        _burstCycles = Array.Empty<int>();
        EnsureBuffers();
    }

    /// <inheritdoc/>
    protected internal override void OnCreated() => EnsureBuffers();

    // The particle buffer at its full size and a burst counter per burst, so emitting never allocates.
    private void EnsureBuffers()
    {
        if (_particles.Length < MaxParticles) _particles = new Particle[Math.Max(1, MaxParticles)];
        if (_burstCycles.Length != Bursts.Count) _burstCycles = new int[Bursts.Count];
    }

    private void PlaySelf()
    {
        // Only Emitting returns early; a system in Finishing starts a fresh pass and keeps its
        // live particles.
        if (_state == PlayState.Emitting) return;
        _state = PlayState.Emitting;
        _time = 0f;
        _rateDebt = 0f;
        ResetBursts();
    }

    private void StopSelf()
    {
        _state = PlayState.Stopped;
    }

    private void ClearSelf()
    {
        _count = 0;
    }

    private void ResetBursts()
    {
        if (_burstCycles.Length != Bursts.Count) _burstCycles = new int[Bursts.Count];
        else Array.Clear(_burstCycles);
    }

    /// <summary>One simulation step of <paramref name="dt"/> seconds: emission, then motion, size and colour of every particle.</summary>
    internal void Simulate(float dt, Func<float> random)
    {
        // Integrate runs in every state, which is how particles age out after a stop.
        if (_state == PlayState.Emitting) Emission(dt, random);
        Integrate(dt);
        if (_state == PlayState.Finishing && _count == 0) _state = PlayState.Stopped;
    }

    private void Emission(float dt, Func<float> random)
    {
        _time += dt;
        if (_burstCycles.Length != Bursts.Count) ResetBursts();
        float duration = MathF.Max(Duration, 1e-3f);
        // One turn per pass touched by this step. With a looping duration of 1, time 0.9 and a
        // step of 0.3, the first turn fires bursts up to 1, then time becomes 0.2 and the second
        // fires those due by 0.2.
        while (true)
        {
            float passEnd = MathF.Min(_time, duration);
            for (int i = 0; i < Bursts.Count; i++)
            {
                var b = Bursts[i];
                // A burst with time 0.1, interval 0.2 and 3 cycles fires at 0.1, 0.3 and 0.5; a
                // long step catches up on several at once, and cycles due after the duration never
                // fire.
                while (_burstCycles[i] < Math.Max(1, b.Cycles) && b.Time + _burstCycles[i] * b.Interval <= passEnd)
                {
                    _burstCycles[i]++;
                    for (int k = 0; k < b.Count; k++) EmitOne(random);
                }
            }
            if (_time < duration) break;
            if (!Looping)
            {
                _time = duration;
                _state = _count > 0 ? PlayState.Finishing : PlayState.Stopped;
                break;
            }
            _time -= duration;
            ResetBursts();
        }

        // The state is tested again because the loop above may have just ended the pass.
        if (RateOverTime > 0f && _state == PlayState.Emitting)
        {
            _rateDebt += RateOverTime * dt;
            while (_rateDebt >= 1f)
            {
                _rateDebt -= 1f;
                EmitOne(random);
            }
        }
    }

    private void EmitOne(Func<float> random)
    {
        if (_particles.Length < MaxParticles) Array.Resize(ref _particles, Math.Max(1, MaxParticles));
        // The second test matters when MaxParticles was lowered, since the array never shrinks.
        // Returning here also uses up no random draws.
        if (_count >= _particles.Length || _count >= MaxParticles) return;

        var (position, direction) = ShapePoint(random);
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            direction = Transform.TransformDirection(direction);
        }
        float size = StartSize.At(random());
        _particles[_count++] = new Particle
        {
            Position = position,
            Velocity = direction * StartSpeed.At(random()),
            Age = 0f,
            Lifetime = MathF.Max(1e-3f, StartLifetime.At(random())),
            StartSize = size,
            Size = size,
            StartColor = StartColor,
            Color = StartColor,
        };
    }

    // A start point and unit direction in the object's local space.
    private (Vector3 Position, Vector3 Direction) ShapePoint(Func<float> random)
    {
        switch (Shape.Kind)
        {
            case ParticleShapeKind.Sphere:
            {
                var dir = RandomDirection(random);
                // The cube root spreads points evenly through the volume; a plain draw would crowd
                // them at the centre.
                return (dir * Shape.Radius * MathF.Cbrt(random()), dir);
            }
            case ParticleShapeKind.Cone:
            {
                float around = random() * 2f * MathF.PI;
                // The square root keeps directions from bunching on the axis: at 25 degrees a draw
                // of 0.25 gives 12.5.
                float spread = Shape.Angle * Angles.Deg2Rad * MathF.Sqrt(random());
                var dir = new Vector3(MathF.Cos(around) * MathF.Sin(spread), MathF.Sin(around) * MathF.Sin(spread), MathF.Cos(spread));
                float r = Shape.Radius * MathF.Sqrt(random());
                float a = random() * 2f * MathF.PI;
                return (new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f), dir);
            }
            default:
                return (Vector3.Zero, RandomDirection(random));
        }
    }

    private static Vector3 RandomDirection(Func<float> random)
    {
        // An even height with an even turn around the axis covers the unit sphere evenly.
        float z = random() * 2f - 1f;
        float a = random() * 2f * MathF.PI;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, z);
    }

    private void Integrate(float dt)
    {
        if (_count == 0) return;
        var gravity = new Vector3(0f, -Gravity * GravityModifier, 0f);
        // Local particles keep velocity in the object's space, so the world-down pull is turned
        // into it.
        if (SimulationSpace == ParticleSimulationSpace.Local && GravityModifier != 0f) gravity = Transform.InverseTransformDirection(gravity);
        var sizeCurve = SizeOverLifetime;
        var gradient = ColorOverLifetime;
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last live particle into the hole; order does not matter for billboards.
                _particles[i] = _particles[--_count];
                // The index stays put because the particle swapped in has not been stepped yet.
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            // Always below 1, as expired particles were removed above, and EmitOne's minimum
            // lifetime rules out division by zero.
            float t = p.Age / p.Lifetime;
            p.Size = sizeCurve == null ? p.StartSize : p.StartSize * sizeCurve.Evaluate(t);
            p.Color = gradient == null ? p.StartColor : p.StartColor * gradient.Evaluate(t);
            i++;
        }
    }
}
