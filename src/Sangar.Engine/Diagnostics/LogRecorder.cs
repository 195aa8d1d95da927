namespace Sangar.Engine.Diagnostics;

/// <summary>
/// Keeps every entry a logger delivers in memory, for tests and tools that read lines back. Listens from
/// construction until disposed. Thread-safe.
/// </summary>
public sealed class LogRecorder : IDisposable
{
    private readonly Logger _logger;
    private readonly List<LogEntry> _entries = [];

    /// <summary>Starts recording <paramref name="logger"/>.</summary>
    public LogRecorder(Logger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        _logger = logger;
        _logger.EntryLogged += OnEntry;
    }

    /// <summary>A copy of the entries recorded so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_entries)
            {
                return [.. _entries];
            }
        }
    }

    /// <summary>The messages recorded so far, oldest first.</summary>
    public IReadOnlyList<string> Messages => [.. Entries.Select(entry => entry.Message)];

    /// <summary>True when some recorded message contains <paramref name="text"/> (ordinal).</summary>
    public bool Contains(string text, LogLevel? level = null) =>
        Entries.Any(entry => (level == null || entry.Level == level) && entry.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>Forgets the entries recorded so far.</summary>
    public void Clear()
    {
        lock (_entries)
        {
            _entries.Clear();
        }
    }

    /// <summary>Stops recording.</summary>
    public void Dispose() => _logger.EntryLogged -= OnEntry;

    private void OnEntry(LogEntry entry)
    {
        lock (_entries)
        {
            _entries.Add(entry);
        }
    }
}
