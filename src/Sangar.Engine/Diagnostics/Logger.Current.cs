namespace Sangar.Engine.Diagnostics;

public sealed partial class Logger
{
    private static readonly Lazy<Logger> ProcessDefault = new(() => new Logger(new ConsoleLogSink()));

    [ThreadStatic]
    private static Logger? t_current;

    internal static void RestoreCurrent(Logger? previous) => t_current = previous;

    /// <summary>The process-wide fallback: a logger with a console sink, made on first use.</summary>
    public static Logger Default => ProcessDefault.Value;

    /// <summary>
    /// The logger that <see cref="Log"/> writes to on the calling thread: the one set by whoever runs a world
    /// on this thread, else <see cref="Default"/>. Setting null returns the thread to the default.
    /// </summary>
    public static Logger Current
    {
        get => t_current ?? Default;
        set => t_current = value;
    }

    /// <summary>
    /// Makes this logger <see cref="Current"/> on the calling thread until the returned scope is disposed, which
    /// restores the previous one.
    /// </summary>
    public LoggerScope MakeCurrent()
    {
        var previous = t_current;
        t_current = this;
        return new LoggerScope(previous);
    }
}
