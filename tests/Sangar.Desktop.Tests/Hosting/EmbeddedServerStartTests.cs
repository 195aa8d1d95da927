namespace Sangar.Desktop.Tests.Hosting;

/// <summary>The executable's own server starts once the first frame is out (or when first asked for) and is handed over where the boot first needs it.</summary>
public sealed class EmbeddedServerStartTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("sangar-embedded-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void The_boot_of_a_second_start_talks_to_the_embedded_server()
    {
        // The first start goes to the tutorial; the second passes the boot, which asks for the server.
        Assert.Equal(0, GameProcess.Run(["--headless", "--frames", "10", "--data-dir", _data]).ExitCode);
        var outcome = GameProcess.Run(["--headless", "--frames", "900", "--data-dir", _data]);

        Assert.Equal(0, outcome.ExitCode);
        Assert.Contains("embedded server on http://127.0.0.1:", outcome.Output + outcome.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("could not start", outcome.Output + outcome.Error, StringComparison.Ordinal);
        Assert.True(Directory.EnumerateFiles(Path.Combine(_data, "server"), "*", SearchOption.AllDirectories).Any());
    }

    [Fact]
    public void A_run_that_never_asks_for_the_server_ends_quietly()
    {
        var outcome = GameProcess.Run(["--headless", "--frames", "1", "--data-dir", _data]);

        Assert.Equal(0, outcome.ExitCode);
        Assert.DoesNotContain("WARN", outcome.Output + outcome.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("ERROR", outcome.Output + outcome.Error, StringComparison.Ordinal);
    }
}
