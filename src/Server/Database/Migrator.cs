using System.Reflection;
using System.Text.RegularExpressions;
using Dapper;
using Npgsql;

namespace Ridgeflip.Server.Database;

/// <summary>
/// Brings the schema up to date at start: the numbered SQL files under Migrations/ ("001_records.sql", ...) that
/// the database has not seen yet run in order, each in its own transaction, and are written down in
/// schema_migrations. An advisory lock keeps two servers starting at once from running the same file twice.
/// </summary>
public static partial class Migrator
{
    private const long LockKey = 0x5269646765666c70; // any fixed number shared by every server of this schema

    [GeneratedRegex(@"^Migrations/(\d{3})_[a-z0-9_]+\.sql$")]
    private static partial Regex FileName();

    public sealed record Migration(int version, string name, string sql);

    /// <summary>The migrations built into the server, in order.</summary>
    public static IReadOnlyList<Migration> All()
    {
        var asm = typeof(Migrator).Assembly;
        var list = new List<Migration>();
        foreach (var res in asm.GetManifestResourceNames())
        {
            var m = FileName().Match(res);
            if (!m.Success) continue;
            using var s = asm.GetManifestResourceStream(res)!;
            using var r = new StreamReader(s);
            list.Add(new Migration(int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), res["Migrations/".Length..], r.ReadToEnd()));
        }
        list.Sort((a, b) => a.version.CompareTo(b.version));
        for (int i = 0; i < list.Count; i++)
            if (list[i].version != i + 1) throw new InvalidOperationException($"migration {i + 1:000} is missing (found {list[i].name})");
        return list;
    }

    /// <summary>Applies what is missing; the names of the files it ran.</summary>
    public static async Task<List<string>> ApplyAsync(NpgsqlDataSource db, CancellationToken ct = default)
    {
        await using var conn = await db.OpenConnectionAsync(ct);
        await conn.ExecuteAsync("SELECT pg_advisory_lock(@k)", new { k = LockKey });
        try
        {
            await conn.ExecuteAsync("CREATE TABLE IF NOT EXISTS schema_migrations (version int PRIMARY KEY, name text NOT NULL, applied timestamptz NOT NULL DEFAULT now())");
            var done = (await conn.QueryAsync<int>("SELECT version FROM schema_migrations")).ToHashSet();
            var ran = new List<string>();
            foreach (var m in All())
            {
                if (done.Contains(m.version)) continue;
                await using var tx = await conn.BeginTransactionAsync(ct);
                await conn.ExecuteAsync(m.sql, transaction: tx);
                await conn.ExecuteAsync("INSERT INTO schema_migrations (version, name) VALUES (@v, @n)", new { v = m.version, n = m.name }, tx);
                await tx.CommitAsync(ct);
                ran.Add(m.name);
            }
            return ran;
        }
        finally
        {
            await conn.ExecuteAsync("SELECT pg_advisory_unlock(@k)", new { k = LockKey });
        }
    }
}
