using Sangar.Engine.Audio;

namespace Sangar.Game.Content.Audio;

/// <summary>
/// The menu loop: 12 bars at 80 beats a minute (36 s) in Shur on D. A santur line with tremolos over a
/// drone of tonic and fifth, a tar marking the bars and a daf in a calm 4/4.
/// </summary>
internal static class MainMenuMusic
{
    private const float Tonic = 146.83f; // D3

    private static readonly string[] Santur =
    [
        "0 . 1 2 1 . 0 .",
        "2 3 4 . 3 2 1 ~",
        "0 ~ ~ ~ . . -1 0",
        "1 2 3 4 3 2 1 0",
        "4 . 5 4 3 . 4 .",
        "5 6 7 ~ ~ ~ 6 5",
        "4 5 4 3 2 . 1 .",
        "2 3 2 1 0 ~ ~ ~",
        "7 . 6 5 4 . 5 4",
        "3 4 3 2 1 . 2 .",
        "0 1 2 3 4 3 2 1",
        "1 ~ ~ ~ 0 . . .",
    ];

    private static readonly int[] Bass = [0, 0, -1, 0, 3, 3, -1, 0, -2, -3, 0, 0];

    private const float BeatsPerMinute = 80f;
    private const int BeatsPerBar = 4;
    private const int SlotsPerBeat = 2;

    /// <summary>Samples in the loop, known without rendering it.</summary>
    public static int FrameCount => MusicLoop.FrameCountOf(BeatsPerMinute, BeatsPerBar, Santur.Length, SlotsPerBeat, SoundRates.Effects);

    public static AudioClip Build(string name)
    {
        var rate = SoundRates.Effects;
        var loop = new MusicLoop(BeatsPerMinute, BeatsPerBar, Santur.Length, SlotsPerBeat, rate);
        var r = new SynthRandom(301);

        var santur = new NoteCache((d, nr) => Instruments.Santur(PersianMode.Shur.Frequency(Tonic * 2f, d), rate, nr), 2, 311);
        var tar = new NoteCache((d, nr) => Instruments.Tar(PersianMode.Shur.Frequency(Tonic / 2f, d), rate, nr, 0.7f), 2, 321);
        for (var bar = 0; bar < Santur.Length; bar++)
        {
            ModalLine.Play(loop, bar, Santur[bar], santur.Get, 0.55f);
            loop.Place(tar.Get(Bass[bar], 0), bar, 0f, 0.6f);
            loop.Place(tar.Get(Bass[bar] + 4, 1), bar, 4f, 0.3f);
        }

        var dum = Enumerable.Range(0, 3).Select(_ => FrameDrum.Dum(rate, r)).ToArray();
        var tak = Enumerable.Range(0, 4).Select(_ => FrameDrum.Tak(rate, r)).ToArray();
        for (var bar = 0; bar < loop.Bars; bar++)
        {
            // The first two bars breathe; the last bar rolls back into the first.
            var level = bar < 2 ? 0.45f : 0.8f;
            loop.Place(dum[bar % 3], bar, 0f, level);
            loop.Place(tak[bar % 4], bar, 3f, level * 0.45f);
            loop.Place(dum[(bar + 1) % 3], bar, 4f, level * 0.75f);
            loop.Place(tak[(bar + 1) % 4], bar, 6f, level * 0.5f);
            loop.Place(tak[(bar + 2) % 4], bar, 7f, level * 0.35f);
            if (bar == loop.Bars - 1)
            {
                for (var i = 0; i < 4; i++)
                {
                    loop.Place(tak[i], bar, 6f + i * 0.5f, 0.25f + i * 0.08f);
                }
            }
        }

        loop.Drone(Tonic / 2f, Instruments.DroneHarmonics, 0.08f, 3, 0.5f);
        loop.Drone(Tonic * 0.75f, Instruments.DroneHarmonics, 0.04f, 2, 0.7f);
        return loop.Finish(name, 0.35f);
    }
}
