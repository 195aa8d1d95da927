namespace Sangar.Game.Content.Audio;

/// <summary>One-pole low-pass (6 dB/octave); the high-pass output is the input minus the low-pass.</summary>
internal struct OnePole
{
    private float _a;
    private float _z;

    public OnePole(float cutoff, int sampleRate)
    {
        _a = 0f;
        _z = 0f;
        SetCutoff(cutoff, sampleRate);
    }

    public void SetCutoff(float cutoff, int sampleRate) =>
        _a = 1f - MathF.Exp(-MathF.Tau * Math.Clamp(cutoff, 1f, sampleRate * 0.49f) / sampleRate);

    public float LowPass(float x)
    {
        _z += _a * (x - _z);
        return _z;
    }

    public float HighPass(float x) => x - LowPass(x);
}
