/*
 * Starts the game's executable, directly or behind a wrapper command, and returns its exit code
 * with everything it wrote to both output streams. Run builds the argument list, applies the
 * environment changes on top of the inherited ones, then drains the streams and waits for the
 * exit.
 */
using System.Diagnostics;

namespace Sangar.Desktop.Tests.Hosting;

/// <summary>Runs the game's executable (copied next to the tests) as a child process and collects what it printed.</summary>
internal static class GameProcess
{
    public sealed record Outcome(int ExitCode, string Output, string Error);

    public static string Executable => Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Sangar.exe" : "Sangar");

    /// <summary>Runs the game with <paramref name="arguments"/>; <paramref name="environment"/> entries with a null value are removed.</summary>
    public static Outcome Run(IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null, string? wrapper = null, IEnumerable<string>? wrapperArguments = null)
    {
        var start = new ProcessStartInfo(wrapper ?? Executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The wrapper's own arguments come first, then the executable, then the game's arguments,
        // so the wrapper can run the tail of its command line as a command.
        if (wrapper != null)
        {
            foreach (var a in wrapperArguments ?? []) start.ArgumentList.Add(a);
            start.ArgumentList.Add(Executable);
        }
        foreach (var a in arguments) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }

        using var process = Process.Start(start)!;
        // Standard error is read in the background while standard output is read here. Reading
        // them one after the other could deadlock once the child filled the pipe nobody was
        // reading.
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not exit within a minute");
        }
        return new Outcome(process.ExitCode, output, error.GetAwaiter().GetResult());
    }
}
