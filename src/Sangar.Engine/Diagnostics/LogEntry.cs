namespace Sangar.Engine.Diagnostics;

/// <summary>
/// One log line as sinks and listeners receive it (a value, so a line logged costs no object of its own). Registered secrets have already been replaced by "***"
/// in <see cref="Message"/> and <see cref="StackTrace"/>.
/// </summary>
/// <param name="Level">Severity.</param>
/// <param name="Message">The line's text.</param>
/// <param name="StackTrace">Where it was logged from (or the exception's trace); empty when not captured.</param>
/// <param name="Time">Real seconds from the logger's time source (real time since start-up by default).</param>
public readonly record struct LogEntry(LogLevel Level, string Message, string StackTrace, double Time);
