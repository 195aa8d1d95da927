using Sangar.Engine.Timing;

namespace Sangar.Engine.Diagnostics;

/// <summary>
/// Writes log lines to sinks and listeners. Safe to call from any thread: entries are delivered one at a time,
/// in the order their calls took the logger's lock, on the thread that logged. Every line passes through the
/// secret registry (<see cref="Redact"/>) before anything sees it.
/// </summary>
public sealed partial class Logger : IDisposable
{
    private readonly object _gate = new();
    private readonly List<ILogSink> _sinks = [];
    private readonly WallClock _sinceCreated = WallClock.System();
    private Action<LogEntry>[] _listeners = [];
    private Func<double> _timeSource;

    [ThreadStatic]
    private static bool t_dispatching;

    /// <summary>Creates a logger writing to the given sinks (none is fine: listeners alone).</summary>
    public Logger(params ILogSink[] sinks)
    {
        ArgumentNullException.ThrowIfNull(sinks);
        _sinks.AddRange(sinks);
        _timeSource = () => _sinceCreated.Elapsed.TotalSeconds;
    }

    /// <summary>
    /// When true every level captures a stack trace; otherwise only errors and exceptions do. Capturing costs a
    /// stack walk per line, so it is off by default.
    /// </summary>
    public bool StackTraceForAllLevels { get; set; }

    /// <summary>
    /// Where entry time stamps come from, in real seconds. Defaults to the seconds since this logger was made;
    /// the world sets it to its clock's real time since start-up.
    /// </summary>
    public Func<double> TimeSource
    {
        get => _timeSource;
        set => _timeSource = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Raised for every entry after the sinks have it. Handlers run on the thread that logged.</summary>
    /// <remarks>
    /// A handler that throws is skipped for that entry; lines a handler logs itself go to the sinks but not back to
    /// the listeners, so a console that logs cannot loop.
    /// </remarks>
    public event Action<LogEntry> EntryLogged
    {
        add
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (_gate)
            {
                _listeners = [.. _listeners, value];
            }
        }

        remove
        {
            lock (_gate)
            {
                var index = Array.IndexOf(_listeners, value);
                if (index >= 0)
                {
                    var list = _listeners.ToList();
                    list.RemoveAt(index);
                    _listeners = [.. list];
                }
            }
        }
    }

    /// <summary>Adds a sink; it receives entries logged after this call.</summary>
    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (_gate)
        {
            _sinks.Add(sink);
        }
    }

    /// <summary>
    /// Whether information and warning lines are written (the game's debug-log switch). Errors and exceptions are
    /// always written. On by default.
    /// </summary>
    public bool DebugOutput { get; set; } = true;

    /// <summary>Logs an information line.</summary>
    public void Info(string message) => Write(LogLevel.Info, message, null);

    /// <summary>Logs a warning line.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message, null);

    /// <summary>Logs an error line with the caller's stack trace.</summary>
    public void Error(string message) => Write(LogLevel.Error, message, null);

    /// <summary>
    /// Logs an exception: the message is "<paramref name="context"/>: Type: message" (or without the context), the
    /// stack trace is the exception's full text including inner exceptions.
    /// </summary>
    public void Exception(Exception exception, string? context = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var summary = exception.GetType().Name + ": " + exception.Message;
        var message = string.IsNullOrEmpty(context) ? summary : context + ": " + summary;
        Write(LogLevel.Exception, message, exception.ToString());
    }

    /// <summary>Disposes every sink that is disposable and drops all sinks and listeners.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            foreach (var sink in _sinks)
            {
                (sink as IDisposable)?.Dispose();
            }

            _sinks.Clear();
            _listeners = [];
        }
    }

    private void Write(LogLevel level, string? message, string? stackTrace)
    {
        if (!DebugOutput && level < LogLevel.Error) return;
        message ??= "";
        stackTrace ??= level >= LogLevel.Error || StackTraceForAllLevels ? StackTraceText.Capture() : "";
        var time = _timeSource();

        lock (_gate)
        {
            var entry = new LogEntry(level, RedactSecrets(message), RedactSecrets(stackTrace), time);
            foreach (var sink in _sinks)
            {
                sink.Write(entry);
            }

            if (t_dispatching)
            {
                return;
            }

            t_dispatching = true;
            try
            {
                foreach (var listener in _listeners)
                {
                    try
                    {
                        listener(entry);
                    }
#pragma warning disable CA1031 // A broken listener must not break logging for everyone else.
                    catch (Exception)
#pragma warning restore CA1031
                    {
                    }
                }
            }
            finally
            {
                t_dispatching = false;
            }
        }
    }
}
