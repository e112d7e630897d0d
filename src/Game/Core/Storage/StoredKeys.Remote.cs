/*
 * Names the stored settings that hold values from the remote configuration. Each constant's text
 * equals its identifier and is the key itself, so respelling one would cut it off from the values
 * already stored under it. RemoteRanges.Keys pairs some of these names with a range, and
 * RemoteRanges.Problem compares a fetched number with it; a name without an entry there passes
 * with any number.
 */
namespace Ridgeflip.Game.Core.Storage;

public static partial class StoredKeys
{
    // The remote settings are stored under the remote configuration's own names (the properties of the same name
    // on GameplayManager and the services say what each means).
    public const string COIN_FREE = "COIN_FREE";
    /// <summary>
    /// Limited to 0 … int.MaxValue by RemoteRanges, so a fetched -50 is refused while 0 is
    /// accepted.
    /// </summary>
    public const string COIN_BONUS = "COIN_BONUS";
    public const string MIN_LEVEL_NOT_SHOWINTERTITIAL = "MIN_LEVEL_NOT_SHOWINTERTITIAL";
    public const string TIME_SHOWREWARD_NOT_SHOWINTERTITIAL = "TIME_SHOWREWARD_NOT_SHOWINTERTITIAL";
    public const string TIME_SHOWINTERTITIAL_NOT_SHOWINTERTITIAL = "TIME_SHOWINTERTITIAL_NOT_SHOWINTERTITIAL";
    /// <summary>
    /// Counted in hours and limited to 0 … 87600 (24 × 365 × 10), both ends included, so 87601 is
    /// refused.
    /// </summary>
    public const string TIME_FREE_SPIN = "TIME_FREE_SPIN";
    public const string TIME_SPECIAL_OFFER = "TIME_SPECIAL_OFFER";
    public const string LEVEL_RATE = "LEVEL_RATE";
    /// <summary>
    /// The one entry of RemoteRanges.Keys whose minimum is below zero: -1 is accepted, -2 refused.
    /// </summary>
    public const string DELTA_LEVEL_RATE = "DELTA_LEVEL_RATE";
    public const string LEVEL_X2COIN = "LEVEL_X2COIN";
    public const string TIME_SHOWINTERTITIAL_IDLE = "TIME_SHOWINTERTITIAL_IDLE";
    public const string SHOW_SUBSCRIPTION_HOME = "SHOW_SUBSCRIPTION_HOME";
    public const string LEVEL_START_HOME = "LEVEL_START_HOME";
    public const string START_VIDEO_GIFT = "START_VIDEO_GIFT";
    public const string LEVEL_WIN_SHOW_SPECIAL_OFFER = "LEVEL_WIN_SHOW_SPECIAL_OFFER";
    public const string SALE_OFF_SPECIAL_OFFER = "SALE_OFF_SPECIAL_OFFER";
    public const string NUMBER_VIDEO_PREMIUM = "NUMBER_VIDEO_PREMIUM";
    public const string NUMBER_VIDEO_COIN = "NUMBER_VIDEO_COIN";
    public const string SHOW_TUTORIAL = "SHOW_TUTORIAL";
    public const string INDEX_SPECIAL_OFFER = "INDEX_SPECIAL_OFFER";
    public const string LEGACY_VERSION = "LEGACY_VERSION";
    public const string FORCE_VERSION = "FORCE_VERSION";
    public const string LEVEL_SHOW_LOTTERY = "LEVEL_SHOW_LOTTERY";
    public const string DAILY_CHALLENGE = "DAILY_CHALLENGE";
    public const string RATE_NATIVE = "RATE_NATIVE";
    public const string WHERE_SHOWINTERTITIAL = "WHERE_SHOWINTERTITIAL";
    public const string SHOW_INTER_FINISH_MAP = "SHOW_INTER_FINISH_MAP";
    public const string NUMBER_DIE_REVIVE_VIDEO = "NUMBER_DIE_REVIVE_VIDEO";
    public const string NUMBER_DIE_SKIP_VIDEO = "NUMBER_DIE_SKIP_VIDEO";
    public const string MIN_LEVEL_NOT_SHOWBANNER = "MIN_LEVEL_NOT_SHOWBANNER";
    /// <summary>
    /// Has no entry in RemoteRanges.Keys, so zero and negative numbers pass Problem unchanged.
    /// </summary>
    public const string REVICE_COIN = "REVICE_COIN";
    public const string NUMBER_MAP_CHECK_INTERNET = "NUMBER_MAP_CHECK_INTERNET";
    public const string CHECK_INTERNET = "CHECK_INTERNET";
    public const string SHOW_BANNER_GAME_PLAY = "SHOW_BANNER_GAME_PLAY";
    public const string RANDOM_SKIN_PRICE = "RANDOM_SKIN_PRICE";
    public const string TIME_REFRESH_GIFT = "TIME_REFRESH_GIFT";
    public const string MORE_GAME = "MORE_GAME";
    public const string MIN_VALUE_REVENUE = "MIN_VALUE_REVENUE";
    public const string MAX_DAY_SEND_REVENUE = "MAX_DAY_SEND_REVENUE";
    public const string OPEN_ADS_ENABLE = "OPEN_ADS_ENABLE";
    public const string COUNT_OPEN_SHOW_ADS = "COUNT_OPEN_SHOW_ADS";
    public const string TIME_PAUSE_SHOW_ADS = "TIME_PAUSE_SHOW_ADS";
    public const string DEVICE_CHEAT = "DEVICE_CHEAT";
    /// <summary>
    /// Its range, 0 … int.MaxValue, stands in StoredKeys.Core and not in RemoteRanges.Keys, so
    /// Problem returns null even for -1.
    /// </summary>
    public const string SKIN_DATA_INDEX = "SKIN_DATA_INDEX";
}
