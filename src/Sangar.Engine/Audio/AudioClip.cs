using Sangar.Engine.Scene;

namespace Sangar.Engine.Audio;

/// <summary>
/// A sound as PCM samples: interleaved floats in -1..1 at <see cref="SampleRate"/> with
/// <see cref="Channels"/> channels. Immutable once made; the backend uploads it once.
/// </summary>
/// <remarks>
/// A clip can also be made ahead of its samples (a synthesised sound that takes a while): it renders once, on the
/// first read of what it does not know yet, or earlier through <see cref="Render"/> on any thread (rendering is
/// safe to race: one render runs, the others wait for it). A clip made with its format and length answers
/// <see cref="Length"/> without rendering, so a headless run that only times its sounds never renders them.
/// </remarks>
[SharedByReference]
public sealed class AudioClip
{
    private readonly Lazy<AudioClip>? _made;
    private readonly Lazy<float[]>? _samples;
    private readonly float[]? _ready;
    private readonly int _sampleRate;
    private readonly int _channels;
    private readonly int _frameCount;
    private readonly string? _name;

    /// <summary>A clip from interleaved <paramref name="samples"/> in -1..1; throws unless the rate is positive and there are 1 or 2 channels. The array is kept, not copied.</summary>
    public AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        CheckFormat(sampleRate, channels);
        _name = name;
        _sampleRate = sampleRate;
        _channels = channels;
        _ready = samples;
        _frameCount = samples.Length / channels;
    }

    /// <summary>A clip whose name, format, length and samples all come from <paramref name="make"/>, called once when first needed.</summary>
    public AudioClip(Func<AudioClip> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        _made = new Lazy<AudioClip>(make, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>
    /// A clip of known format and length whose samples come from <paramref name="render"/>, called once when first
    /// needed; it must give exactly <paramref name="frameCount"/> × <paramref name="channels"/> samples.
    /// </summary>
    public AudioClip(string name, int sampleRate, int channels, int frameCount, Func<float[]> render)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(render);
        CheckFormat(sampleRate, channels);
        ArgumentOutOfRangeException.ThrowIfNegative(frameCount);
        _name = name;
        _sampleRate = sampleRate;
        _channels = channels;
        _frameCount = frameCount;
        _samples = new Lazy<float[]>(() =>
        {
            var samples = render();
            if (samples.Length != frameCount * channels)
            {
                throw new InvalidOperationException($"clip '{name}' rendered {samples.Length} samples, not the {frameCount * channels} it declared");
            }
            return samples;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>The clip's name (the sound's asset name).</summary>
    public string Name => _made != null ? _made.Value.Name : _name!;

    /// <summary>Samples per second per channel.</summary>
    public int SampleRate => _made != null ? _made.Value.SampleRate : _sampleRate;

    /// <summary>1 (mono) or 2 (stereo, interleaved).</summary>
    public int Channels => _made != null ? _made.Value.Channels : _channels;

    /// <summary>Interleaved samples in -1..1 (rendered now if they were not yet).</summary>
    public float[] Samples => _ready ?? _samples?.Value ?? _made!.Value.Samples;

    /// <summary>Frames (samples per channel).</summary>
    public int FrameCount => _made != null ? _made.Value.FrameCount : _frameCount;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>True when the samples exist (always for a clip made from samples).</summary>
    public bool IsRendered => _ready != null || (_samples?.IsValueCreated ?? (_made!.IsValueCreated && _made.Value.IsRendered));

    /// <summary>Renders the samples now if they were not yet; safe on any thread.</summary>
    public void Render() => _ = Samples;

    private static void CheckFormat(int sampleRate, int channels)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
    }
}
