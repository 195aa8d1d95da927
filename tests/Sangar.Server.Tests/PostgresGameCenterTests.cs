/*
 * Runs the shared contract on PostgreSQL by answering its storage hooks from the cluster that the
 * collection fixture supplies.
 */
using System.Data.Common;
using Npgsql;

namespace Sangar.Server.Tests;

/// <summary>
/// Test classes naming this collection share one cluster and don't run in parallel with each other.
/// </summary>
[CollectionDefinition(Name)]
public sealed class PostgresCollection : ICollectionFixture<PostgresCluster>
{
    public const string Name = "PostgreSQL";
}

/// <summary>The contract on PostgreSQL: one throw-away cluster for the run, one fresh database per test.</summary>
[Collection(PostgresCollection.Name)]
public sealed class PostgresGameCenterTests(PostgresCluster cluster) : GameCenterContract
{
    /// <summary>
    /// Filled by StoreOptionsAsync, which must run before OpenDatabase.
    /// </summary>
    private string _connection = "";

    protected override string? Unavailable => cluster.Unavailable;

    protected override async Task<ServerOptions> StoreOptionsAsync()
    {
        _connection = await cluster.CreateDatabaseAsync();
        return new ServerOptions { Postgres = _connection };
    }

    protected override DbConnection OpenDatabase() => new NpgsqlConnection(_connection);
}
