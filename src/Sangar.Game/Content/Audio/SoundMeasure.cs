using Sangar.Engine.Audio;

namespace Sangar.Game.Content.Audio;

/// <summary>
/// A clip measured as it is heard at its sound's volume: momentary-max loudness (LUFS), true peak (dBTP),
/// the loudness left when everything below 200 Hz is removed (a laptop speaker), spectral centroid, attack,
/// decay and voicing. The content checks and the audio report read the same figures.
/// </summary>
public readonly record struct SoundMeasure(double Loudness, double TruePeak, double LoudnessWithoutLows, double Centroid, double Attack, double Decay, double Voicing)
{
    /// <summary>Where small speakers stop: what lies below is removed before <see cref="LoudnessWithoutLows"/>.</summary>
    public const float SmallSpeakerCutoff = 200f;

    /// <param name="voicing">Whether to measure <see cref="Voicing"/> (slow: a search for a pitch in every frame); NaN when not.</param>
    public static SoundMeasure Of(AudioClip clip, float volume = 1f, bool voicing = false)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = clip.Samples;
        return new SoundMeasure(
            Engine.Audio.Loudness.MomentaryMax(samples, clip.SampleRate, clip.Channels, volume),
            Engine.Audio.Loudness.TruePeak(samples, clip.Channels, volume),
            Engine.Audio.Loudness.MomentaryMax(WithoutLows(samples, clip.SampleRate), clip.SampleRate, clip.Channels, volume),
            Spectrum.Centroid(samples, clip.SampleRate),
            Spectrum.Attack(samples, clip.SampleRate),
            Spectrum.Decay(samples, clip.SampleRate),
            voicing ? Spectrum.Voicing(samples, clip.SampleRate) : double.NaN);
    }

    /// <summary>A copy through a steep (fourth-order) high-pass at <see cref="SmallSpeakerCutoff"/>.</summary>
    public static float[] WithoutLows(float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var copy = (float[])samples.Clone();
        Biquad.Apply(copy, BiquadKind.HighPass, SmallSpeakerCutoff, 0.5412f, sampleRate);
        Biquad.Apply(copy, BiquadKind.HighPass, SmallSpeakerCutoff, 1.3066f, sampleRate);
        return copy;
    }
}
