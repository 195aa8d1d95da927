namespace Sangar.Engine.Diagnostics;

// Temporary stand-in until the logger lands.
public static class Log
{
    public static void Info(string message) => Console.WriteLine(message);
    public static void Warning(string message) => Console.WriteLine("warning: " + message);
    public static void Error(string message) => Console.Error.WriteLine("error: " + message);
    public static void Exception(Exception ex, string? context = null) => Console.Error.WriteLine($"exception: {context} {ex}");
}
