using Sangar.Engine.Audio;

namespace Sangar.Game.Content.Audio;

/// <summary>
/// The battle loop: 32 bars at 100 beats a minute (76.8 s) in Homayun on C, two sections so a level of a
/// few minutes hears it two or three times, not five. A muted tar ostinato and a driving daf, a field snare
/// rolling into every fourth bar, deep strokes on the phrase starts; the santur enters in the second phrase,
/// and the second section climbs higher over a busier ostinato.
/// </summary>
internal static class LevelMusic
{
    private const float Tonic = 130.81f; // C3

    private static readonly string[] Santur =
    [
        "", "", ". . . . 4 . 2 .", "1 . 0 . . . . .",
        "4 ~ ~ ~ 5 . 4 .", "3 2 1 ~ 2 . . .", "4 ~ ~ ~ 5 6 7 .", "6 5 4 . 5 4 3 2",
        "7 ~ ~ ~ 6 . 5 .", "4 5 6 5 4 . 3 .", "2 3 4 ~ ~ ~ 3 2", "1 ~ ~ ~ 0 . . .",
        "2 . 2 1 2 3 4 .", "5 ~ ~ ~ 4 3 2 .", "4 3 2 1 2 . 1 .", "0 ~ ~ ~ . . . .",
        "7 . 7 . 8 7 6 .", "5 ~ ~ ~ 4 . 5 .", "6 7 8 ~ 7 6 5 .", "4 ~ ~ ~ . . . .",
        "9 ~ ~ ~ 8 . 7 .", "8 7 6 5 6 . . .", "7 ~ 6 ~ 5 ~ 4 .", "5 4 3 . 4 3 2 1",
        "2 . 4 . 6 . 7 .", "8 ~ ~ ~ 7 6 7 .", "6 5 4 5 6 . 5 .", "4 ~ ~ ~ 3 . . .",
        "4 5 6 7 8 7 6 5", "4 ~ 5 ~ 6 ~ 7 .", "5 4 3 2 3 . 2 1", "0 ~ ~ ~ . . . .",
    ];

    private static readonly int[] Ostinato = [0, 0, 1, 0, 2, 1, 0, -1];
    private static readonly int[] Busier = [0, 2, 1, 0, 3, 2, 1, 2];
    private static readonly int[] Roots = [0, 0, 0, 0, 0, 0, 0, 0, 3, 3, 0, 0, 3, 3, -2, 0, 3, 3, 0, 0, 4, 4, 3, 3, 0, 0, 3, 3, 4, 3, -2, 0];

    private const float BeatsPerMinute = 100f;
    private const int BeatsPerBar = 4;
    private const int SlotsPerBeat = 2;

    /// <summary>Samples in the loop, known without rendering it.</summary>
    public static int FrameCount => MusicLoop.FrameCountOf(BeatsPerMinute, BeatsPerBar, Santur.Length, SlotsPerBeat, SoundRates.Effects);

    public static AudioClip Build(string name)
    {
        var rate = SoundRates.Effects;
        var loop = new MusicLoop(BeatsPerMinute, BeatsPerBar, Santur.Length, SlotsPerBeat, rate);
        var r = new SynthRandom(401);

        var santur = new NoteCache((d, nr) => Instruments.Santur(PersianMode.Homayun.Frequency(Tonic * 2f, d), rate, nr), 2, 411);
        var tar = new NoteCache((d, nr) => Instruments.Tar(PersianMode.Homayun.Frequency(Tonic / 2f, d), rate, nr, 0.22f), 3, 421);
        for (var bar = 0; bar < loop.Bars; bar++)
        {
            ModalLine.Play(loop, bar, Santur[bar], santur.Get, 0.5f);
            for (var slot = 0; slot < loop.SlotsPerBar; slot++)
            {
                var accent = slot % 3 == 0 ? 0.55f : 0.35f;
                var figure = bar < 16 ? Ostinato : Busier;
                loop.Place(tar.Get(Roots[bar] + figure[slot], slot), bar, slot, accent);
            }
        }

        var dum = Enumerable.Range(0, 3).Select(_ => FrameDrum.Dum(rate, r)).ToArray();
        var deep = FrameDrum.Dum(rate, r, 0.7f);
        var tak = Enumerable.Range(0, 4).Select(_ => FrameDrum.Tak(rate, r)).ToArray();
        var snare = Enumerable.Range(0, 3).Select(_ => FrameDrum.Snare(rate, r)).ToArray();
        for (var bar = 0; bar < loop.Bars; bar++)
        {
            if (bar % 4 == 0)
            {
                loop.Place(deep, bar, 0f, 1f);
            }

            // 3+3+2 over the bar: dum . tak dum . tak tak tak
            loop.Place(dum[bar % 3], bar, 0f, 0.8f);
            loop.Place(tak[0], bar, 2f, 0.4f);
            loop.Place(dum[(bar + 1) % 3], bar, 3f, 0.65f);
            loop.Place(tak[1], bar, 5f, 0.4f);
            loop.Place(tak[2], bar, 6f, 0.45f);
            loop.Place(tak[3], bar, 7f, 0.35f);

            if (bar % 4 == 3)
            {
                // A crescendo roll over the last beat into the next phrase.
                for (var i = 0; i < 8; i++)
                {
                    loop.Place(snare[i % 3], bar, 6f + i * 0.25f, 0.15f + i * 0.05f);
                }
            }
            else
            {
                loop.Place(snare[bar % 3], bar, 2f, 0.12f);
                loop.Place(snare[(bar + 1) % 3], bar, 6f, 0.12f);
            }
        }

        loop.Drone(Tonic / 2f, Instruments.DroneHarmonics, 0.1f, 4, 0.4f);
        loop.Drone(Tonic * 0.75f, Instruments.DroneHarmonics, 0.05f, 2, 0.8f);
        return loop.Finish(name, 0.25f);
    }
}
