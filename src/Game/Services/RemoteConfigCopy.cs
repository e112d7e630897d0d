using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Services;
using Ridgeflip.Platform.Settings;

namespace Ridgeflip.Game.Services;

/// <summary>
/// Copies a fetched configuration into the game: every key in a fixed order to its setting (most are stored
/// under their own name, a few go to the component that uses them). A key the set lacks ends the copy there.
/// A set holding a value of the wrong type is not copied at all, so a broken configuration never leaves the
/// stored values half changed; a whole number outside its key's range (<see cref="RemoteRanges"/>) is left out
/// with a log line, its stored value kept.
/// </summary>
public static class RemoteConfigCopy
{
    private readonly record struct Entry(string key, bool text, Action<RemoteValue> write);

    private static Entry Int(string key, Action<int> write)
        => new(key, false, v =>
        {
            v.TryGetLong(out long l);
            int value = unchecked((int)l);
            if (RemoteRanges.Problem(key, value) is { } problem)
            {
                // One value that would break the game is left out; the rest of the set still applies.
                Debug.LogWarning($"Remote configuration: \"{key}\" = {value} refused ({problem}); it keeps {(Prefs.HasKey(key) ? Prefs.GetInt(key).ToString() : "its default")}");
                return;
            }
            write(value);
        });

    private static Entry Text(string key, Action<string> write)
        => new(key, true, v => { v.TryGetText(out string s); write(s); });

    /// <summary>The order the keys are copied in.</summary>
    private static readonly Entry[] Order =
    [
        Int(StoredKeys.COIN_FREE, v => GameplayManager.COIN_FREE = v),
        Int(StoredKeys.COIN_BONUS, v => GameplayManager.COIN_BONUS = v),
        Int(StoredKeys.MIN_LEVEL_NOT_SHOWINTERTITIAL, v => GameplayManager.MIN_LEVEL_NOT_SHOWINTERTITIAL = v),
        Int(StoredKeys.TIME_SHOWREWARD_NOT_SHOWINTERTITIAL, v => GameplayManager.TIME_SHOWREWARD_NOT_SHOWINTERTITIAL = v),
        Int(StoredKeys.TIME_SHOWINTERTITIAL_NOT_SHOWINTERTITIAL, v => GameplayManager.TIME_SHOWINTERTITIAL_NOT_SHOWINTERTITIAL = v),
        Int(StoredKeys.TIME_FREE_SPIN, v => GameplayManager.TIME_FREE_SPIN = v),
        Int(StoredKeys.TIME_SPECIAL_OFFER, v => GameplayManager.TIME_SPECIAL_OFFER = v),
        Int(StoredKeys.LEVEL_RATE, v => GameplayManager.LEVEL_RATE = v),
        Int(StoredKeys.DELTA_LEVEL_RATE, v => GameplayManager.DELTA_LEVEL_RATE = v),
        Int(StoredKeys.LEVEL_X2COIN, v => GameplayManager.LEVEL_X2COIN = v),
        Int(StoredKeys.TIME_SHOWINTERTITIAL_IDLE, v => GameplayManager.TIME_SHOWINTERTITIAL_IDLE = v),
        Int(StoredKeys.SHOW_SUBSCRIPTION_HOME, v => GameplayManager.SHOW_SUBSCRIPTION_HOME = v),
        Int(StoredKeys.LEVEL_START_HOME, v => GameplayManager.LEVEL_START_HOME = v),
        Int(StoredKeys.START_VIDEO_GIFT, v => GameplayManager.START_VIDEO_GIFT = v),
        Text(StoredKeys.LEVEL_WIN_SHOW_SPECIAL_OFFER, v => GameplayManager.LEVEL_WIN_SHOW_SPECIAL_OFFER = v),
        Int(StoredKeys.SALE_OFF_SPECIAL_OFFER, v => GameplayManager.SALE_OFF_SPECIAL_OFFER = v),
        Int(StoredKeys.NUMBER_VIDEO_PREMIUM, v => GameplayManager.NUMBER_VIDEO_PREMIUM = v),
        Int(StoredKeys.NUMBER_VIDEO_COIN, v => GameplayManager.NUMBER_VIDEO_COIN = v),
        Int(StoredKeys.SHOW_TUTORIAL, v => GameplayManager.SHOW_TUTORIAL = v),
        Int(StoredKeys.INDEX_SPECIAL_OFFER, v => GameplayManager.INDEX_SPECIAL_OFFER = v),
        Text("TIME_RELOAD_INTER", MaxAds.SetTimeDelayLoadInter),
        Text("TIME_RELOAD_VIDEO", MaxAds.SetTimeDelayLoadVideo),
        Text(StoredKeys.LEGACY_VERSION, v => GameplayManager.LEGACY_VERSION = v),
        Text(StoredKeys.FORCE_VERSION, v => GameplayManager.FORCE_VERSION = v),
        Text(StoredKeys.LEVEL_SHOW_LOTTERY, v => GameplayManager.LEVEL_SHOW_LOTTERY = v),
        Int(StoredKeys.DAILY_CHALLENGE, v => GameplayManager.DAILY_CHALLENGE = v),
        Int(StoredKeys.RATE_NATIVE, v => GameplayManager.RATE_NATIVE = v),
        Text(StoredKeys.WHERE_SHOWINTERTITIAL, v => GameplayManager.WHERE_SHOWINTERTITIAL = v),
        Int(StoredKeys.SHOW_INTER_FINISH_MAP, v => GameplayManager.SHOW_INTER_FINISH_MAP = v),
        Int(StoredKeys.NUMBER_DIE_REVIVE_VIDEO, v => GameplayManager.NUMBER_DIE_REVIVE_VIDEO = v),
        Int(StoredKeys.NUMBER_DIE_SKIP_VIDEO, v => GameplayManager.NUMBER_DIE_SKIP_VIDEO = v),
        Int(StoredKeys.MIN_LEVEL_NOT_SHOWBANNER, v => GameplayManager.MIN_LEVEL_NOT_SHOWBANNER = v),
        Int(StoredKeys.REVICE_COIN, v => GameplayManager.REVICE_COIN = v),
        Text(StoredKeys.MORE_GAME, v => MoreGamePanel.MORE_GAME = v),
        Int(StoredKeys.NUMBER_MAP_CHECK_INTERNET, v => GameplayManager.NUMBER_MAP_CHECK_INTERNET = v),
        Text(StoredKeys.CHECK_INTERNET, v => GameplayManager.CHECK_INTERNET = v),
        // A whole number of dollars, kept as a float.
        Int(StoredKeys.MIN_VALUE_REVENUE, v => AnalyticsRevenueAds.MIN_VALUE_REVENUE = v),
        Int(StoredKeys.MAX_DAY_SEND_REVENUE, v => AnalyticsRevenueAds.MAX_DAY_SEND_REVENUE = v),
        Int(StoredKeys.OPEN_ADS_ENABLE, v => AppOpenAdManager.OPEN_ADS_ENABLE = v),
        Int(StoredKeys.COUNT_OPEN_SHOW_ADS, v => AppOpenAdManager.COUNT_OPEN_SHOW_ADS = v),
        Int(StoredKeys.TIME_PAUSE_SHOW_ADS, v => AppOpenAdManager.TIME_PAUSE_SHOW_ADS = v),
        Text(StoredKeys.DEVICE_CHEAT, v => CheatGame.DEVICE_CHEAT = v),
        Int(StoredKeys.SKIN_DATA_INDEX, v => GameplayManager.SKIN_DATA_INDEX = v),
        Int(StoredKeys.SHOW_BANNER_GAME_PLAY, v => GameplayManager.SHOW_BANNER_GAME_PLAY = v),
    ];

