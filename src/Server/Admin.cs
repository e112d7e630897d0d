using System.Globalization;
using System.Text.Json;
using Dapper;
using Npgsql;
using Ridgeflip.Game.Services;
using Ridgeflip.Server.Database;

namespace Ridgeflip.Server;

/// <summary>
/// --server-admin: `set KEY VALUE` stores one key of the remote configuration the service hands out; `defaults`
/// stores the game's own built-in value of every key not set yet, so the configuration is complete (the game
/// copies a configuration only up to its first missing key).
/// </summary>
public static class Admin
{
    public const string Usage = "usage: --server-admin [--db CONNECTION] set KEY VALUE | defaults";

    public static async Task<int> Run(IReadOnlyList<string> args, NpgsqlDataSource db, TextWriter output, TextWriter errors)
    {
        if (args.Count == 1 && args[0] == "defaults")
        {
            await Migrator.ApplyAsync(db);
            await using var c = await db.OpenConnectionAsync();
            int added = 0;
            foreach (var (k, v) in GameDefaults())
                added += await c.ExecuteAsync("INSERT INTO config (key, value) VALUES (@k, @v::jsonb) ON CONFLICT (key) DO NOTHING", new { k, v });
            output.WriteLine($"{added} keys set to the game's defaults");
            return 0;
        }
        if (args.Count != 3 || args[0] != "set")
        {
            errors.WriteLine(Usage);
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

    /// <summary>
    /// The game's built-in value of every remote key, as JSON: each is read from the game's own property of that
    /// name (or, for the ad reload delays, the game's list) in a game with nothing stored.
    /// </summary>
    public static List<(string key, string json)> GameDefaults()
    {
        var before = Ridgeflip.Platform.Core.Engine.Current;
        var engine = new Ridgeflip.Platform.Core.Engine(new Ridgeflip.Platform.Core.EngineOptions { Headless = true });
        engine.MakeCurrent();
        try
        {
            var props = typeof(RemoteConfigCopy).Assembly.GetTypes()
                .SelectMany(t => t.GetProperties(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
                .GroupBy(p => p.Name).ToDictionary(g => g.Key, g => g.First());
            var list = new List<(string, string)>();
            foreach (var key in RemoteConfigCopy.Keys)
            {
                object? v = key switch
                {
                    "TIME_RELOAD_INTER" => string.Join(",", MaxAds.timeDelayLoadInter),
                    "TIME_RELOAD_VIDEO" => string.Join(",", MaxAds.timeDelayVideo),
                    _ => props.TryGetValue(key, out var p) ? p.GetValue(null) : null,
                };
                string? json = v switch
                {
                    string s => JsonSerializer.Serialize(s),
                    int i => i.ToString(CultureInfo.InvariantCulture),
                    float f => ((long)f).ToString(CultureInfo.InvariantCulture),
                    _ => null,
                };
                if (json != null) list.Add((key, json));
            }
            return list;
        }
        finally
        {
            engine.Dispose();
            before?.MakeCurrent();
        }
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
