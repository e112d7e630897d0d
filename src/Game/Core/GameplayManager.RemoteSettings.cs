using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Platform.Settings;

namespace Ridgeflip.Game.Core;

/// <summary>
/// The remotely tunable thresholds. Each reads its stored value (copied there by the remote configuration)
/// or the built-in default while none was ever stored; writers store without saving.
/// </summary>
public partial class GameplayManager
{
    /// <summary>coins of the daily free-coin claim (default 500).</summary>
    public static int COIN_FREE { get => Prefs.GetInt(StoredKeys.COIN_FREE, 500); set => Prefs.SetInt(StoredKeys.COIN_FREE, value); }

    /// <summary>coins of a coin video (default 1000).</summary>
    public static int COIN_BONUS { get => Prefs.GetInt(StoredKeys.COIN_BONUS, 1000); set => Prefs.SetInt(StoredKeys.COIN_BONUS, value); }

    /// <summary>interstitials on normal maps only above this furthest map (default 2).</summary>
    public static int MIN_LEVEL_NOT_SHOWINTERTITIAL { get => Prefs.GetInt(StoredKeys.MIN_LEVEL_NOT_SHOWINTERTITIAL, 2); set => Prefs.SetInt(StoredKeys.MIN_LEVEL_NOT_SHOWINTERTITIAL, value); }

    /// <summary>seconds after a paid rewarded video without interstitials (default 15).</summary>
    public static int TIME_SHOWREWARD_NOT_SHOWINTERTITIAL { get => Prefs.GetInt(StoredKeys.TIME_SHOWREWARD_NOT_SHOWINTERTITIAL, 15); set => Prefs.SetInt(StoredKeys.TIME_SHOWREWARD_NOT_SHOWINTERTITIAL, value); }

    /// <summary>least seconds between two interstitial requests that pass the gate (default 45).</summary>
    public static int TIME_SHOWINTERTITIAL_NOT_SHOWINTERTITIAL { get => Prefs.GetInt(StoredKeys.TIME_SHOWINTERTITIAL_NOT_SHOWINTERTITIAL, 45); set => Prefs.SetInt(StoredKeys.TIME_SHOWINTERTITIAL_NOT_SHOWINTERTITIAL, value); }

    /// <summary>hours between free spins of the wheel (default 12).</summary>
    public static int TIME_FREE_SPIN { get => Prefs.GetInt(StoredKeys.TIME_FREE_SPIN, 12); set => Prefs.SetInt(StoredKeys.TIME_FREE_SPIN, value); }

    /// <summary>hours of the special offer's countdown (default 24).</summary>
    public static int TIME_SPECIAL_OFFER { get => Prefs.GetInt(StoredKeys.TIME_SPECIAL_OFFER, 24); set => Prefs.SetInt(StoredKeys.TIME_SPECIAL_OFFER, value); }

    /// <summary>first map after which the rating may be asked (default 15).</summary>
    public static int LEVEL_RATE { get => Prefs.GetInt(StoredKeys.LEVEL_RATE, 15); set => Prefs.SetInt(StoredKeys.LEVEL_RATE, value); }

    /// <summary>map interval of the rating request (0: only at LEVEL_RATE, -1: every map) (default 10).</summary>
    public static int DELTA_LEVEL_RATE { get => Prefs.GetInt(StoredKeys.DELTA_LEVEL_RATE, 10); set => Prefs.SetInt(StoredKeys.DELTA_LEVEL_RATE, value); }

    /// <summary>coin doubling on the win screen only above this furthest map (default 5).</summary>
    public static int LEVEL_X2COIN { get => Prefs.GetInt(StoredKeys.LEVEL_X2COIN, 5); set => Prefs.SetInt(StoredKeys.LEVEL_X2COIN, value); }

    /// <summary>stored; nothing reads it (default 60).</summary>
    public static int TIME_SHOWINTERTITIAL_IDLE { get => Prefs.GetInt(StoredKeys.TIME_SHOWINTERTITIAL_IDLE, 60); set => Prefs.SetInt(StoredKeys.TIME_SHOWINTERTITIAL_IDLE, value); }

    /// <summary>launch interval of the home screen's subscription offer (default 5).</summary>
    public static int SHOW_SUBSCRIPTION_HOME { get => Prefs.GetInt(StoredKeys.SHOW_SUBSCRIPTION_HOME, 5); set => Prefs.SetInt(StoredKeys.SHOW_SUBSCRIPTION_HOME, value); }

