namespace Sangar.Game.Content.Audio;

/// <summary>
/// Scales of the Persian modal system in cents above the tonic, with the koron (a quarter tone flat)
/// where the mode has one. Degree 7 is the tonic an octave up; negative degrees go below.
/// </summary>
internal sealed class PersianMode
{
    /// <summary>Shur: tonic, koron second, minor third, fourth, fifth, minor sixth, minor seventh.</summary>
    public static readonly PersianMode Shur = new([0f, 150f, 300f, 500f, 700f, 800f, 1000f]);

    /// <summary>Homayun: koron second, major third; the mode of martial and solemn pieces.</summary>
    public static readonly PersianMode Homayun = new([0f, 150f, 400f, 500f, 700f, 800f, 1000f]);

    /// <summary>Mahur: close to the western major scale, for bright moments.</summary>
    public static readonly PersianMode Mahur = new([0f, 200f, 400f, 500f, 700f, 900f, 1100f]);

    private readonly float[] _cents;

    private PersianMode(float[] cents)
    {
        _cents = cents;
    }

    public float Frequency(float tonic, int degree)
    {
        var octave = (int)MathF.Floor(degree / 7f);
        var step = degree - octave * 7;
        return tonic * MathF.Pow(2f, octave + _cents[step] / 1200f);
    }
}
