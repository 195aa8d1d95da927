using System.Text.Json;

namespace Sangar.Server.Security;

/// <summary>
/// What the server accepts as text from a client: well-formed UTF-16 (no lone surrogates), no control
/// characters other than tab and line breaks, and no U+FFFD, which is what the form reader makes of bytes that
/// are not UTF-8. Anything else is refused before it reaches a store or a comparison.
/// </summary>
public static class InputText
{
    /// <summary>True when <paramref name="_text"/> holds only characters a client of this game sends.</summary>
    public static bool IsClean(ReadOnlySpan<char> _text)
    {
        for (int i = 0; i < _text.Length; i++)
        {
            var c = _text[i];
            if (c < ' ')
            {
                if (c is not ('\t' or '\n' or '\r')) return false;
            }
            else if (c == '\u007f' || c == '\uFFFD' || (c >= '\u0080' && c < '\u00a0'))
            {
                return false;
            }
            else if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= _text.Length || !char.IsLowSurrogate(_text[i + 1])) return false;
                i++;
            }
            else if (char.IsLowSurrogate(c))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The text of a JSON string value when it decodes and is clean; null otherwise (also for a value that is not
    /// a string). Escaped lone surrogates and bytes that are not UTF-8 make decoding throw, which lands here as null.
    /// </summary>
    public static string? CleanString(JsonElement _value)
    {
        if (_value.ValueKind != JsonValueKind.String) return null;
        string? text;
        try
        {
            text = _value.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }

        return text != null && IsClean(text) ? text : null;
    }
}
