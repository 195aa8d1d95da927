/*
 * Checks that state written through one server process is visible through another when both use
 * the same database.
 */
namespace Sangar.Server.Tests;

/// <summary>Several server processes on one PostgreSQL database act as one server.</summary>
[Collection(PostgresCollection.Name)]
public sealed class TwoInstancesTests(PostgresCluster cluster)
{
    [SkippableFact]
    public async Task Two_server_processes_on_one_database_serve_one_clients_write_and_read()
    {
        Skip.If(cluster.Unavailable != null, cluster.Unavailable);
        var database = await cluster.CreateDatabaseAsync();
        // Port 0 gives each process its own port, so both can take identical arguments.
        string[] common = ["--urls", "http://127.0.0.1:0", "--postgres", database, "--game", GameCenterClient.Game,
            "--game-key", GameCenterClient.GameKey, "--rate-per-second", "0"];
        // Both starts begin before either is awaited, so the two processes come up on the empty
        // database at the same time.
        var starting = new[] { ServerProcess.StartAsync(common), ServerProcess.StartAsync(common) };
        using var one = await starting[0];
        using var two = await starting[1];
        Assert.NotEqual(one.BaseAddress, two.BaseAddress);

        using var first = new GameCenterClient(one.BaseAddress);
        using var second = new GameCenterClient(two.BaseAddress);
        var token = await first.SignInAsync("device-1");
        Assert.Equal(1, (await first.CallAsync("/api/data/user/set", [new("data", "QUJDRA==")], userKey: token)).State);
        // The second server must accept a token issued by the first and return the data stored
        // there, so neither may live only in one process's memory.
        Assert.Equal((1, "QUJDRA=="), await second.CallAsync("/api/data/user/get", [new("empett", "")], userKey: token));
    }
}
