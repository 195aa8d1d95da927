using Sangar.Engine.Scene;

namespace Sangar.Engine.Audio;

/// <summary>
/// A sound as PCM samples: interleaved floats in -1..1 at <see cref="SampleRate"/> with
/// <see cref="Channels"/> channels. Immutable once made; the backend uploads it once.
/// </summary>
[SharedByReference]
public sealed class AudioClip
{
    /// <summary>A clip from interleaved <paramref name="samples"/> in -1..1; throws unless the rate is positive and there are 1 or 2 channels. The array is kept, not copied.</summary>
    public AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
    }

    /// <summary>The clip's name (the sound's asset name).</summary>
    public string Name { get; }

    /// <summary>Samples per second per channel.</summary>
    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo, interleaved).</summary>
    public int Channels { get; }

    /// <summary>Interleaved samples in -1..1.</summary>
    public float[] Samples { get; }

    /// <summary>Frames (samples per channel).</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)FrameCount / SampleRate;
}