    /// <summary>below this furthest map the game starts straight into the map (default 2).</summary>
    public static int LEVEL_START_HOME { get => Prefs.GetInt(StoredKeys.LEVEL_START_HOME, 2); set => Prefs.SetInt(StoredKeys.LEVEL_START_HOME, value); }

    /// <summary>initial video count of a new gift list (default 0).</summary>
    public static int START_VIDEO_GIFT { get => Prefs.GetInt(StoredKeys.START_VIDEO_GIFT, 0); set => Prefs.SetInt(StoredKeys.START_VIDEO_GIFT, value); }

    /// <summary>maps after whose win the special offer opens.</summary>
    public static string LEVEL_WIN_SHOW_SPECIAL_OFFER { get => Prefs.GetString(StoredKeys.LEVEL_WIN_SHOW_SPECIAL_OFFER, ",4,12,22,36,48,60,69,80,"); set => Prefs.SetString(StoredKeys.LEVEL_WIN_SHOW_SPECIAL_OFFER, value ?? ""); }

    /// <summary>discount factor shown by the special offer (default 3).</summary>
    public static int SALE_OFF_SPECIAL_OFFER { get => Prefs.GetInt(StoredKeys.SALE_OFF_SPECIAL_OFFER, 3); set => Prefs.SetInt(StoredKeys.SALE_OFF_SPECIAL_OFFER, value); }

    /// <summary>videos needed for a premium-skin gift (default 8).</summary>
    public static int NUMBER_VIDEO_PREMIUM { get => Prefs.GetInt(StoredKeys.NUMBER_VIDEO_PREMIUM, 8); set => Prefs.SetInt(StoredKeys.NUMBER_VIDEO_PREMIUM, value); }

    /// <summary>videos needed for a coin gift (default 4).</summary>
    public static int NUMBER_VIDEO_COIN { get => Prefs.GetInt(StoredKeys.NUMBER_VIDEO_COIN, 4); set => Prefs.SetInt(StoredKeys.NUMBER_VIDEO_COIN, value); }

    /// <summary>the tutorial runs only when greater than 0 (default 1).</summary>
    public static int SHOW_TUTORIAL { get => Prefs.GetInt(StoredKeys.SHOW_TUTORIAL, 1); set => Prefs.SetInt(StoredKeys.SHOW_TUTORIAL, value); }

    /// <summary>2 selects the second special-offer product (default 0).</summary>
    public static int INDEX_SPECIAL_OFFER { get => Prefs.GetInt(StoredKeys.INDEX_SPECIAL_OFFER, 0); set => Prefs.SetInt(StoredKeys.INDEX_SPECIAL_OFFER, value); }

    /// <summary>app versions that get the optional-update prompt.</summary>
    public static string LEGACY_VERSION { get => Prefs.GetString(StoredKeys.LEGACY_VERSION, ""); set => Prefs.SetString(StoredKeys.LEGACY_VERSION, value ?? ""); }

    /// <summary>app versions that get the forced-update screen.</summary>
    public static string FORCE_VERSION { get => Prefs.GetString(StoredKeys.FORCE_VERSION, ""); set => Prefs.SetString(StoredKeys.FORCE_VERSION, value ?? ""); }

    /// <summary>normal maps after whose finish the lottery opens.</summary>
    public static string LEVEL_SHOW_LOTTERY { get => Prefs.GetString(StoredKeys.LEVEL_SHOW_LOTTERY, ",10,19,30,40,49,60,70,79,"); set => Prefs.SetString(StoredKeys.LEVEL_SHOW_LOTTERY, value ?? ""); }

    /// <summary>the home screen's daily-challenge button shows only when 1 (default 1).</summary>
    public static int DAILY_CHALLENGE { get => Prefs.GetInt(StoredKeys.DAILY_CHALLENGE, 1); set => Prefs.SetInt(StoredKeys.DAILY_CHALLENGE, value); }

    /// <summary>1: in-app review flow; otherwise the game's own rating screen (default 1).</summary>
    public static int RATE_NATIVE { get => Prefs.GetInt(StoredKeys.RATE_NATIVE, 1); set => Prefs.SetInt(StoredKeys.RATE_NATIVE, value); }

    /// <summary>places that request an interstitial.</summary>
    public static string WHERE_SHOWINTERTITIAL { get => Prefs.GetString(StoredKeys.WHERE_SHOWINTERTITIAL, "GameOver_ToMap,GamePlay_Restart,GameOver_Restart,Pause_ToHome"); set => Prefs.SetString(StoredKeys.WHERE_SHOWINTERTITIAL, value ?? ""); }

