using Sangar.Engine.Audio;
using Sangar.Engine.IO;
using Sangar.Engine.Scene;
using Sangar.Game.Content.Audio;
using VarnikTool.Client.Sound;

namespace Sangar.Game.Content.Audio;

/// <summary>Turns the sound bank into the controller's <see cref="SoundData"/> and places a controller in a scene.</summary>
public static class SoundContent
{
    /// <summary>The sound data of <paramref name="_bank"/>: categories in identifier order, routed to the mixer's category groups.</summary>
    public static SoundData BuildData(IReadOnlyList<SoundBankCategory> _bank, AudioMixer _mixer, int _maxPlay = 20)
    {
        var categories = new SoundController.SoundCategory[_bank.Count];
        for (int i = 0; i < _bank.Count; i++)
        {
            var entry = _bank[i];
            categories[i] = new SoundController.SoundCategory
            {
                name = entry.Name,
                mixer = _mixer.FindGroup(entry.Name),
                sounds = [.. entry.Sounds.Select(s => new SoundController.Sound
                {
                    name = s.Name,
                    volume = s.Volume,
                    pitch = s.Pitch,
                    loop = s.Loop,
                    clips = [.. s.Clips],
                })],
            };
        }
        return new SoundData { maxPlay = _maxPlay, categories = categories };
    }

    /// <summary>
    /// The world's sound data (a service), made from the sound bank on first use. Making it renders no clip: each
    /// renders when it first plays, or ahead through <see cref="RenderAhead"/>.
    /// </summary>
    public static SoundData DataFor(World _world)
    {
        var data = _world.GetService<SoundData>();
        if (data != null) return data;
        var assets = _world.GetService<AssetsFolder>() ?? new AssetsFolder();
        data = BuildData(SoundBankContent.Build(assets.Root), GameMixer.For(_world));
        _world.SetService(data);
        return data;
    }

    /// <summary>
    /// Renders every clip of the world's sound data on a background thread, looping music first (it starts with
    /// the first screen), so plays seldom wait for synthesis. For a window with a sound device; a headless run
    /// never calls it and renders only what it plays. The rendering is pure computation on the clips; it stops
    /// when the world quits.
    /// </summary>
    public static void RenderAhead(World _world)
    {
        ArgumentNullException.ThrowIfNull(_world);
        var clips = DataFor(_world).categories
            .SelectMany(c => c.sounds)
            .OrderBy(s => s.loop ? 0 : 1)
            .SelectMany(s => s.clips)
            .ToArray();
        var stop = new CancellationTokenSource();
        _world.Quitting += stop.Cancel;
        var mainThread = _world.MainThread;
        var logger = _world.Logger;
        var thread = new Thread(() =>
        {
            try
            {
                foreach (var clip in clips)
                {
                    if (stop.IsCancellationRequested) return;
                    clip.Render();
                }
            }
            catch (Exception ex) when (ex is InvalidOperationException or IOException or InvalidDataException)
            {
                // The play that needs the clip renders it again on the main thread and reports the fault there.
                var message = ex.Message;
                mainThread.Post(() => logger.Warning($"sounds could not be rendered ahead: {message}"));
            }
        })
        {
            IsBackground = true,
            Name = "sound rendering",
            Priority = ThreadPriority.BelowNormal,
        };
        thread.Start();
    }

    /// <summary>A sound controller object playing <paramref name="_data"/> (the world's data when none is given).</summary>
    public static SoundController CreateController(World _world, SoundData? _data = null, Transform? _parent = null)
    {
        var obj = _world.CreateObject("SoundController", _parent);
        // Inactive until its fields are set, so its creation step builds the players from them.
        obj.SetActive(false);
        var controller = obj.AddComponent<SoundController>();
        controller.Data = _data ?? DataFor(_world);
        controller.sourceTemplate = SourceTemplate(_world);
        obj.SetActive(true);
        return controller;
    }

    private static AudioSource SourceTemplate(World _world)
    {
        var template = _world.CreateTemplate("Source");
        var source = template.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        // Gunfire carries: full level within 8 m, then the inverse law (-12 dB at 30 m); the distance low-pass and
        // the echo tell far from near, so the level need not drop enemy fire under the music.
        source.MinDistance = 8f;
        source.MaxDistance = 120f;
        return source;
    }
}
