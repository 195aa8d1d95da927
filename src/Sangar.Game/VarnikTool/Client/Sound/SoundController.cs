using System.Numerics;
using Sangar.Engine.Audio;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Scene;
using VarnikTool.Helper.Singleton;

namespace VarnikTool.Client.Sound;

/// <summary>
/// Plays every sound of the game by identifier (category × 1000 + position). Each category has a fixed set
/// of <see cref="SoundData.maxPlay"/> sources routed to its mixer group; a request when all of a category's
/// sources are busy is dropped.
/// </summary>
public partial class SoundController : Singleton<SoundController>
{
    /// <summary>A pitch that means "the sound's own pitch".</summary>
    public const float OwnPitch = -1f;

    public AudioSource? sourceTemplate;
    public SoundData? Data;
    public AudioPlayer[] players = [];
    public int length;
    public int indexCategory;
    public int indexItem;
    [NotCloned] private bool init;

    protected override void OnCreated()
    {
        Log.Info("-----------> Sound= " + (IsInitialized ? instance!.ToString() : ""));
        base.OnCreated();
        if (!IsRegistered) return;
        Init();
    }

    /// <summary>Builds each category's player and sources; runs once.</summary>
    public void Init()
    {
        if (init) return;
        init = true;
        var categories = Data?.categories ?? [];
        int maxPlay = Math.Max(0, Data?.maxPlay ?? 0);
        length = categories.Length;
        players = new AudioPlayer[length];
        for (int i = 0; i < length; i++)
        {
            var category = categories[i];
            var categoryObject = World.CreateObject(category.name, Transform);
            category.length = category.sounds.Length;
            foreach (var sound in category.sounds) sound.length = sound.clips.Length;
            var sources = new AudioSource[maxPlay];
            for (int k = 0; k < maxPlay; k++)
            {
                var source = NewSource(category.name);
                source.OutputGroup = category.mixer;
                sources[k] = source;
            }
            players[i] = new AudioPlayer(category, categoryObject, sources);
        }
    }

    private AudioSource NewSource(string _category)
    {
        if (sourceTemplate.IsAlive())
        {
            var copy = World.Instantiate(sourceTemplate!.SceneObject, Transform);
            copy.SetActive(true);
            return copy.GetComponent<AudioSource>()!;
        }
        var source = World.CreateObject(_category, Transform).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return source;
    }

    /// <summary>Plays sound <paramref name="_index"/> flat with its own pitch.</summary>
    public void Play(int _index) => Play(_index, OwnPitch);

    /// <summary>Plays flat with <paramref name="_pitch"/> (−1: the sound's own pitch).</summary>
    public void Play(int _index, float _pitch) => PlayOn(_index, null, _pitch);

    /// <summary>Plays fully positioned at <paramref name="_pos"/> with <paramref name="_pitch"/> (−1: its own pitch).</summary>
    public void Play(int _index, Vector3 _pos, float _pitch) => PlayOn(_index, _pos, _pitch);

    /// <summary>Stops every source of the category that carries the sound's name (also finished ones, to no effect).</summary>
    public void Stop(int _index)
    {
        if (!Select(_index, out var player, out var sound)) return;
        foreach (var source in player.audioSources)
        {
            if (source.SceneObject.Name == sound.name) source.Stop();
        }
    }

    private void PlayOn(int _index, Vector3? _pos, float _pitch)
    {
        if (!Select(_index, out var player, out var sound)) return;
        if (sound.clips.Length == 0) return;
        var source = player.audioSourceEmpety;
        if (source == null) return;
        player.audioSource = source;
        source.OutputGroup = player.mixer;
        source.PlayOnAwake = false;
        source.SceneObject.Name = sound.name;
        if (_pos is { } pos)
        {
            source.Transform.Position = pos;
            source.SpatialBlend = 1f;
        }
        else
        {
            source.SpatialBlend = 0f;
        }
        source.Volume = sound.volume;
        source.Pitch = _pitch == OwnPitch ? sound.pitch : _pitch;
        source.Clip = sound.clip;
        source.Loop = sound.loop;
        source.Play();
    }

    // Records the category and position of the identifier; an identifier outside the tables is logged.
    private bool Select(int _index, out AudioPlayer _player, out Sound _sound)
    {
        indexCategory = _index / 1000;
        indexItem = _index % 1000;
        _player = null!;
        _sound = null!;
        if (!init) Init();
        if (_index < 0 || indexCategory >= players.Length || indexItem >= players[indexCategory].category!.sounds.Length)
        {
            Log.Error($"No sound with identifier {_index}.");
            return false;
        }
        _player = players[indexCategory];
        _sound = _player.category!.sounds[indexItem];
        return true;
    }
}
