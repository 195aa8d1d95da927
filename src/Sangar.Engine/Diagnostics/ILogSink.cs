namespace Sangar.Engine.Diagnostics;

/// <summary>
/// Destination of log lines. <see cref="Logger"/> calls <see cref="Write"/> under its own lock, one entry at a
/// time, so a sink needs no locking of its own when it belongs to one logger.
/// </summary>
public interface ILogSink
{
    /// <summary>Writes one entry. Must not throw; a sink that fails silences itself.</summary>
    void Write(LogEntry entry);
}
