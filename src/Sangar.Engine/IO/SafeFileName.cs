using System.Text;

namespace Sangar.Engine.IO;

/// <summary>
/// Reduces a name from outside (a URL's last segment, a server field) to a plain file name that cannot leave its
/// folder.
/// </summary>
public static class SafeFileName
{
    /// <summary>Longest name kept, in characters; longer names are refused rather than cut into collisions.</summary>
    public const int MaxLength = 200;

    private static readonly HashSet<string> ReservedWindowsNames = new(StringComparer.OrdinalIgnoreCase)
    {
        "CON", "PRN", "AUX", "NUL",
        "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    };

    /// <summary>
    /// The plain file name for <paramref name="untrustedName"/>, or null when it is refused. The name is cut to
    /// what follows its last '/' or '\'; control characters and the characters &lt; &gt; : " | ? * become '_';
    /// trailing dots and spaces are dropped. Refused: null, empty or blank results, "." and "..", device names
    /// such as "CON" or "nul.txt", and results longer than <see cref="MaxLength"/>.
    /// </summary>
    public static string? Reduce(string? untrustedName)
    {
        if (untrustedName == null)
        {
            return null;
        }

        var lastSeparator = untrustedName.LastIndexOfAny(['/', '\\']);
        var segment = untrustedName[(lastSeparator + 1)..];
        var name = new StringBuilder(segment.Length);
        foreach (var c in segment)
        {
            name.Append(char.IsControl(c) || c is '<' or '>' or ':' or '"' or '|' or '?' or '*' ? '_' : c);
        }

        var reduced = name.ToString().Trim().TrimEnd('.', ' ');
        if (reduced.Length == 0 || reduced.Length > MaxLength || reduced.All(c => c == '_'))
        {
            return null;
        }

        var stem = reduced.Split('.')[0].TrimEnd(' ');
        return ReservedWindowsNames.Contains(stem) ? null : reduced;
    }
}
