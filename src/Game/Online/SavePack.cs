using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Rides;
using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Files;

namespace Ridgeflip.Game.Online;

/// <summary>
/// The player's progress as the cloud save holds it: every stored setting but this computer's own (online,
/// window and test keys), by kind, the best rides (each at most 256 KB, 3 MB in all) and a summary the conflict
/// prompt shows (furthest map, stars, coins, when).
/// </summary>
public sealed class SavePack
{
    public const long MaxRideBytes = 256 * 1024, MaxRidesBytes = 3L << 20;

    public int map, stars, coins;
    public DateTime date;
    public JsonObject json = new();

    /// <summary>A fingerprint of the progress (not of when it was packed), to tell whether anything changed.</summary>
    public string Fingerprint()
    {
        var copy = (JsonObject)json.DeepClone();
        copy.Remove("summary");
        return Convert.ToHexString(SHA256.HashData(JsonSerializer.SerializeToUtf8Bytes(copy, OnlineJson.Default.JsonObject)));
    }

    public byte[] Bytes() => JsonSerializer.SerializeToUtf8Bytes(json, OnlineJson.Default.JsonObject);

    public static SavePack Of(Engine e)
    {
        var ints = new JsonObject();
        var floats = new JsonObject();
        var texts = new JsonObject();
        foreach (var key in e.Settings.Keys)
        {
            if (OnlineSettings.IsLocalKey(key)) continue;
            switch (e.Settings.GetRaw(key))
            {
                case int i: ints[key] = i; break;
                case float f: floats[key] = f; break;
                case string s: texts[key] = s; break;
            }
        }
        var rides = new JsonObject();
        long total = 0;
        if (e.Options.DataDir is { } d && Directory.Exists(Path.Combine(d, RideStore.Folder)))
            foreach (var f in Directory.GetFiles(Path.Combine(d, RideStore.Folder), "*" + RideStore.Extension).Order(StringComparer.Ordinal))
            {
                byte[]? bytes;
                try { bytes = RegularFile.ReadAll(f, MaxRideBytes); }
                catch (IOException) { continue; }
                if (bytes == null || total + bytes.Length > MaxRidesBytes) continue;
                total += bytes.Length;
                rides[Path.GetFileName(f)] = Convert.ToBase64String(bytes);
            }
        int map = e.Settings.GetInt(StoredKeys.FurthestMap, 1), coins = e.Settings.GetInt(StoredKeys.Coins, 0);
        int stars = 0;
        for (int i = 1; i <= GameplayManager.MAX_MAP; i++) stars += e.Settings.GetInt(GameplayManager.starAtMap + i, 0);
        var now = e.Time.localNow;
        var pack = new SavePack { map = map, stars = stars, coins = coins, date = now };
        pack.json = new JsonObject
        {
            ["format"] = 1,
            ["settings"] = new JsonObject { ["int"] = ints, ["float"] = floats, ["text"] = texts },
            ["rides"] = rides,
            ["summary"] = new JsonObject { ["map"] = map, ["stars"] = stars, ["coins"] = coins, ["date"] = now.ToString("o", CultureInfo.InvariantCulture) },
        };
        return pack;
    }

    /// <summary>A pack read back (the cloud's copy, a backup); raises on anything that is not one.</summary>
    public static SavePack Parse(ReadOnlySpan<byte> bytes)
    {
        var json = JsonNode.Parse(bytes.ToArray()) as JsonObject ?? throw new InvalidDataException("a save is a JSON object");
        if (json["format"]?.GetValue<int>() != 1) throw new InvalidDataException("not a save of this game");
        var s = json["summary"] as JsonObject ?? throw new InvalidDataException("no summary");
        return new SavePack
        {
            map = s["map"]?.GetValue<int>() ?? 1,
            stars = s["stars"]?.GetValue<int>() ?? 0,
            coins = s["coins"]?.GetValue<int>() ?? 0,
            date = DateTime.TryParse(s["date"]?.GetValue<string>(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var d) ? d : default,
            json = json,
        };
    }

    /// <summary>Makes this the game's progress: its settings written over the stored ones (this computer's own kept), its rides into the ride folder.</summary>
    public void Apply(Engine e)
    {
        var settings = json["settings"] as JsonObject ?? throw new InvalidDataException("no settings");
        foreach (var key in e.Settings.Keys.ToList())
            if (!OnlineSettings.IsLocalKey(key)) e.Settings.DeleteKey(key);
        if (settings["int"] is JsonObject ints) foreach (var (k, v) in ints) if (v != null && !OnlineSettings.IsLocalKey(k)) e.Settings.SetInt(k, v.GetValue<int>());
        if (settings["float"] is JsonObject fl) foreach (var (k, v) in fl) if (v != null && !OnlineSettings.IsLocalKey(k)) e.Settings.SetFloat(k, v.GetValue<float>());
        if (settings["text"] is JsonObject tx) foreach (var (k, v) in tx) if (v != null && !OnlineSettings.IsLocalKey(k)) e.Settings.SetString(k, v.GetValue<string>());
        e.Settings.Save();
        if (json["rides"] is JsonObject rides && e.Options.DataDir is { } d)
            foreach (var (name, v) in rides)
            {
                // Only a plain ride file name: a name from the server never picks a path.
                if (v == null || name.IndexOfAny(['/', '\\']) >= 0 || name.StartsWith('.') || !name.EndsWith(RideStore.Extension, StringComparison.Ordinal)) continue;
                byte[] bytes;
                try { bytes = Convert.FromBase64String(v.GetValue<string>()); RideCodec.Decode(bytes); }
                catch (Exception ex) when (ex is FormatException or InvalidDataException or InvalidOperationException) { continue; }
                new DataFile(Path.Combine(d, RideStore.Folder, name), "ride", RideCodec.MaxFileBytes, e.Log).Write(bytes);
            }
    }
}
