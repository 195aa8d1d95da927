namespace Sangar.Game.Content.Audio;

/// <summary>Noise colours, each an independent stream over a seeded generator.</summary>
internal struct Noise
{
    private readonly SynthRandom _random;
    private float _b0, _b1, _b2, _brown;

    public Noise(SynthRandom random)
    {
        _random = random;
    }

    public readonly float White() => _random.NextSigned();

    /// <summary>Pink (−3 dB/octave), Paul Kellet's economy filter; roughly unit peak.</summary>
    public float Pink()
    {
        var w = _random.NextSigned();
        _b0 = 0.99765f * _b0 + w * 0.0990460f;
        _b1 = 0.96300f * _b1 + w * 0.2965164f;
        _b2 = 0.57000f * _b2 + w * 1.0526913f;
        return (_b0 + _b1 + _b2 + w * 0.1848f) * 0.25f;
    }

    /// <summary>Brown (−6 dB/octave): a leaky integral of white noise, for rumbles.</summary>
    public float Brown()
    {
        _brown = _brown * 0.996f + _random.NextSigned() * 0.06f;
        return _brown * 2.5f;
    }
}
