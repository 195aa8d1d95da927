using Sangar.Engine.Rendering;
using Sangar.Engine.Runtime;
using Sangar.Engine.Scene;

namespace Sangar.Engine.Audio;

/// <summary>
/// Connects audio sources to the output. At the start of each frame it advances the output by the real
/// (unscaled) frame time and drops finished voices, so a sound started in frame n is heard from frame n and
/// counted from frame n+1; after the after-update callbacks it pushes volumes, pans and positions. Audio
/// time never follows the game's time scale. Starts with a <see cref="HeadlessAudioOutput"/>; the desktop host
/// sets <see cref="Output"/> before play starts.
/// </summary>
public sealed class AudioSystem : IWorldSystem
{
    private readonly World _world;
    private IAudioOutput _output = new HeadlessAudioOutput();

    /// <summary>Makes the system of <paramref name="world"/>; register it with <see cref="World.AddSystem"/>.</summary>
    public AudioSystem(World world)
    {
        _world = world;
    }

    /// <summary>The output voices play on; replace it only before any sound plays.</summary>
    public IAudioOutput Output
    {
        get => _output;
        set => _output = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Gain applied to every source, 0..1.</summary>
    public float MasterVolume { get; set; } = 1f;

    internal ActiveList<AudioSource> Sources { get; } = new();

    /// <summary>The enabled sources with a voice, a one-shot or a pending play: the only ones a frame has work for.</summary>
    internal ActiveList<AudioSource> Sounding { get; } = new();

    internal ActiveList<AudioListener> Listeners { get; } = new();

    /// <summary>The first enabled listener; null when none (positioned sounds then play flat).</summary>
    public AudioListener? ActiveListener => Listeners.Count > 0 ? Listeners.Items[0] : null;

    /// <summary>The world's audio system; throws when the composition did not register one.</summary>
    public static AudioSystem For(World world) => (world ?? throw new ArgumentNullException(nameof(world))).Service<AudioSystem>();

    /// <summary>
    /// A clip started again within this many seconds of its last start replaces that voice instead of
    /// sounding beside it: two rules playing one sound in the same frame would otherwise double it (+6 dB).
    /// </summary>
    public const float RestartWindow = 0.005f;

    // Starts of the last few milliseconds; rarely more than a handful, so a scan beats a map.
    private readonly List<RecentStart> _recent = new(16);
    private double _now;

    /// <summary>Starts <paramref name="clip"/> on the output, restarting its voice of a moment ago rather than stacking a second one.</summary>
    internal int Start(AudioClip clip, bool loop, float startSeconds, in AudioVoiceSettings settings)
    {
        for (int i = 0; i < _recent.Count; i++)
        {
            if (!ReferenceEquals(_recent[i].Clip, clip)) continue;
            _output.Stop(_recent[i].Voice);
            int again = _output.Start(clip, loop, startSeconds, settings);
            _recent[i] = new RecentStart(clip, again, _now);
            return again;
        }
        int voice = _output.Start(clip, loop, startSeconds, settings);
        _recent.Add(new RecentStart(clip, voice, _now));
        return voice;
    }

    void IWorldSystem.OnFrameStart()
    {
        float elapsed = _world.Clock.UnscaledDeltaTime;
        _output.Advance(elapsed);
        _now += Math.Max(0f, elapsed);
        for (int i = _recent.Count - 1; i >= 0; i--)
        {
            if (_now - _recent[i].At >= RestartWindow) _recent.RemoveAt(i);
        }
        Sounding.ForEach(_output, static (s, o) => s.Poll(o));
    }

    void IWorldSystem.OnLateUpdate() => Sounding.ForEach(_output, static (s, o) => s.Push(o));

    private readonly record struct RecentStart(AudioClip Clip, int Voice, double At);
}
