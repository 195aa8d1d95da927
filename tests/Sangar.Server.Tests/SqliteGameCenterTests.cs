/*
 * Runs the shared contract on SQLite, giving each test instance its own folder under the temporary
 * path, and adds a check of the file permissions there.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Sangar.Server.Tests;

/// <summary>The contract on the default store: SQLite in a temporary data folder.</summary>
public sealed class SqliteGameCenterTests : GameCenterContract
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sangar-server-" + Guid.NewGuid().ToString("N"));

    protected override Task<ServerOptions> StoreOptionsAsync() => Task.FromResult(new ServerOptions { DataDir = _folder });

    /// <summary>
    /// Without pooling, closing a connection also closes its handle on the database file.
    /// </summary>
    protected override DbConnection OpenDatabase() =>
        new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(_folder, "server.db"), Pooling = false }.ToString());

    protected override IEnumerable<string> StoreFiles() => Directory.GetFiles(_folder);

    public override async Task DisposeAsync()
    {
        // The server must stop before the folder goes, because open files can block the delete.
        await base.DisposeAsync();
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// InitializeAsync has already started the server, so its files exist. The modes must match
    /// exactly: 700 for the folder and 600 for each file.
    /// </summary>
    [Fact]
    public void The_data_folder_and_its_files_are_readable_by_the_server_user_only()
    {
        if (OperatingSystem.IsWindows()) return;
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(_folder));
        foreach (var file in Directory.GetFiles(_folder))
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        }
    }
}
