namespace Sangar.Game.Content.Audio;

/// <summary>Sample rates of the bank's clips.</summary>
internal static class SoundRates
{
    /// <summary>Effects and music keep the full band: cracks, clicks and cymbal-like ticks live above 10 kHz.</summary>
    public const int Effects = 44100;

    /// <summary>Synthesised radio chatter standing in for a missing line: a radio's band ends at 3 kHz.</summary>
    public const int Chatter = 22050;
}
