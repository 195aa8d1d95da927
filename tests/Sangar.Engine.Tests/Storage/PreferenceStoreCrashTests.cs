/*
 * Checks durability by running a separate writer process against a preference store and killing it
 * while it works. The writer prints a key number for each finished step; the test collects those
 * numbers, kills the process and drains what is left in the pipe. It then opens the same file,
 * expects the three values of each reported number to be there, and finally has SQLite check the
 * file itself.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Storage;
using Sangar.Engine.Tests.IO;

namespace Sangar.Engine.Tests.Storage;

public sealed class PreferenceStoreCrashTests
{
    /// <summary>
    /// Far below the million keys asked for, so the writer should still be busy when it is killed.
    /// </summary>
    private const int ReportedBeforeKill = 200;

    [Fact]
    public async Task Every_reported_set_survives_the_writer_being_killed_mid_run()
    {
        using var folder = new TestFolder();
        var storePath = folder.File("prefs.db");
        var reported = new List<int>();

        using (var writer = StartWriter(storePath, keyCount: 1_000_000))
        {
            // One deadline covers the reads and the wait for exit, so a hung writer cancels the
            // test instead of blocking it.
            using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
            while (reported.Count < ReportedBeforeKill)
            {
                var line = await writer.StandardOutput.ReadLineAsync(timeout.Token);
                // Null means the output was closed, so the writer ended before the kill and its
                // error text explains why.
                if (line == null)
                {
                    Assert.Fail("writer ended early: " + await writer.StandardError.ReadToEndAsync(timeout.Token));
                }

                reported.Add(int.Parse(line, CultureInfo.InvariantCulture));
            }

            // SIGKILL on Unix: no finalizers, no connection close, whatever write was in flight is cut off.
            writer.Kill();
            // Lines printed before the kill may still sit in the pipe. They were reported too, so
            // they have to be counted.
            string? rest;
            while ((rest = await writer.StandardOutput.ReadLineAsync(timeout.Token)) != null)
            {
                reported.Add(int.Parse(rest, CultureInfo.InvariantCulture));
            }

            await writer.WaitForExitAsync(timeout.Token);
            // An exit code of 0 would mean the writer finished normally and the kill tested
            // nothing.
            Assert.NotEqual(0, writer.ExitCode);
        }

        // The reports must run 0, 1, 2 and so on, with no gap or repeat.
        Assert.Equal(Enumerable.Range(0, reported.Count), reported);
        using var logger = new Logger();
        using var log = new LogRecorder(logger);
        using (var store = new PreferenceStore(storePath, logger))
        {
            Assert.True(store.IsPersistent);
            // For 3 the expected values are 21, 3.25 and "value 3". The defaults passed in differ
            // from all stored values, so a lost key cannot pass.
            foreach (var i in reported)
            {
                var n = i.ToString(CultureInfo.InvariantCulture);
                Assert.Equal(i * 7, store.GetInt("int_" + n, -1));
                Assert.Equal(i + 0.25f, store.GetFloat("float_" + n, -1f));
                Assert.Equal("value " + n, store.GetString("text_" + n, "absent"));
            }
        }

        Assert.Empty(log.Entries);
        // A moved-aside file would mean the store had started afresh instead of recovering the
        // existing one.
        Assert.False(File.Exists(storePath + ".corrupt-1"));
        // Pooled connections can hold the file open; clearing them and checking through an
        // unpooled one lets the folder be deleted afterwards.
        SqliteConnection.ClearAllPools();
        using var check = new SqliteConnection($"Data Source={storePath};Pooling=False");
        check.Open();
        using var command = check.CreateCommand();
        command.CommandText = "PRAGMA integrity_check;";
        Assert.Equal("ok", command.ExecuteScalar());
    }

    private static Process StartWriter(string storePath, int keyCount)
    {
        // Standard output carries the reports and standard error the failure text; redirecting
        // them requires UseShellExecute to be false.
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(WriterDll());
        start.ArgumentList.Add(storePath);
        start.ArgumentList.Add(keyCount.ToString(CultureInfo.InvariantCulture));
        return Process.Start(start) ?? throw new InvalidOperationException("could not start the writer");
    }

    /// <summary>
    /// Uses the host named by the environment only if that file exists; otherwise "dotnet" is left
    /// to the system's search path.
    /// </summary>
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    // The writer builds beside this project: tests/Sangar.PrefsWriter/bin/<configuration>/<framework>/.
    private static string WriterDll()
    {
        var testOutput = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = testOutput.Name;
        var configuration = testOutput.Parent!.Name;
        // Climbs from the framework folder through configuration, bin and project to the tests
        // folder, so the writer is taken from the same configuration and framework as this test
        // run.
        var testsRoot = testOutput.Parent.Parent!.Parent!.Parent!.FullName;
        var dll = Path.Combine(testsRoot, "Sangar.PrefsWriter", "bin", configuration, framework, "Sangar.PrefsWriter.dll");
        Assert.True(File.Exists(dll), "writer not built at " + dll);
        return dll;
    }
}
