namespace Sangar.Game.Content.Audio;

/// <summary>Sample rates of the bank's clips.</summary>
internal static class SoundRates
{
    /// <summary>Short effects keep the full band: cracks and clicks live above 10 kHz.</summary>
    public const int Effects = 44100;

    /// <summary>Music loops and voice lines: half the rate halves their build time and memory.</summary>
    public const int Music = 22050;
}
