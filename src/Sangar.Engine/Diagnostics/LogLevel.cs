namespace Sangar.Engine.Diagnostics;

/// <summary>Severity of a log line, lowest first.</summary>
public enum LogLevel
{
    /// <summary>Ordinary progress and state lines.</summary>
    Info,
    /// <summary>Something unexpected the game recovered from.</summary>
    Warning,
    /// <summary>A failure of the requested work.</summary>
    Error,
    /// <summary>A caught exception, logged with its details.</summary>
    Exception,
}
