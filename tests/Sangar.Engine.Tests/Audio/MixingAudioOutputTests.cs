/*
 * Renders voices through the mixing output into interleaved stereo buffers and measures the sound
 * itself: its spectrum, loudness, peak and timing. The comparison tests go through Play, which
 * starts one voice on a new output and returns the whole mix, and Left, which extracts one channel
 * for the mono measures. Noise supplies repeatable broadband clips, so a change in the highs or in
 * the tail comes from the mixer.
 */
using System.Numerics;
using Sangar.Engine.Audio;

namespace Sangar.Engine.Tests.Audio;

public class MixingAudioOutputTests
{
    private const int Rate = 44100;

    private static AudioClip Noise(float seconds, float amplitude = 0.3f, uint seed = 1)
    {
        var s = new float[(int)(seconds * Rate)];
        uint x = seed;
        for (int i = 0; i < s.Length; i++)
        {
            // A linear congruential generator that wraps at 32 bits, so a seed always gives the
            // same samples. The upper 24 bits divided by 2^23, less 1, fall in the range from -1
            // up to but not including 1, before scaling by the amplitude.
            x = x * 1664525u + 1013904223u;
            s[i] = amplitude * ((x >> 8) / 8388608f - 1f);
        }
        return new AudioClip("noise", Rate, 1, s);
    }

    private static AudioVoiceSettings At(float distance, float blend = 1f, float volume = 1f) =>
        new AudioVoiceSettings(volume, 1f, 0f, blend, Vector3.Zero) { Distance = distance };

    private static float[] Play(AudioClip clip, in AudioVoiceSettings settings, float seconds)
    {
        var output = new MixingAudioOutput(Rate);
        output.Start(clip, false, 0f, settings);
        var mix = new float[(int)(seconds * Rate) * 2];
        // 882 floats are 441 stereo frames, 10 ms at this rate; Math.Min shortens the last block
        // when the length is no multiple of that.
        for (int at = 0; at < mix.Length; at += 882) output.Render(mix.AsSpan(at, Math.Min(882, mix.Length - at)));
        return mix;
    }

    /// <summary>
    /// The bounds are float offsets into the interleaved buffer, not frames, and from must be even
    /// or the right channel is read.
    /// </summary>
    private static float[] Left(float[] stereo, int from, int to)
    {
        var left = new float[(to - from) / 2];
        for (int i = 0; i < left.Length; i++) left[i] = stereo[from + i * 2];
        return left;
    }

    [Fact]
    public void A_far_voice_is_duller_than_a_near_one_and_a_flat_one_keeps_its_highs()
    {
        var clip = Noise(0.5f);
        double HighShare(float[] mix) => 1 - Spectrum.ShareBelow(Left(mix, 0, (int)(0.5f * Rate) * 2), Rate, 6000);

        double source = 1 - Spectrum.ShareBelow(clip.Samples, Rate, 6000);
        double flat = HighShare(Play(clip, At(60f, blend: 0f), 0.5f));
        double near = HighShare(Play(clip, At(5f), 0.5f));
        double far = HighShare(Play(clip, At(60f), 0.5f));

        Assert.InRange(flat, source * 0.95, source * 1.05);
        Assert.True(near > source * 0.6, $"near {near:P1} of {source:P1}");
        Assert.True(far < source * 0.05, $"far {far:P1} of {source:P1}");
    }

    [Fact]
    public void The_echo_answers_a_far_voice_after_it_has_ended_more_than_a_near_one()
    {
        var clip = Noise(0.1f);
        // The tail starts at 0.15 s, 50 ms after the clip's end, so only an echo can be heard in
        // it.
        double Tail(float[] mix) => Loudness.MomentaryMax(Left(mix, (int)(0.15f * Rate) * 2, mix.Length), Rate);

        double near = Tail(Play(clip, At(3f), 1f)), far = Tail(Play(clip, At(50f), 1f));
        double flat = Tail(Play(clip, At(50f, blend: 0f), 1f));

        Assert.True(far > near + 6, $"far tail {far:F1} LUFS, near {near:F1}");
        Assert.True(flat < -100, $"a flat voice leaves a tail of {flat:F1} LUFS");
    }

    [Fact]
    public void Thirty_two_loud_voices_at_once_stay_under_full_scale()
    {
        var output = new MixingAudioOutput(Rate);
        // Each voice has its own seed, and odd ones are spatial while even ones are flat, so both
        // paths feed the sum.
        for (int i = 0; i < 32; i++) output.Start(Noise(0.3f, 0.9f, (uint)i + 7), false, 0f, At(i, blend: i % 2));
        var mix = new float[Rate];
        output.Render(mix);

        float peak = mix.Max(MathF.Abs);
        double loudness = Loudness.MomentaryMax(Left(mix, 0, mix.Length), Rate);
        Assert.True(peak <= 1f, $"peak {peak}");
        // Held under the wall, not ducked into silence: the sum's crests are shaved, its body kept.
        Assert.True(loudness > -18, $"{loudness:F1} LUFS");
    }

    [Fact]
    public void A_voice_plays_its_length_and_a_looping_one_keeps_going_until_stopped()
    {
        var output = new MixingAudioOutput(Rate);
        int once = output.Start(Noise(0.1f), false, 0f, At(0f, blend: 0f));
        int loop = output.Start(Noise(0.1f), true, 0f, At(0f, blend: 0f));
        // A block is 4410 floats, 0.05 s of stereo: one leaves the 0.1 s clip half played, and the
        // third runs past its end.
        var block = new float[2 * Rate / 20];

        output.Render(block);
        Assert.False(output.IsFinished(once));
        Assert.Equal(0.05f, output.GetTime(once), 3);
        output.Render(block);
        output.Render(block);
        Assert.True(output.IsFinished(once));
        Assert.False(output.IsFinished(loop));
        output.Stop(loop);
        Assert.Equal(0, output.ActiveVoiceCount);
    }
}
