namespace Sangar.Engine.Diagnostics;

/// <summary>
/// The log as game code reaches it: every call goes to <see cref="Logger.Current"/>, the logger of the world
/// running on this thread (or the process default).
/// </summary>
public static class Log
{
    /// <summary>Logs an information line.</summary>
    public static void Info(string message) => Logger.Current.Info(message);

    /// <summary>Logs a warning line.</summary>
    public static void Warning(string message) => Logger.Current.Warning(message);

    /// <summary>Logs an error line with the caller's stack trace.</summary>
    public static void Error(string message) => Logger.Current.Error(message);

    /// <summary>Logs an exception with its stack trace.</summary>
    public static void Exception(Exception exception, string? context = null) => Logger.Current.Exception(exception, context);
}
