using Microsoft.Extensions.Hosting;

namespace Sangar.Server.Hosting;

/// <summary>The lifetime of an embedded server: it leaves Ctrl+C and SIGTERM to the process that embeds it.</summary>
internal sealed class QuietLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
