using System.Diagnostics;

namespace Sangar.Server.Tests;

/// <summary>The server as its own process (the built Sangar.Server.dll next to the tests), killed when disposed.</summary>
public sealed class ServerProcess : IDisposable
{
    private readonly Process _process;

    private ServerProcess(Process process, Uri address)
    {
        _process = process;
        BaseAddress = address;
    }

    public Uri BaseAddress { get; }

    public int Id => _process.Id;

    public static async Task<ServerProcess> StartAsync(params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Sangar.Server.dll"));
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        var process = Process.Start(start)!;
        try
        {
            // The first line names the address; a process that ends first failed to start.
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            // A null line means the output closed without printing anything, so the error stream
            // becomes the message. Both reads share the 30 second limit.
            var line = await process.StandardOutput.ReadLineAsync(timeout.Token)
                ?? throw new InvalidOperationException("server ended: " + await process.StandardError.ReadToEndAsync(timeout.Token));
            // The address is the fourth word when the line is split at spaces.
            var address = line.Split(' ')[3];
            return new ServerProcess(process, new Uri(address));
        }
        catch
        {
            // No instance exists yet to dispose, so a failed start must end the process here.
            process.Kill(entireProcessTree: true);
            process.Dispose();
            throw;
        }
    }

    private bool _disposed;

    /// <summary>Kills the process (a SIGKILL: no shutdown of its own) and waits for it; a second call does nothing.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        _process.Dispose();
    }
}
