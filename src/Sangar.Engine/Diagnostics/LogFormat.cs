using System.Globalization;
using System.Text;

namespace Sangar.Engine.Diagnostics;

/// <summary>The plain-text form of a log entry shared by the console and file sinks.</summary>
public static class LogFormat
{
    /// <summary>
    /// "[  12.345] ERROR message", followed by the stack trace lines indented by four spaces when there is one.
    /// No trailing newline.
    /// </summary>
    public static string Format(LogEntry entry)
    {
        var text = new StringBuilder(entry.Message.Length + 24);
        text.Append('[').Append(entry.Time.ToString("0.000", CultureInfo.InvariantCulture).PadLeft(9)).Append("] ");
        text.Append(LevelName(entry.Level)).Append(' ').Append(entry.Message);
        if (entry.StackTrace.Length > 0)
        {
            foreach (var line in entry.StackTrace.Split('\n'))
            {
                var trimmed = line.TrimEnd('\r');
                if (trimmed.Length > 0)
                {
                    text.Append('\n').Append("    ").Append(trimmed.TrimStart());
                }
            }
        }

        return text.ToString();
    }

    /// <summary>The upper-case name of a level as it appears in formatted lines.</summary>
    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARN",
        LogLevel.Error => "ERROR",
        LogLevel.Exception => "EXCEPTION",
        _ => "?",
    };
}
