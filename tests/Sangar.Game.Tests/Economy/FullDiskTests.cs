using Sangar.Engine.Diagnostics;
using Sangar.Engine.Storage;

namespace Sangar.Game.Tests.Economy;

/// <summary>
/// The composed game in a child process on a data folder whose disk is full (a small tmpfs filled up, in a private
/// mount namespace): it plays from the values it loaded, never the defaults, and tells the player once.
/// </summary>
public sealed class FullDiskTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("sangar-full-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public async Task On_a_full_disk_the_game_trades_from_the_wallet_it_loaded_and_says_once_that_progress_is_not_saved()
    {
        // Mounting a tmpfs needs root and a private mount namespace; elsewhere there is no disk to fill safely.
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess) return;
        var seed = Path.Combine(_root, "prefs.db");
        using (var logger = new Logger())
        using (var store = new PreferenceStore(seed, logger))
        {
            store.SetUInt("currencyCount_Money", 777);
            store.SetUInt("currencyCount_Gold", 33);
        }
        var disk = Directory.CreateDirectory(Path.Combine(_root, "disk")).FullName;

        using var writer = TradeWriterProcess.Start(disk, 2, "unshare", ["-m", "--propagation", "private", "sh", "-c",
            "mount -t tmpfs -o size=3m tmpfs \"$1\" && cp \"$2\" \"$1\"/ && { dd if=/dev/zero of=\"$1\"/fill bs=4k 2>/dev/null; true; } || exit 99; shift 2; exec \"$@\"",
            "sh", disk, seed]);
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        var output = writer.StandardOutput.ReadToEndAsync(timeout.Token);
        var errors = writer.StandardError.ReadToEndAsync(timeout.Token);
        await writer.WaitForExitAsync(timeout.Token);

        Assert.True(writer.ExitCode == 0, $"exit {writer.ExitCode}: {await errors}");
        var lines = (await output).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("keys currencyCount_Money currencyCount_Gold 777 33", lines[0]);
        Assert.Equal(["earned", "claimed", "converted", "earned", "claimed", "converted"], lines[1..]);
        var told = (await errors).Split('\n').Count(l => l.Contains("the data folder stopped taking writes", StringComparison.Ordinal));
        Assert.Equal(1, told);
    }
}
