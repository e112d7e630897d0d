using Ridgeflip.Game.Core.Audio;
using Ridgeflip.Platform.Settings;

namespace Ridgeflip.Game.Core.Storage;

/// <summary>
/// What the game core's stored keys may hold: a value outside this is damage (or a bug) and is repaired on load
/// and clamped on write. Numbers keep to their meaning: coins and counters never go negative, the furthest map
/// is 1 … 107, stars 0 … 3, best times 0 … 9999 s.
/// </summary>
public static class StoredKeys
{
    /// <summary>The coins the player has.</summary>
    public const string Coins = "coin";
    /// <summary>The furthest map reached (1 … 107; 107 once the last map is won).</summary>
    public const string FurthestMap = "map";
    /// <summary>Present once the first-ride tutorial is done.</summary>
    public const string TutorialDone = "Tutorial";
    /// <summary>Rides that have shown the key hints under the on-screen controls.</summary>
    public const string KeyHintRides = "KeyHintRides";
    /// <summary>Starts of the game, for the app-open ad's first showing.</summary>
    public const string OpenCount = "COUNT_OPEN_GAME";

    public static readonly StoredKey[] Core =
    [
        StoredKey.Int(Coins, 0, int.MaxValue),
        StoredKey.Int(FurthestMap, 1, GameplayManager.MAX_MAP + 1),
        StoredKey.Int(GameplayManager.starAtMap, 0, 3).PerNumber(),
        StoredKey.Int(GameplayManager.starAtMapChallenge, 0, 3).PerNumber(),
        StoredKey.Float(GameplayManager.bestTimeAtMap, 0, 9999).PerNumber(),
        StoredKey.Float(GameplayManager.bestTimeAtMapChallenge, 0, 9999).PerNumber(),
        StoredKey.Int("转", 0, int.MaxValue),
        StoredKey.Int("NumberInterFail", 0, int.MaxValue),
        StoredKey.Int("StartGameCount", 0, int.MaxValue),
        StoredKey.Int("FreeCoin", 1, 31),
        StoredKey.Int(TutorialDone).Flag(),
        StoredKey.Int(KeyHintRides, 0, int.MaxValue).Flag(),
        StoredKey.Int(OpenCount, 0, int.MaxValue).Flag(),
        StoredKey.Text(GameplayManager.KEYRATE),
        StoredKey.Int("ShowSubscriptionHome", -1, int.MaxValue),
        StoredKey.Int("MUSIC").Flag(),
        StoredKey.Int("SOUND").Flag(),
        StoredKey.Int("VIBRATION").Flag(),
        StoredKey.Float(AudioManager.KEY_MUSIC_LEVEL, 0, 1),
        StoredKey.Float(AudioManager.KEY_SOUND_LEVEL, 0, 1),
        StoredKey.Int(FullScreenSetting.Key, 0, 1).Flag(),
        StoredKey.Text(LanguageSetting.Key),
        StoredKey.Int("SKIN_DATA_INDEX", 0, int.MaxValue),
    ];

    /// <summary>A sum of coins (or spins) that stops at the ends of the range instead of wrapping round.</summary>
    public static int Saturating(int value, long delta) => (int)Math.Clamp(value + delta, 0, int.MaxValue);
}
