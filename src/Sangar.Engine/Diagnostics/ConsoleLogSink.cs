namespace Sangar.Engine.Diagnostics;

/// <summary>Writes formatted lines to a text writer, standard error by default.</summary>
/// <remarks>
/// Standard error keeps log lines apart from anything a tool prints on standard output.
/// </remarks>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? _writer;

    /// <param name="writer">Destination; null writes to the process's current standard error.</param>
    public ConsoleLogSink(TextWriter? writer = null)
    {
        _writer = writer;
    }

    /// <summary>Lowest level written; lower ones are dropped. Info by default.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <inheritdoc />
    public void Write(LogEntry entry)
    {
        if (entry.Level < MinimumLevel)
        {
            return;
        }

        try
        {
            (_writer ?? Console.Error).WriteLine(LogFormat.Format(entry));
        }
        catch (IOException)
        {
            // A closed console (a detached pipe) must not take the game down with it.
        }
        catch (ObjectDisposedException)
        {
        }
    }
}
