using Npgsql;
using Ridgeflip.Server.Database;

namespace Ridgeflip.Server.Tests;

/// <summary>
/// One throwaway PostgreSQL cluster for the whole run (made in a postgres-owned folder under the temporary
/// folder when the tests run as root) and the records service on it, with limits raised for the test client.
/// </summary>
public sealed class ServerFixture : IAsyncLifetime
{
    public LocalCluster cluster = null!;
    public RecordsServer server = null!;
    private int _databases;

    public static string Assets => Path.Combine(AppContext.BaseDirectory, "assets");

    public async Task InitializeAsync()
    {
        cluster = LocalCluster.Open(Path.Combine(Path.GetTempPath(), "ridgeflip-pg-test-" + Guid.NewGuid().ToString("N")[..8]), throwaway: true);
        server = new RecordsServer(cluster.ConnectionString, Raised(Assets), workers: 2);
        await Task.CompletedTask;
    }

    /// <summary>Options whose limits the test client never reaches.</summary>
    public static ServerOptions Raised(string assets) => new()
    {
        assets = assets, ratePerAddress = 1_000_000, ratePerPlayer = 1_000_000, runsPerPlayer = 1_000_000, registerPerAddress = 1_000_000,
    };

    /// <summary>A fresh database in the same cluster (for a service that must not share the main one's queue).</summary>
    public string NewDatabase()
    {
        string name = $"ridgeflip_{++_databases}";
        using (var conn = new NpgsqlConnection(cluster.ConnectionString))
        {
            conn.Open();
            using var cmd = new NpgsqlCommand($"CREATE DATABASE {name}", conn);
            cmd.ExecuteNonQuery();
        }
        return new NpgsqlConnectionStringBuilder(cluster.ConnectionString) { Database = name }.ConnectionString;
    }

    public async Task DisposeAsync()
    {
        await server.DisposeAsync();
        NpgsqlConnection.ClearAllPools();
        cluster.Destroy();
    }
}

[CollectionDefinition(Name)]
public sealed class ServerCollection : ICollectionFixture<ServerFixture>
{
    public const string Name = "records server";
}