    /// <summary>0: the win screen requests the interstitial; otherwise the finish does (default 0).</summary>
    public static int SHOW_INTER_FINISH_MAP { get => Prefs.GetInt(StoredKeys.SHOW_INTER_FINISH_MAP, 0); set => Prefs.SetInt(StoredKeys.SHOW_INTER_FINISH_MAP, value); }

    /// <summary>from this many deaths on a map only the video revive is offered (default 2).</summary>
    public static int NUMBER_DIE_REVIVE_VIDEO { get => Prefs.GetInt(StoredKeys.NUMBER_DIE_REVIVE_VIDEO, 2); set => Prefs.SetInt(StoredKeys.NUMBER_DIE_REVIVE_VIDEO, value); }

    /// <summary>from this many deaths on a normal map the skip offer shows (default 3).</summary>
    public static int NUMBER_DIE_SKIP_VIDEO { get => Prefs.GetInt(StoredKeys.NUMBER_DIE_SKIP_VIDEO, 3); set => Prefs.SetInt(StoredKeys.NUMBER_DIE_SKIP_VIDEO, value); }

    /// <summary>banners only above this furthest map (default 2).</summary>
    public static int MIN_LEVEL_NOT_SHOWBANNER { get => Prefs.GetInt(StoredKeys.MIN_LEVEL_NOT_SHOWBANNER, 2); set => Prefs.SetInt(StoredKeys.MIN_LEVEL_NOT_SHOWBANNER, value); }

    /// <summary>coin price of a revive; 0 or less offers a free revive (default 0).</summary>
    public static int REVICE_COIN { get => Prefs.GetInt(StoredKeys.REVICE_COIN, 0); set => Prefs.SetInt(StoredKeys.REVICE_COIN, value); }

    /// <summary>failed interstitial requests after which starting a map needs the network (default 5).</summary>
    public static int NUMBER_MAP_CHECK_INTERNET { get => Prefs.GetInt(StoredKeys.NUMBER_MAP_CHECK_INTERNET, 5); set => Prefs.SetInt(StoredKeys.NUMBER_MAP_CHECK_INTERNET, value); }

    /// <summary>features that need the network before they open.</summary>
    public static string CHECK_INTERNET { get => Prefs.GetString(StoredKeys.CHECK_INTERNET, "SPIN,GIFT,DAILY_CHALLENGE,LOTTERY"); set => Prefs.SetString(StoredKeys.CHECK_INTERNET, value ?? ""); }

    /// <summary>not 0: the gameplay screen asks for a bottom banner (default 0).</summary>
    public static int SHOW_BANNER_GAME_PLAY { get => Prefs.GetInt(StoredKeys.SHOW_BANNER_GAME_PLAY, 0); set => Prefs.SetInt(StoredKeys.SHOW_BANNER_GAME_PLAY, value); }

    /// <summary>coin price of a random coin skin (a build constant) (default 15000).</summary>
    public static int RANDOM_SKIN_PRICE { get => Prefs.GetInt(StoredKeys.RANDOM_SKIN_PRICE, 15000); set => Prefs.SetInt(StoredKeys.RANDOM_SKIN_PRICE, value); }

    /// <summary>hours of the gift list's period (a build constant) (default 24).</summary>
    public static int TIME_REFRESH_GIFT { get => Prefs.GetInt(StoredKeys.TIME_REFRESH_GIFT, 24); set => Prefs.SetInt(StoredKeys.TIME_REFRESH_GIFT, value); }

    /// <summary>Which skin catalogue is used; storing it switches the catalogue at once.</summary>
    public static int SKIN_DATA_INDEX
    {
        get => Prefs.GetInt(StoredKeys.SKIN_DATA_INDEX, 0);
        set
        {
            Prefs.SetInt(StoredKeys.SKIN_DATA_INDEX, value);
            SkinDataIndexChanged();
        }
    }

    static partial void SkinDataIndexChanged();

    public static bool CHECK_INTERNET_SPIN => RemoteLists.HasToken(CHECK_INTERNET, "SPIN");
    public static bool CHECK_INTERNET_GIFT => RemoteLists.HasToken(CHECK_INTERNET, "GIFT");
    public static bool CHECK_INTERNET_LOTTERY => RemoteLists.HasToken(CHECK_INTERNET, "LOTTERY");
    public static bool CHECK_INTERNET_DAILY_CHALLENGE => RemoteLists.HasToken(CHECK_INTERNET, "DAILY_CHALLENGE");
}
