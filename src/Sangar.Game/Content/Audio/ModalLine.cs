namespace Sangar.Game.Content.Audio;

/// <summary>
/// A melodic line written one token per slot: a scale degree strikes a note, "." lets it ring, "~"
/// re-strikes the last note twice within the slot (the santur's tremolo), "-" or an empty bar is silence.
/// </summary>
internal static class ModalLine
{
    public static void Play(MusicLoop loop, int bar, string tokens, Func<int, int, float[]> note, float gain)
    {
        if (tokens.Length == 0)
        {
            return;
        }

        var last = 0;
        var strike = 0;
        var slots = tokens.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var slot = 0; slot < slots.Length; slot++)
        {
            var token = slots[slot];
            if (token == "~")
            {
                loop.Place(note(last, strike++), bar, slot, gain * 0.55f);
                loop.Place(note(last, strike++), bar, slot + 0.5f, gain * 0.45f);
            }
            else if (token != "." && token != "-")
            {
                last = int.Parse(token, System.Globalization.CultureInfo.InvariantCulture);
                loop.Place(note(last, strike++), bar, slot, gain);
            }
        }
    }
}
