namespace Sangar.Desktop.Tests.Hosting;

/// <summary>The executable started on a data folder holding a damaged embedded-server database.</summary>
public sealed class DamagedFilesTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("sangar-damaged-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("not a database")]
    [InlineData("a database with a torn page")]
    public void A_damaged_server_database_is_moved_aside_and_a_fresh_one_serves(string damage)
    {
        var data = Path.Combine(_root, "data");
        var database = Path.Combine(data, "server", "server.db");
        Directory.CreateDirectory(Path.GetDirectoryName(database)!);
        File.WriteAllBytes(database, damage == "not a database" ? new byte[8192] : TornDatabase());
        var damaged = File.ReadAllBytes(database);

        // The boot asks for the server on its first frame, which starts it.
        var outcome = GameProcess.Run(["--headless", "--scene", "Boot", "--frames", "2", "--data-dir", data]);

        Assert.Equal(0, outcome.ExitCode);
        Assert.Equal(damaged, File.ReadAllBytes(database + ".corrupt-1"));
        Assert.Contains("moved it to " + database + ".corrupt-1", outcome.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("the embedded server could not start", outcome.Error, StringComparison.Ordinal);
        // The fresh file is the server's own: empty until its first write, or a database.
        var fresh = File.ReadAllBytes(database);
        Assert.True(fresh.Length == 0 || System.Text.Encoding.ASCII.GetString(fresh, 0, 15) == "SQLite format 3", "the fresh server.db is not a database");
    }

    // A real SQLite file whose second page is overwritten: the header reads, the quick check does not.
    private byte[] TornDatabase()
    {
        var path = Path.Combine(_root, "torn.db");
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA page_size=1024; CREATE TABLE t (x TEXT); INSERT INTO t SELECT hex(randomblob(200)) FROM (SELECT 1 UNION SELECT 2 UNION SELECT 3 UNION SELECT 4 UNION SELECT 5 UNION SELECT 6 UNION SELECT 7 UNION SELECT 8);";
            command.ExecuteNonQuery();
        }
        var bytes = File.ReadAllBytes(path);
        Array.Fill(bytes, (byte)0x5A, 1024, Math.Min(1024, bytes.Length - 1024));
        return bytes;
    }
}
