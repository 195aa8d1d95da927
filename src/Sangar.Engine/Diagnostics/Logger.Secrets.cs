namespace Sangar.Engine.Diagnostics;

public sealed partial class Logger
{
    /// <summary>What a registered secret is replaced with in every line.</summary>
    public const string RedactedText = "***";

    private string[] _secrets = [];

    /// <summary>
    /// Registers a secret value (a game key, user key or access token). From now on every occurrence of it in a
    /// message or stack trace is replaced by "***" before sinks and listeners see the line. Empty and null values
    /// are ignored. Longer secrets are replaced first, so one secret inside another never leaks a remainder.
    /// </summary>
    public void Redact(string? secret)
    {
        if (string.IsNullOrEmpty(secret))
        {
            return;
        }

        lock (_gate)
        {
            if (Array.IndexOf(_secrets, secret) >= 0)
            {
                return;
            }

            string[] next = [.. _secrets, secret];
            Array.Sort(next, (a, b) => b.Length.CompareTo(a.Length));
            _secrets = next;
        }
    }

    private string RedactSecrets(string text)
    {
        if (text.Length == 0)
        {
            return text;
        }

        foreach (var secret in _secrets)
        {
            if (text.Contains(secret, StringComparison.Ordinal))
            {
                text = text.Replace(secret, RedactedText, StringComparison.Ordinal);
            }
        }

        return text;
    }
}
