namespace Sangar.Game.Content.Audio;

/// <summary>
/// Renders each (degree, variant) of an instrument once and hands the same samples back on every strike,
/// which keeps a minute of music to a few dozen string renders.
/// </summary>
internal sealed class NoteCache
{
    private readonly Dictionary<(int Degree, int Variant), float[]> _notes = [];
    private readonly Func<int, SynthRandom, float[]> _render;
    private readonly int _variants;
    private readonly uint _seed;

    public NoteCache(Func<int, SynthRandom, float[]> render, int variants, uint seed)
    {
        _render = render;
        _variants = variants;
        _seed = seed;
    }

    public float[] Get(int degree, int strike)
    {
        var key = (degree, strike % _variants);
        if (!_notes.TryGetValue(key, out var note))
        {
            note = _render(degree, new SynthRandom(_seed + (uint)(degree + 64) * 31u + (uint)key.Item2));
            _notes[key] = note;
        }

        return note;
    }
}
