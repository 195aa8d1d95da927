using Sangar.Engine.Audio;
using Sangar.Engine.IO;
using Sangar.Engine.Scene;
using Sangar.Game.Content.Audio;
using VarnikTool.Client.Sound;

namespace Sangar.Game.Content.Registration;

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
    /// The world's sound data (a service), synthesised from the sound bank on first use; the bank takes a while
    /// to make, so a world builds it once.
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
        source.MinDistance = 2f;
        source.MaxDistance = 120f;
        return source;
    }
}
