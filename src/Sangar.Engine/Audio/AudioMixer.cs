using Sangar.Engine.Scene;

namespace Sangar.Engine.Audio;

/// <summary>
/// A mixer: a tree of output groups under "Master" and named float parameters in decibels. A parameter
/// exposed on a group's volume changes that group when set; the settings page and the sound controller
/// set category volumes this way. Unknown parameter names are refused (false), as authored content decides them.
/// </summary>
[SharedByReference]
public sealed class AudioMixer
{
    /// <summary>Decibels at and below which a group is silent.</summary>
    public const float SilentDb = -80f;

    /// <summary>Highest group volume in decibels.</summary>
    public const float MaxDb = 20f;

    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, Parameter> _parameters = new(StringComparer.Ordinal);

    /// <summary>A mixer with only its "Master" group and no parameters.</summary>
    public AudioMixer(string name)
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null);
        _groups.Add(Master);
    }

    /// <summary>Name for logs; groups print as "mixer/group".</summary>
    public string Name { get; }

    /// <summary>The root group every other group feeds.</summary>
    public AudioMixerGroup Master { get; }

    /// <summary>Every group, the master first, in the order created.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Adds a group under <paramref name="parent"/> (the master group when null).</summary>
    public AudioMixerGroup CreateGroup(string name, AudioMixerGroup? parent = null)
    {
        if (parent != null && parent.Mixer != this) throw new ArgumentException("The parent belongs to another mixer.", nameof(parent));
        var group = new AudioMixerGroup(this, name, parent ?? Master);
        _groups.Add(group);
        return group;
    }

    /// <summary>The first group of this name, or null.</summary>
    public AudioMixerGroup? FindGroup(string name) => _groups.Find(g => g.Name == name);

    /// <summary>Exposes <paramref name="group"/>'s volume as parameter <paramref name="parameterName"/>.</summary>
    public void ExposeVolume(string parameterName, AudioMixerGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        if (group.Mixer != this) throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        _parameters[parameterName] = new Parameter(group, group.VolumeDb);
    }

    /// <summary>Sets an exposed parameter in decibels; false when no parameter has this name.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!_parameters.TryGetValue(name, out var p)) return false;
        if (p.Group != null)
        {
            p.Group.VolumeDb = value;
            p.Value = p.Group.VolumeDb;
        }
        else
        {
            p.Value = value;
        }
        return true;
    }

    /// <summary>Reads an exposed parameter; false (and 0) when no parameter has this name.</summary>
    public bool GetFloat(string name, out float value)
    {
        if (_parameters.TryGetValue(name, out var p))
        {
            value = p.Group?.VolumeDb ?? p.Value;
            return true;
        }
        value = 0f;
        return false;
    }

    /// <summary>Linear gain for decibels: 0 dB → 1, -6 dB → about 0.5, -80 dB or less → 0.</summary>
    public static float DbToLinear(float db) => db <= SilentDb ? 0f : MathF.Pow(10f, db / 20f);

    private sealed class Parameter(AudioMixerGroup? group, float value)
    {
        public AudioMixerGroup? Group { get; } = group;

        public float Value { get; set; } = value;
    }
}
