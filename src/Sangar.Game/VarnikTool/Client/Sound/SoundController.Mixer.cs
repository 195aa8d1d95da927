using Sangar.Engine.Audio;

namespace VarnikTool.Client.Sound;

public partial class SoundController
{
    /// <summary>Volume written by <see cref="UnMuteCategoryMixer"/>: the category at its authored level.</summary>
    public const float UnmutedDb = 0f;

    /// <summary>Routes the category's player and all its sources to <paramref name="_mixer"/>.</summary>
    public void SetMixer(SpecialData.Sound.Category _category, AudioMixerGroup _mixer)
    {
        var player = Player(_category);
        if (player == null) return;
        player.mixer = _mixer;
        if (player.category != null) player.category.mixer = _mixer;
        foreach (var source in player.audioSources) source.OutputGroup = _mixer;
    }

    /// <summary>Sets the mixer parameter named after the category to <paramref name="_volume"/> decibels.</summary>
    public void SetVolumeCategoryMixer(SpecialData.Sound.Category _category, int _volume) => WriteParameter(_category, _volume);

    /// <summary>Silences the category on the mixer.</summary>
    public void MuteCategoryMixer(SpecialData.Sound.Category _category) => WriteParameter(_category, AudioMixer.SilentDb);

    /// <summary>Returns the category to its authored level on the mixer.</summary>
    public void UnMuteCategoryMixer(SpecialData.Sound.Category _category) => WriteParameter(_category, UnmutedDb);

    private void WriteParameter(SpecialData.Sound.Category _category, float _value)
    {
        var player = Player(_category);
        player?.mixer?.Mixer.SetFloat(player.name, _value);
    }

    private AudioPlayer? Player(SpecialData.Sound.Category _category)
    {
        if (!init) Init();
        int i = (int)_category;
        return i >= 0 && i < players.Length ? players[i] : null;
    }
}
