using Sangar.Engine.Audio;
using VarnikTool;
using VarnikTool.Client.Sound;

namespace Sangar.Game.Autoplay;

/// <summary>
/// Sound data with every identifier of the game's, in order, each a short silent clip: a headless bot run
/// needs the sounds to exist and to end, not the seconds it takes to synthesise the real bank.
/// </summary>
public static class SilentSounds
{
    private const int Rate = 8000;

    public static SoundData Build(AudioMixer _mixer, float _seconds = 0.5f)
    {
        ArgumentNullException.ThrowIfNull(_mixer);
        return new SoundData
        {
            maxPlay = 20,
            categories =
            [
                Category<SpecialData.Sound.Gun>(_mixer, _seconds, false),
                Category<SpecialData.Sound.Sfx>(_mixer, _seconds, false),
                Category<SpecialData.Sound.Audio>(_mixer, _seconds, true),
                Category<SpecialData.Sound.Dialog>(_mixer, _seconds, false),
            ],
        };
    }

    private static SoundController.SoundCategory Category<T>(AudioMixer _mixer, float _seconds, bool _loop) where T : struct, Enum
    {
        // One silence shared by all, but a clip of its own per sound: the output tells sounds apart by their clips
        // (a clip started twice at once restarts), and a log of starts reads by the clip's name.
        var silence = new float[(int)(Rate * _seconds)];
        var sounds = Enum.GetValues<T>()
            .OrderBy(v => Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture))
            .Select(v => new SoundController.Sound
            {
                name = v.ToString(), loop = _loop, clips = v.ToString() == "None" ? [] : [new AudioClip(v.ToString(), Rate, 1, silence)],
            });
        return new SoundController.SoundCategory { name = typeof(T).Name, mixer = _mixer.FindGroup(typeof(T).Name), sounds = [.. sounds] };
    }
}
