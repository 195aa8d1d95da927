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

    internal ActiveList<AudioListener> Listeners { get; } = new();

    /// <summary>Enabled sources on active objects.</summary>
    public IReadOnlyList<AudioSource> ActiveSources => Sources.Items;

    /// <summary>The first enabled listener; null when none (positioned sounds then play flat).</summary>
    public AudioListener? ActiveListener => Listeners.Count > 0 ? Listeners.Items[0] : null;

    /// <summary>The world's audio system; throws when the composition did not register one.</summary>
    public static AudioSystem For(World world) => (world ?? throw new ArgumentNullException(nameof(world))).Service<AudioSystem>();

    void IWorldSystem.OnFrameStart()
    {
        _output.Advance(_world.Clock.UnscaledDeltaTime);
        Sources.ForEach(_output, static (s, o) => s.Poll(o));
    }

    void IWorldSystem.OnLateUpdate() => Sources.ForEach(_output, static (s, o) => s.Push(o));
}