    public static IEnumerable<string> Keys => Order.Select(e => e.key);

    /// <summary>Whether the key is read as a text (otherwise as a whole number).</summary>
    public static bool IsText(string key) => Order.Any(e => e.key == key && e.text);

    /// <summary>What a copy did: how many keys it wrote, the key it stopped at, or why it wrote nothing.</summary>
    public readonly record struct Outcome(int copied, string? missing, string? refused)
    {
        public bool complete => missing == null && refused == null;
    }

    /// <summary>Copies the set (stored, not saved); see <see cref="Outcome"/>.</summary>
    public static Outcome Apply(IReadOnlyDictionary<string, RemoteValue> values)
    {
        int present = 0;
        string? missing = null;
        foreach (var e in Order)
        {
            if (!values.TryGetValue(e.key, out var v))
            {
                missing = e.key;
                break;
            }
            bool fits = e.text ? v.Kind == RemoteValueKind.Text : v.Kind == RemoteValueKind.Integer;
            if (!fits)
                return new Outcome(0, null,
                    $"\"{e.key}\" should be {(e.text ? "a text" : "a whole number")}, not {Describe(v)}");
            present++;
        }
        for (int i = 0; i < present; i++) Order[i].write(values[Order[i].key]);
        return new Outcome(present, missing, null);
    }

    private static string Describe(RemoteValue v) => v.Kind switch
    {
        RemoteValueKind.Integer => "the number " + v,
        RemoteValueKind.Text => "the text \"" + Shorten(v.ToString()) + "\"",
        _ => "a value that is neither",
    };

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
