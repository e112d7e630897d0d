/*
 * Checks that the server's migrations are complete and applied once, and that its assembly stays
 * free of the window library.
 */
using Dapper;
using Ridgeflip.Server.Api;
using Ridgeflip.Server.Database;

namespace Ridgeflip.Server.Tests;

[Collection(ServerCollection.Name)]
public class SchemaTests
{
    private readonly ServerFixture _f;

    public SchemaTests(ServerFixture f) => _f = f;

    [Fact]
    public async Task MigrationsRunOnceEachInOrder()
    {
        // The server's constructor has already applied them, so a second pass must find nothing to
        // do.
        Assert.Empty(await Migrator.ApplyAsync(_f.server.db));
        await using var conn = await _f.server.db.OpenConnectionAsync();
        var versions = (await conn.QueryAsync<int>("SELECT version FROM schema_migrations ORDER BY version")).ToList();
        // Versions must count up from 1 without gaps.
        Assert.Equal(Enumerable.Range(1, Migrator.All().Count), versions);
    }

    [Fact]
    public void TheServerHasNothingOfTheWindow()
        => Assert.DoesNotContain(typeof(ServerApp).Assembly.GetReferencedAssemblies(), r => r.Name!.StartsWith("Raylib", StringComparison.Ordinal));
}
