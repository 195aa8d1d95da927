using System.Numerics;
using Sangar.Engine.Animation;
using Sangar.Engine.Particles;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;

namespace Sangar.Game.Content.Weapons;

/// <summary>Small effect pieces shared by guns, impacts and barrels: particle presets and glowing materials.</summary>
public static class Effects
{
    /// <summary>
    /// The same colour feeds both the surface and the emission, and Unlit keeps scene lamps from
    /// changing it.
    /// </summary>
    public static Material Glow(string _name, Color _colour) => new(_name) { Color = _colour, Unlit = true, Emission = _colour };

    /// <summary>
    /// A glowing streak from <paramref name="_from"/> to <paramref name="_to"/> in <paramref name="_on"/>'s own
    /// space, so scaling the object stretches it; drawn as a line, which the renderer keeps off the eye.
    /// </summary>
    public static LineRenderer Tracer(SceneObject _on, Vector3 _from, Vector3 _to, float _width, Color _colour)
    {
        var line = _on.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.SetSegment(_from, _to);
        line.Width = _width;
        line.LineColor = _colour;
        return line;
    }

    /// <summary>A particle effect on a new child of <paramref name="_parent"/>, stopped until played.</summary>
    public static ParticleSystem Particles(Transform _parent, string _name, int _layer, bool _additive)
    {
        var obj = _parent.World.CreateObject(_name, _parent);
        obj.Layer = _layer;
        var p = obj.AddComponent<ParticleSystem>();
        // Presets stay silent until someone plays them; one that must start by itself has to set
        // this again after the call.
        p.PlayOnAwake = false;
        p.BlendMode = _additive ? ParticleBlendMode.Additive : ParticleBlendMode.Alpha;
        return p;
    }

    /// <summary>The flash at a muzzle: a quick bloom of hot sprites in the gun's own space.</summary>
    public static ParticleSystem MuzzleFlash(Transform _muzzle, float _size)
    {
        // The layer matters: the main camera masks FirstPerson out, so only the gun camera draws
        // the flash.
        var flash = Particles(_muzzle, "Flash", GameLayers.FirstPerson, true);
        flash.Duration = 0.04f;
        flash.StartLifetime = new FloatRange(0.045f, 0.075f);
        flash.StartSpeed = new FloatRange(0.1f, 0.6f);
        // Sizes scale with the argument: a _size of 0.1 gives sprites between 0.06 and 0.12.
        flash.StartSize = new FloatRange(_size * 0.6f, _size * 1.2f);
        flash.StartColor = new Color(1f, 0.78f, 0.38f, 1f);
        flash.Shape = ParticleShape.Cone(18f);
        // Local space keeps live sprites attached to the muzzle while the gun kicks.
        flash.SimulationSpace = ParticleSimulationSpace.Local;
        flash.Bursts.Add(new ParticleBurst(0f, 9));
        flash.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.4f);
        flash.ColorOverLifetime = Gradient.Between(new Color(1f, 0.9f, 0.6f, 1f), new Color(1f, 0.4f, 0.1f, 0f));
        // The streaks hang under the flash object, so they move and go with it; only the flash is
        // returned.
        var sparks = Particles(flash.Transform, "Sparks", GameLayers.FirstPerson, true);
        sparks.RenderMode = ParticleRenderMode.Streak;
        sparks.StreakVelocityScale = 0.02f;
        sparks.Duration = 0.03f;
        sparks.StartLifetime = new FloatRange(0.05f, 0.1f);
        sparks.StartSpeed = new FloatRange(2f, 5f);
        sparks.StartSize = 0.012f;
        sparks.StartColor = new Color(1f, 0.85f, 0.45f, 1f);
        sparks.Shape = ParticleShape.Cone(28f);
        sparks.Bursts.Add(new ParticleBurst(0f, 5));
        return flash;
    }

    /// <summary>A puff of sprites: dust, smoke, blood or chips of the given colour.</summary>
    public static ParticleSystem Puff(Transform _parent, string _name, Color _colour, int _count, float _size, float _speed, float _gravity, float _life)
    {
        var p = Particles(_parent, _name, GameLayers.Default, false);
        p.Duration = 0.1f;
        // The arguments are upper limits: a _life of 0.5 gives lifetimes of 0.3 to 0.5, and speed
        // starts from 40% of _speed.
        p.StartLifetime = new FloatRange(_life * 0.6f, _life);
        p.StartSpeed = new FloatRange(_speed * 0.4f, _speed);
        p.StartSize = new FloatRange(_size * 0.6f, _size);
        p.StartColor = _colour;
        p.GravityModifier = _gravity;
        p.Shape = ParticleShape.Cone(40f);
        p.Bursts.Add(new ParticleBurst(0f, _count));
        p.SizeOverLifetime = AnimationCurve.Linear(0f, 0.6f, 1f, 1.4f);
        // Only alpha changes along the gradient, so the puff fades out without shifting its hue.
        p.ColorOverLifetime = Gradient.Between(_colour, _colour with { A = 0f });
        return p;
    }

    /// <summary>Hot streaks flung out of a metal hit.</summary>
    public static ParticleSystem Sparks(Transform _parent, string _name, int _count)
    {
        var p = Particles(_parent, _name, GameLayers.Default, true);
        p.RenderMode = ParticleRenderMode.Streak;
        p.StreakVelocityScale = 0.03f;
        p.Duration = 0.05f;
        p.StartLifetime = new FloatRange(0.12f, 0.3f);
        p.StartSpeed = new FloatRange(3f, 8f);
        p.StartSize = 0.025f;
        p.StartColor = new Color(1f, 0.8f, 0.4f, 1f);
        p.GravityModifier = 1f;
        p.Shape = ParticleShape.Cone(50f);
        p.Bursts.Add(new ParticleBurst(0f, _count));
        p.ColorOverLifetime = Gradient.Between(new Color(1f, 0.9f, 0.6f, 1f), new Color(1f, 0.35f, 0.1f, 0f));
        return p;
    }

    /// <summary>Flames licking up: additive sprites emitted while playing.</summary>
    public static ParticleSystem Fire(Transform _parent, string _name, float _size, float _rate)
    {
        var p = Particles(_parent, _name, GameLayers.Default, true);
        // Reverses the default set by Particles, so flames burn without a Play call.
        p.PlayOnAwake = true;
        p.Looping = true;
        p.Duration = 1f;
        // With no burst, the rate sets the density: at 20 per second and lives of at most 0.7 s,
        // about 14 sprites at most are alive together.
        p.RateOverTime = _rate;
        p.StartLifetime = new FloatRange(0.35f, 0.7f);
        p.StartSpeed = new FloatRange(0.6f, 1.6f);
        p.StartSize = new FloatRange(_size * 0.5f, _size);
        p.StartColor = new Color(1f, 0.6f, 0.2f, 0.9f);
        // Negative gravity pulls the sprites upwards, where Sparks uses 1 to make its streaks
        // fall.
        p.GravityModifier = -0.15f;
        p.Shape = ParticleShape.Cone(12f, 0.2f);
        p.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.3f);
        p.ColorOverLifetime = Gradient.Between(new Color(1f, 0.85f, 0.4f, 1f), new Color(0.9f, 0.2f, 0.05f, 0f));
        return p;
    }
}
