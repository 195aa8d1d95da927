using Microsoft.Extensions.Logging;

namespace Sangar.Server.Hosting;

/// <summary>
/// Hands the server's warnings and errors to one callback as plain lines. Only the message and the exception's
/// type and message pass; request headers and bodies never reach a log line because nothing logs them.
/// </summary>
internal sealed class ForwardingLoggerProvider(Action<string> write) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new Forwarder(write, categoryName);

    public void Dispose()
    {
    }

    private sealed class Forwarder(Action<string> write, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            var line = $"server {logLevel}: {category}: {formatter(state, exception)}";
            if (exception != null) line += $" ({exception.GetType().Name}: {exception.Message})";
            write(line);
        }
    }
}
