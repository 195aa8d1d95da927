using System.Runtime.CompilerServices;
using Sangar.Engine.Audio;

namespace Sangar.Game.Content.Audio;

/// <summary>
/// A canvas of a whole number of bars that wraps: every note that rings past the end continues at the
/// start, drones run whole cycles, and the reverb runs circularly, so the last sample flows into the first.
/// </summary>
internal sealed class MusicLoop
{
    // Every note sounds this much after its slot, so the seam (sample 0) falls among ringing tails
    // rather than on an attack; the loop stays in time with itself.
    private const float LeadSeconds = 0.02f;

    private readonly float _samplesPerSlot;

    public MusicLoop(float beatsPerMinute, int beatsPerBar, int bars, int slotsPerBeat, int rate)
    {
        Rate = rate;
        SlotsPerBar = beatsPerBar * slotsPerBeat;
        Bars = bars;
        _samplesPerSlot = 60f / beatsPerMinute / slotsPerBeat * rate;
        Samples = new float[FrameCountOf(beatsPerMinute, beatsPerBar, bars, slotsPerBeat, rate)];
    }

    /// <summary>Samples in a loop of these dimensions, known before it is rendered.</summary>
    public static int FrameCountOf(float beatsPerMinute, int beatsPerBar, int bars, int slotsPerBeat, int rate)
    {
        var samplesPerSlot = 60f / beatsPerMinute / slotsPerBeat * rate;
        return (int)MathF.Round(samplesPerSlot * (beatsPerBar * slotsPerBeat) * bars);
    }

    public int Rate { get; }

    public int SlotsPerBar { get; }

    public int Bars { get; }

    public float[] Samples { get; }

    public float Seconds => (float)Samples.Length / Rate;

    public float SlotSeconds => _samplesPerSlot / Rate;

    /// <summary>Adds a sound at a slot of a bar (fractional slots for rolls and grace notes).</summary>
    public void Place(float[] sound, int bar, float slot, float gain) =>
        Mix.AddWrapped(Samples, sound, (int)MathF.Round((bar * SlotsPerBar + slot) * _samplesPerSlot + LeadSeconds * Rate), gain);

    /// <summary>
    /// A sustained tone built from one period of <paramref name="harmonics"/>, at the frequency nearest to
    /// <paramref name="frequency"/> that fits a whole number of cycles in the loop, swelling
    /// <paramref name="swells"/> times per loop.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Drone(float frequency, float[] harmonics, float gain, int swells, float swellDepth)
    {
        const int TableSize = 2048;
        var table = new float[TableSize + 1];
        for (var k = 0; k < harmonics.Length; k++)
        {
            for (var i = 0; i <= TableSize; i++)
            {
                table[i] += harmonics[k] * MathF.Sin(MathF.Tau * (k + 1) * i / TableSize);
            }
        }

        var n = Samples.Length;
        var cycles = Math.Max(1.0, Math.Round(frequency * (double)n / Rate));
        var swell = 1f;
        for (var i = 0; i < n; i++)
        {
            // Phase from the sample index, not accumulated, so it lands exactly on a whole cycle at the end.
            var phase = i * cycles / n;
            var position = (float)((phase - Math.Floor(phase)) * TableSize);
            var index = (int)position;
            var fraction = position - index;
            var x = table[index] + (table[index + 1] - table[index]) * fraction;
            if ((i & 63) == 0)
            {
                swell = 1f - swellDepth * 0.5f * (1f + MathF.Cos(MathF.Tau * swells * (float)i / n));
            }

            Samples[i] += gain * swell * x;
        }
    }

    /// <summary>
    /// Circular reverb, a gentle saturation, the DC taken out and the loudness set, wrapped in a looping clip.
    /// </summary>
    public AudioClip Finish(string name, float wet)
    {
        Reverb.ApplyCircular(Samples, Rate, wet, 0.7f, 0.5f);
        Mix.Normalize(Samples, 1f);
        Distortion.SoftClip(Samples, 1.2f);
        // Asymmetric drum strokes and saturation leave an offset; a high-pass run round the loop twice, keeping the
        // second lap, removes it without a step at the seam.
        var filter = new Biquad(BiquadKind.HighPass, 25f, 0.7f, Rate);
        foreach (var s in Samples)
        {
            filter.Process(s);
        }

        filter.Process(Samples);
        Mix.Gain(Samples, (float)Math.Pow(10, (MixLevels.Music - Loudness.MomentaryMax(Samples, Rate)) / 20));
        var over = Loudness.TruePeak(Samples) - Mix.PeakCeiling;
        if (over > 0)
        {
            Mix.Gain(Samples, (float)Math.Pow(10, -(over + 0.05) / 20));
        }

        return Mix.Package(name, Samples, Rate);
    }
}
