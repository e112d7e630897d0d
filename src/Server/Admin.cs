using System.Globalization;
using System.Text.Json;
using Dapper;
using Npgsql;
using Ridgeflip.Game.Services;
using Ridgeflip.Server.Database;

namespace Ridgeflip.Server;

/// <summary>--server-admin: `set KEY VALUE` stores one key of the remote configuration the service hands out.</summary>
public static class Admin
{
    public static async Task<int> Run(IReadOnlyList<string> args, NpgsqlDataSource db, TextWriter output, TextWriter errors)
    {
        if (args.Count != 3 || args[0] != "set")
        {
            errors.WriteLine("usage: --server-admin [--db CONNECTION] set KEY VALUE");
            return 2;
        }
        string key = args[1], text = args[2];
        if (Value(key, text, out string? problem) is not { } json)
        {
            errors.WriteLine($"server-admin: {problem}");
            return 2;
        }
        await Migrator.ApplyAsync(db);
        await using var conn = await db.OpenConnectionAsync();
        await conn.ExecuteAsync(
            "INSERT INTO config (key, value) VALUES (@key, @json::jsonb) ON CONFLICT (key) DO UPDATE SET value = EXCLUDED.value, updated = now()",
            new { key, json });
        output.WriteLine($"{key} = {json}");
        return 0;
    }

    /// <summary>The value as JSON (a whole number or a text, as the game reads the key), or null with the reason.</summary>
    public static string? Value(string key, string text, out string? problem)
    {
        problem = null;
        if (!RemoteConfigCopy.Keys.Contains(key))
        {
            problem = $"{key} is not a key of the remote configuration ({string.Join(", ", RemoteConfigCopy.Keys)})";
            return null;
        }
        if (RemoteConfigCopy.IsText(key)) return JsonSerializer.Serialize(text);
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n) || n < int.MinValue || n > int.MaxValue)
        {
            problem = $"{key} takes a whole number, not \"{text}\"";
            return null;
        }
        return n.ToString(CultureInfo.InvariantCulture);
    }
}
