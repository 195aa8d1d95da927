using Sangar.Engine.Scene;

namespace Sangar.Engine.Audio;

/// <summary>
/// An output group of a mixer: sources routed to it are attenuated by its volume and every parent's.
/// Volumes are in decibels: 0 leaves the sound as it is, -80 or less silences it.
/// </summary>
[SharedByReference]
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    /// <summary>The mixer the group belongs to.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>The group's name ("Master" for the root); <see cref="AudioMixer.FindGroup"/> returns the first match.</summary>
    public string Name { get; }

    /// <summary>The group this one feeds; null for the mixer's master group.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>Attenuation in decibels, clamped to -80..20.</summary>
    public float VolumeDb
    {
        get => _volumeDb;
        set => _volumeDb = float.IsNaN(value) ? 0f : Math.Clamp(value, AudioMixer.SilentDb, AudioMixer.MaxDb);
    }

    private float _volumeDb;

    /// <summary>Linear gain of this group times every parent's.</summary>
    public float EffectiveVolume
    {
        get
        {
            float gain = 1f;
            for (var g = this; g != null; g = g.Parent) gain *= AudioMixer.DbToLinear(g._volumeDb);
            return gain;
        }
    }

    /// <inheritdoc/>
    public override string ToString() => $"{Mixer.Name}/{Name}";
}
