using System.Globalization;
using System.Text;
using Keys = Ridgeflip.Game.Core.Storage.StoredKeys;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Settings;

namespace Ridgeflip.Game.Core.Rides;

/// <summary>
/// The best split of every checkpoint of a map: the lowest run clock any run (practice aside) had when it passed
/// that checkpoint. Stored as a text per map, "Best Splits At Map" + n (daily-challenge maps "Best Splits At Map
/// Challenge" + n): the seconds of checkpoints 1, 2, ... separated by commas, with a "*" after one set by an
/// assisted run ("9.840,17.500*"); an empty place is a checkpoint never passed. A text that cannot be read is
/// said once in the log and counts as no splits (the next better split writes it afresh).
/// </summary>
public static class SplitBook
{
    public const string Prefix = Keys.SplitsAtMap;
    public const string ChallengePrefix = Keys.SplitsAtChallenge;
    public const int MaxCheckpoints = 64;

    public readonly record struct Split(float seconds, bool assisted);

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, bool> Reported = new(StringComparer.Ordinal);

    public static string KeyOf(MapRef map) => (map.challenge ? ChallengePrefix : Prefix) + map.number.ToString(CultureInfo.InvariantCulture);

    public static IEnumerable<StoredKey> StoredKeys() => [StoredKey.Text(Prefix).PerNumber(), StoredKey.Text(ChallengePrefix).PerNumber()];

    /// <summary>The best splits of a map by checkpoint (index 0 = checkpoint 1); null where none was set.</summary>
    public static Split?[] Read(SettingsStore settings, MapRef map)
    {
        string key = KeyOf(map);
        string text = settings.GetString(key, "");
        if (text.Length == 0) return [];
        var parts = text.Split(',');
        var splits = new Split?[Math.Min(parts.Length, MaxCheckpoints)];
        for (int i = 0; i < splits.Length; i++)
        {
            string p = parts[i].Trim();
            if (p.Length == 0) continue;
            bool assisted = p.EndsWith('*');
            if (assisted) p = p[..^1];
            if (!float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !float.IsFinite(s) || s is < -100 or > 9999)
            {
                if (Reported.TryAdd(key + "=" + text, true))
                    Debug.LogWarning($"Settings: \"{key}\" holds \"{text}\", which are not best splits; it counts as none");
                return [];
            }
            splits[i] = new Split(s, assisted);
        }
        return splits;
    }

    /// <summary>The best split of checkpoint k (1-based), or null.</summary>
    public static Split? Best(SettingsStore settings, MapRef map, int k)
    {
        var all = Read(settings, map);
        return k >= 1 && k <= all.Length ? all[k - 1] : null;
    }

    /// <summary>Stores a split when it beats the best of that checkpoint (or there is none); true when it did.</summary>
    public static bool Offer(SettingsStore settings, MapRef map, int k, float seconds, bool assisted)
    {
        if (k < 1 || k > MaxCheckpoints || !float.IsFinite(seconds)) return false;
        var all = Read(settings, map);
        if (k <= all.Length && all[k - 1] is { } best && best.seconds <= seconds) return false;
        var next = new Split?[Math.Max(all.Length, k)];
        Array.Copy(all, next, all.Length);
        next[k - 1] = new Split(seconds, assisted);
        settings.SetString(KeyOf(map), Write(next));
        return true;
    }

    public static string Write(Split?[] splits)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < splits.Length; i++)
        {
            if (i > 0) sb.Append(',');
            if (splits[i] is not { } s) continue;
            sb.Append(s.seconds.ToString("0.000", CultureInfo.InvariantCulture));
            if (s.assisted) sb.Append('*');
        }
        return sb.ToString();
    }
}
