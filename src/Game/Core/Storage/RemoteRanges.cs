using Ridgeflip.Platform.Settings;

namespace Ridgeflip.Game.Core.Storage;

/// <summary>
/// The remote settings that a value out of range would crash or turn against a rule: coins given must not take
/// coins, countdowns must end within a calendar, map numbers must name maps. A fetched value outside is refused
/// (the stored one, or the default, stays) and a stored one outside is repaired like any stored key. What the
/// remote settings define for themselves stays as it is: a revive price of 0 or less is a free revive, a skin
/// catalogue number beyond the list picks the nearest catalogue, a number past 32 bits is cut to its low 32.
/// </summary>
public static class RemoteRanges
{
    /// <summary>Ten years, in hours: any countdown beyond is a typing error, and beyond the calendar a crash.</summary>
    public const int MaxHours = 24 * 365 * 10;
    private const int Maps = GameplayManager.MAX_MAP + 1;

    public static readonly StoredKey[] Keys =
    [
        StoredKey.Int(StoredKeys.COIN_FREE, 0, int.MaxValue),
        StoredKey.Int(StoredKeys.COIN_BONUS, 0, int.MaxValue),
        StoredKey.Int(StoredKeys.MIN_LEVEL_NOT_SHOWINTERTITIAL, 0, Maps),
        StoredKey.Int(StoredKeys.TIME_FREE_SPIN, 0, MaxHours),
        StoredKey.Int(StoredKeys.TIME_SPECIAL_OFFER, 0, MaxHours),
        StoredKey.Int(StoredKeys.LEVEL_RATE, 0, Maps),
        StoredKey.Int(StoredKeys.DELTA_LEVEL_RATE, -1, Maps),
        StoredKey.Int(StoredKeys.LEVEL_X2COIN, 0, Maps),
        StoredKey.Int(StoredKeys.LEVEL_START_HOME, 0, Maps),
        StoredKey.Int(StoredKeys.MIN_LEVEL_NOT_SHOWBANNER, 0, Maps),
    ];

    /// <summary>Why a fetched value cannot be taken for a key, or null when it can (or the key has no range).</summary>
    public static string? Problem(string key, int value)
    {
        foreach (var k in Keys)
            if (k.name == key && (value < k.min || value > k.max)) return $"{value} is outside {k.min} … {k.max}";
        return null;
    }
}
