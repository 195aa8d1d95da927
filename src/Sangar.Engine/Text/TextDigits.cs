using Sangar.Engine.Scene;

namespace Sangar.Engine.Text;

/// <summary>
/// The interface's digit style: Persian digits (the default) or Latin digits. Labels apply it when their text
/// is laid out, so stored, logged and compared texts always keep the digits they were written with. A comma
/// between two digits is a thousands separator: in Persian digits it is drawn as the Arabic thousands separator «٬».
/// Digits inside a word with Latin letters (a file name, a version hash, a key name) are that word's own and
/// stay as written.
/// </summary>
public sealed class TextDigits
{
    // Mapped texts by their source; entries live as long as their source text does.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<string, string> _persian = new();
    private bool _latin;

    /// <summary>Draw Latin digits (0–9) as they are written; false draws them as Persian digits (۰–۹).</summary>
    public bool Latin
    {
        get => _latin;
        set
        {
            if (_latin == value) return;
            _latin = value;
            Version++;
        }
    }

    /// <summary>Changes whenever <see cref="Latin"/> changes, so laid-out labels know to lay out again.</summary>
    public int Version { get; private set; }

    /// <summary>The world's digit style, registered on first request (Persian digits).</summary>
    public static TextDigits For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var digits = world.GetService<TextDigits>();
        if (digits != null) return digits;
        digits = new TextDigits();
        world.SetService(digits);
        return digits;
    }

    /// <summary>
    /// <paramref name="text"/> with its Latin digits drawn in the chosen style; the same string when nothing changes.
    /// A text seen before (the same string object, as a label that cycles through prepared texts shows them) gets
    /// the same result back without a new string.
    /// </summary>
    public string Apply(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (_latin || text.AsSpan().IndexOfAnyInRange('0', '9') < 0) return text;
        if (_persian.TryGetValue(text, out var known)) return known;
        var mapped = ToPersian(text);
        _persian.AddOrUpdate(text, mapped);
        return mapped;
    }

    private static string ToPersian(string text) =>
        string.Create(text.Length, text, static (span, source) =>
        {
            for (int i = 0; i < source.Length; i++)
            {
                char c = source[i];
                if (char.IsAsciiLetter(c))
                {
                    // Copy the rest of this Latin word as it stands; its digits are no number.
                    int start = i;
                    while (start > 0 && !char.IsWhiteSpace(source[start - 1])) start--;
                    source.AsSpan(start, i - start).CopyTo(span[start..]);
                    while (i < source.Length && !char.IsWhiteSpace(source[i])) span[i] = source[i++];
                    i--;
                }
                else if (c is >= '0' and <= '9') span[i] = (char)('\u06F0' + (c - '0'));
                else if (c == ',' && i > 0 && i + 1 < source.Length && char.IsAsciiDigit(source[i - 1]) && char.IsAsciiDigit(source[i + 1])) span[i] = '\u066C';
                else span[i] = c;
            }
        });
}
