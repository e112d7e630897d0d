using Ridgeflip.Platform.Settings;

namespace Ridgeflip.Game.Core.Storage;

/// <summary>
/// Every stored key's name, in one place (this file and its <c>StoredKeys.*.cs</c> parts): code reads and writes
/// settings only through these members, and the names never change, since players' stored progress is kept under
/// them. The lists here and beside each subsystem say what a key may hold: a value outside is damage (or a bug)
/// and is repaired on load and clamped on write. Numbers keep to their meaning: coins and counters never go
/// negative, the furthest map is 1 … 107, stars 0 … 3, best times 0 … 9999 s.
/// </summary>
public static partial class StoredKeys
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
    /// <summary>Prefix of a map's stars (followed by the map's number), and of a challenge's.</summary>
    public const string StarsAtMap = "Star At Map", StarsAtChallenge = "Star At Map Challenge";
    /// <summary>Prefix of a map's best time in seconds (followed by the map's number), and of a challenge's.</summary>
    public const string BestTimeAtMap = "Best Time At Map", BestTimeAtChallenge = "Best Time At Map Challenge";
    /// <summary>Prefix of a map's best splits (followed by the map's number), and of a challenge's.</summary>
    public const string SplitsAtMap = "Best Splits At Map", SplitsAtChallenge = "Best Splits At Map Challenge";
    /// <summary>The rating prompt's answer.</summary>
    public const string Rate = "keyrate";
    /// <summary>The free spins of the wheel the player has.</summary>
    public const string Spins = "转";
    /// <summary>Interstitials that failed to show since the last one shown.</summary>
    public const string FailedInterstitials = "NumberInterFail";
    /// <summary>Starts of the game.</summary>
    public const string StartCount = "StartGameCount";
    /// <summary>The day of the month the free coins were last claimed.</summary>
    public const string FreeCoinDay = "FreeCoin";
    /// <summary>The start at which the home screen last showed the subscription (-1 never).</summary>
    public const string SubscriptionShownAt = "ShowSubscriptionHome";
    /// <summary>Present while music, sound or vibration is switched off.</summary>
    public const string MusicOff = "MUSIC", SoundOff = "SOUND", VibrationOff = "VIBRATION";
    /// <summary>The music's and the sounds' level from the settings screen's sliders (0 … 1, absent means 1).</summary>
    public const string MusicLevel = "MusicLevel", SoundLevel = "SoundLevel";
    /// <summary>Full screen on (1) or off.</summary>
    public const string FullScreen = "FullScreen";
    /// <summary>The language chosen on the settings screen.</summary>
    public const string Language = "Language";
    /// <summary>Ghosts on or off, and the assists: slower game speed, landing assist, less camera shake, outlines.</summary>
    public const string Ghosts = "RideGhosts", AssistGameSpeed = "AssistGameSpeed", AssistLanding = "AssistLanding",
        AssistShake = "AssistCameraShake", AssistOutlines = "AssistOutlines";
    /// <summary>Prefix of a control's keyboard keys and of its pad buttons (followed by the control's name).</summary>
    public const string KeyBinding = "Key", PadBinding = "Pad";
    /// <summary>The window's multisampling: "on", "off" or "auto".</summary>
    public const string Multisampling = "Multisampling";
    /// <summary>The remote configuration's address, when no --config-url is given.</summary>
    public const string RemoteConfigUrl = "RemoteConfigUrl";

    public static readonly StoredKey[] Core =
    [
        StoredKey.Int(Coins, 0, int.MaxValue),
        StoredKey.Int(FurthestMap, 1, GameplayManager.MAX_MAP + 1),
        StoredKey.Int(StarsAtMap, 0, 3).PerNumber(),
        StoredKey.Int(StarsAtChallenge, 0, 3).PerNumber(),
        StoredKey.Float(BestTimeAtMap, 0, 9999).PerNumber(),
        StoredKey.Float(BestTimeAtChallenge, 0, 9999).PerNumber(),
        StoredKey.Int(Spins, 0, int.MaxValue),
        StoredKey.Int(FailedInterstitials, 0, int.MaxValue),
        StoredKey.Int(StartCount, 0, int.MaxValue),
        StoredKey.Int(FreeCoinDay, 1, 31),
        StoredKey.Int(TutorialDone).Flag(),
        StoredKey.Int(KeyHintRides, 0, int.MaxValue).Flag(),
        StoredKey.Int(OpenCount, 0, int.MaxValue).Flag(),
        StoredKey.Text(Rate),
        StoredKey.Int(SubscriptionShownAt, -1, int.MaxValue),
        StoredKey.Int(MusicOff).Flag(),
        StoredKey.Int(SoundOff).Flag(),
        StoredKey.Int(VibrationOff).Flag(),
        StoredKey.Float(MusicLevel, 0, 1),
        StoredKey.Float(SoundLevel, 0, 1),
        StoredKey.Int(FullScreen, 0, 1).Flag(),
        StoredKey.Text(Language),
        StoredKey.Int(SKIN_DATA_INDEX, 0, int.MaxValue),
    ];

    /// <summary>A sum of coins (or spins) that stops at the ends of the range instead of wrapping round.</summary>
    public static int Saturating(int value, long delta) => (int)Math.Clamp(value + delta, 0, int.MaxValue);
}
