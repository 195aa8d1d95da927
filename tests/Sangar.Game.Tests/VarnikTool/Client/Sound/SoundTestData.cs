/*
 * Builds SoundData for the sound tests from the identifier enums, so that the test tables follow
 * the same numbering as the game's identifiers. Build makes one category per enum, and Category
 * turns each enum member into a sound with two generated clips, or none for a member called None.
 */
using Sangar.Engine.Audio;
using VarnikTool;
using VarnikTool.Client.Sound;

namespace Sangar.Game.Tests.VarnikTool.Client.Sound;

/// <summary>Sound data shaped like the game's (every identifier, in order) with short test clips.</summary>
internal static class SoundTestData
{
    /// <summary>
    /// The order of the list sets the category numbers 0 to 3, so moving an entry would send
    /// identifiers to the wrong category.
    /// </summary>
    public static SoundData Build(AudioMixer _mixer, int _maxPlay = 20, float _seconds = 0.5f)
    {
        return new SoundData
        {
            maxPlay = _maxPlay,
            categories =
            [
                Category<SpecialData.Sound.Gun>(_mixer, _seconds),
                Category<SpecialData.Sound.Sfx>(_mixer, _seconds),
                Category<SpecialData.Sound.Audio>(_mixer, _seconds, _loop: true),
                Category<SpecialData.Sound.Dialog>(_mixer, _seconds),
            ],
        };
    }

    private static SoundController.SoundCategory Category<T>(AudioMixer _mixer, float _seconds, bool _loop = false) where T : struct, Enum
    {
        string name = CategoryName<T>();
        // A sound's place in the list is its position in the identifier, hence the sort by numeric
        // value.
        var sounds = Enum.GetValues<T>()
            .OrderBy(v => Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture))
            .Select(v => new SoundController.Sound
            {
                name = v.ToString(),
                loop = _loop,
                clips = v.ToString() == "None" ? [] : [Clip(v.ToString(), _seconds), Clip(v.ToString() + " b", _seconds)],
            });
        // The enum's type name serves as both the category name and the mixer group to look up.
        return new SoundController.SoundCategory { name = name, mixer = _mixer.FindGroup(name), sounds = [.. sounds] };
    }

    private static string CategoryName<T>() => typeof(T).Name;

    private static AudioClip Clip(string _name, float _seconds)
    {
        int rate = 8000;
        // For example, 0.5 seconds at 8000 samples per second gives 4000 mono samples.
        var samples = new float[(int)(rate * _seconds)];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.3f * MathF.Sin(i * 0.3f);
        return new AudioClip(_name, rate, 1, samples);
    }
}
