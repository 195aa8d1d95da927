/*
 * Runs the built server as a child process with one deliberate mistake at a time and checks its
 * exit code and error text. The theory starts from arguments that would work, lets a switch spoil
 * one of them or the disk state, and hands the result to RunAsync, which collects both output
 * streams. Whatever a case holds or changes, such as a listening port or file permissions, goes
 * into _held and is undone in Dispose before the folder is deleted. A separate test starts a
 * healthy server and counts its inotify handles.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Sangar.Server.Tests;

/// <summary>Start-up mistakes of the standalone server, each run as its own process: one line on standard error, exit 2.</summary>
public sealed class StandaloneStartupTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sangar-startup-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Resources that must outlast the server run; an entry is added as soon as its resource is
    /// taken, so a failing assertion still leads to clean-up.
    /// </summary>
    private readonly List<IDisposable> _held = [];

    public StandaloneStartupTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// The first value selects a case in the switch below, the second is text the error line must
    /// contain. A row without a case would start a healthy server, which runs until RunAsync's
    /// timeout and fails the test.
    /// </summary>
    public static TheoryData<string, string> Mistakes => new()
    {
        { "port in use", "already in use" },
        { "garbage database", "is not a SQLite database" },
        { "read-only database", "cannot be written" },
        { "data folder is a file", "is a file; point --data-dir at a folder" },
        { "urls not a url", "not an address to listen on" },
        { "bad connection string", "not a PostgreSQL connection string" },
        { "PostgreSQL unreachable", "PostgreSQL cannot be reached" },
        { "number not a number", "must be a whole number" },
        { "no game key", "game-key is missing" },
        { "version not a version", "not a version" },
    };

    // The host's defaults watch its settings files through a watch on every folder under the working folder, and
    // every write there (the database's own among them) then costs the server an event.
    [SkippableFact]
    public async Task A_running_server_watches_no_files()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "counts the process's inotify handles in /proc");
        using var server = await ServerProcess.StartAsync("--urls", "http://127.0.0.1:0", "--data-dir", Path.Combine(_folder, "data"),
            "--game", GameCenterClient.Game, "--game-key", GameCenterClient.GameKey);
        // Entries in /proc/<pid>/fd are links, and an inotify handle shows this text as its
        // target, so no access to the server's internals is needed.
        var watches = Directory.GetFiles($"/proc/{server.Id}/fd").Count(fd => new FileInfo(fd).LinkTarget == "anon_inode:inotify");
        Assert.Equal(0, watches);
    }

    [Theory]
    [MemberData(nameof(Mistakes))]
    public async Task A_start_up_mistake_prints_one_line_saying_what_to_fix_and_exits_2(string _mistake, string _says)
    {
        // Only the path is built here, because some cases need it as a folder and one needs it as
        // a plain file.
        var data = Path.Combine(_folder, "data");
        var arguments = new Dictionary<string, string>
        {
            ["--urls"] = "http://127.0.0.1:0",
            ["--data-dir"] = data,
            ["--game"] = GameCenterClient.Game,
            ["--game-key"] = GameCenterClient.GameKey,
        };
        switch (_mistake)
        {
            case "port in use":
                var listener = new TcpListener(IPAddress.Loopback, 0);
                listener.Start();
                _held.Add(listener);
                // The listener already has its system-chosen port and stays open in _held, so the
                // server cannot bind the same one.
                arguments["--urls"] = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";
                break;
            case "garbage database":
                Directory.CreateDirectory(data);
                // The padding makes the file 8192 characters long, so the server meets real
                // content without a SQLite header rather than an empty or very short file.
                await File.WriteAllTextAsync(Path.Combine(data, "server.db"), "this is not a database, only words that fill its first pages".PadRight(8192, '#'));
                break;
            case "read-only database":
                Directory.CreateDirectory(data);
                // Where the database cannot be made unwritable, the case ends here without
                // starting a server.
                if (OperatingSystem.IsWindows() || !MakeReadOnly(data)) return;
                break;
            case "data folder is a file":
                await File.WriteAllTextAsync(data, "a file");
                break;
            case "urls not a url":
                arguments["--urls"] = "notaurl";
                break;
            case "bad connection string":
                arguments["--postgres"] = "Hots=127.0.0.1;;Nonsense";
                break;
            case "PostgreSQL unreachable":
                // Nothing listens on the port FreePort gives back, so connecting fails; the
                // one-second timeout keeps each attempt shorter than the two-second wait set
                // below.
                arguments["--postgres"] = $"Host=127.0.0.1;Port={FreePort()};Username=x;Timeout=1";
                arguments["--postgres-wait-seconds"] = "2";
                break;
            case "number not a number":
                arguments["--rate-per-second"] = "many";
                break;
            case "no game key":
                arguments.Remove("--game-key");
                break;
            case "version not a version":
                arguments["--minimum-version"] = "soon";
                break;
        }

        var started = DateTimeOffset.UtcNow;
        // Flattens the pairs into alternating names and values, such as --game-key followed by its
        // key.
        var (code, output, error) = await RunAsync([.. arguments.SelectMany(a => new[] { a.Key, a.Value })]);
        // Dropping empty entries keeps the final line break from counting as a second line.
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(code == 2, $"exit {code}; out: {output}; err: {error}");
        Assert.True(lines.Length == 1, error);
        Assert.StartsWith("sangar-server: ", lines[0], StringComparison.Ordinal);
        Assert.Contains(_says, lines[0], StringComparison.Ordinal);
        // The word comes from the bad connection string; the error must not echo that string,
        // which in real use can hold a password.
        Assert.DoesNotContain("Nonsense", lines[0], StringComparison.Ordinal);
        // Holds the server to the two seconds given by --postgres-wait-seconds: an exit at the
        // first failed connection would come too early.
        if (_mistake == "PostgreSQL unreachable") Assert.True(DateTimeOffset.UtcNow - started >= TimeSpan.FromSeconds(2), "gave up without retrying");
    }

    // A database file the server cannot write; root writes anything, so there the file is made immutable.
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private bool MakeReadOnly(string _data)
    {
        var file = Path.Combine(_data, "server.db");
        // SQLite accepts a zero-byte file as an empty database, so the failure comes from writing
        // and not from the content.
        File.WriteAllBytes(file, []);
        if (Environment.UserName != "root")
        {
            // Removing write permission from the folder stops SQLite from creating its journal
            // files beside the database.
            File.SetUnixFileMode(_data, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            // Write permission has to come back before Dispose, or the folder's contents could not
            // be deleted.
            _held.Add(new Restore(() => File.SetUnixFileMode(_data, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute)));
            return true;
        }

        // Run gives -1 when chattr is not installed and its exit code when it fails; either way
        // nothing was changed, so there is nothing to undo.
        if (Run("chattr", "+i", file) != 0) return false;
        _held.Add(new Restore(() => Run("chattr", "-i", file)));
        return true;
    }

    private static int Run(string _program, params string[] _arguments)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(_program, _arguments) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }

    private static async Task<(int Code, string Output, string Error)> RunAsync(string[] _arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Sangar.Server.dll"));
        foreach (var argument in _arguments) start.ArgumentList.Add(argument);
        start.Environment["DOTNET_NOLOGO"] = "1";
        using var process = Process.Start(start)!;
        // Both reads start before the wait, because a child that fills an unread pipe would block
        // and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            // Reached when the server is still running after 60 seconds, as it would be if it
            // accepted the mistake; killing it keeps it from outliving the test.
            process.Kill(entireProcessTree: true);
            throw;
        }

        return (process.ExitCode, await output, await error);
    }

    /// <summary>
    /// Port 0 makes the system pick a port, and disposing the listener on return releases it, so
    /// the caller gets a number with no listener behind it.
    /// </summary>
    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        // Runs before the delete, which needs the folder writable and the immutable flag removed.
        foreach (var held in _held)
        {
            if (held is TcpListener listener) listener.Stop();
            held.Dispose();
        }

        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        else if (File.Exists(Path.Combine(_folder, "data"))) File.Delete(Path.Combine(_folder, "data"));
    }

    /// <summary>
    /// Wraps an undo step as a disposable so that permission changes can sit in _held beside the
    /// listener.
    /// </summary>
    private sealed class Restore(Action _undo) : IDisposable
    {
        public void Dispose() => _undo();
    }
}
