/*
 * Checks the settings that can be changed remotely: their built-in defaults, how a write is
 * stored, and how the list-valued ones are read. The settings are static properties backed by the
 * running engine's Settings, so each test creates an engine first and disposes it afterwards. A
 * value assigned to a property is therefore seen by later reads and by the RemoteLists helpers
 * that interpret the comma lists.
 */
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Services;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Tests.Core;

public class RemoteSettingsTests : IDisposable
{
    private readonly Engine _engine = new(new EngineOptions { AssetsRoot = Path.GetTempPath() });

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void FreshInstallReadsTheBuiltInDefaults()
    {
        // The keys double as property names for the reflection lookup below, so a renamed property
        // must be renamed here too. Values are boxed, so their type has to match as well as their
        // number.
        var expected = new Dictionary<string, object>
        {
            ["COIN_FREE"] = 500, ["COIN_BONUS"] = 1000, ["MIN_LEVEL_NOT_SHOWINTERTITIAL"] = 2,
            ["TIME_SHOWREWARD_NOT_SHOWINTERTITIAL"] = 15, ["TIME_SHOWINTERTITIAL_NOT_SHOWINTERTITIAL"] = 45,
            ["TIME_FREE_SPIN"] = 12, ["TIME_SPECIAL_OFFER"] = 24, ["LEVEL_RATE"] = 15, ["DELTA_LEVEL_RATE"] = 10,
            ["LEVEL_X2COIN"] = 5, ["TIME_SHOWINTERTITIAL_IDLE"] = 60, ["SHOW_SUBSCRIPTION_HOME"] = 5,
            ["LEVEL_START_HOME"] = 2, ["START_VIDEO_GIFT"] = 0, ["LEVEL_WIN_SHOW_SPECIAL_OFFER"] = ",4,12,22,36,48,60,69,80,",
            ["SALE_OFF_SPECIAL_OFFER"] = 3, ["NUMBER_VIDEO_PREMIUM"] = 8, ["NUMBER_VIDEO_COIN"] = 4, ["SHOW_TUTORIAL"] = 1,
            ["INDEX_SPECIAL_OFFER"] = 0, ["LEGACY_VERSION"] = "", ["FORCE_VERSION"] = "",
            ["LEVEL_SHOW_LOTTERY"] = ",10,19,30,40,49,60,70,79,", ["DAILY_CHALLENGE"] = 1, ["RATE_NATIVE"] = 1,
            ["WHERE_SHOWINTERTITIAL"] = "GameOver_ToMap,GamePlay_Restart,GameOver_Restart,Pause_ToHome",
            ["SHOW_INTER_FINISH_MAP"] = 0, ["NUMBER_DIE_REVIVE_VIDEO"] = 2, ["NUMBER_DIE_SKIP_VIDEO"] = 3,
            ["MIN_LEVEL_NOT_SHOWBANNER"] = 2, ["REVICE_COIN"] = 0, ["NUMBER_MAP_CHECK_INTERNET"] = 5,
            ["CHECK_INTERNET"] = "SPIN,GIFT,DAILY_CHALLENGE,LOTTERY", ["SKIN_DATA_INDEX"] = 0, ["SHOW_BANNER_GAME_PLAY"] = 0,
            ["RANDOM_SKIN_PRICE"] = 15000, ["TIME_REFRESH_GIFT"] = 24,
        };
        // GetValue takes null because the properties are static. A key with no public property of
        // that name makes GetProperty return null, and the test then stops with a
        // NullReferenceException.
        foreach (var (key, value) in expected)
            Assert.Equal(value, typeof(GameplayManager).GetProperty(key)!.GetValue(null));
        Assert.Equal("", MoreGamePanel.MORE_GAME);
        Assert.Equal(1f, AnalyticsRevenueAds.MIN_VALUE_REVENUE);
        Assert.Equal(1, AnalyticsRevenueAds.MAX_DAY_SEND_REVENUE);
        Assert.Equal((1, 3, 10), (AppOpenAdManager.OPEN_ADS_ENABLE, AppOpenAdManager.COUNT_OPEN_SHOW_ADS, AppOpenAdManager.TIME_PAUSE_SHOW_ADS));
        Assert.Equal("", CheatGame.DEVICE_CHEAT);
    }

    [Fact]
    public void WritersStoreWithoutSavingAndReadersFollow()
    {
        GameplayManager.COIN_FREE = 750;
        Assert.Equal(750, GameplayManager.COIN_FREE);
        Assert.Equal(750, _engine.Settings.GetInt("COIN_FREE"));
        // Assigning a property changes the value in memory under the same key but does not save.
        // Whoever writes a batch of settings has to save them afterwards.
        Assert.Equal(0, _engine.Settings.SaveCount);
    }

    /// <summary>
    /// The number is looked for together with a comma on each side. Map 1 means ",1,", which does
    /// not occur in ",10,19,", and in "10,19" the 10 has no comma before it and the 19 none after
    /// it.
    /// </summary>
    [Theory]
    [InlineData(",10,19,30,40,49,60,70,79,", 10, true)]
    [InlineData(",10,19,30,40,49,60,70,79,", 79, true)]
    [InlineData(",10,19,30,40,49,60,70,79,", 1, false)]  // no partial match of 10
    [InlineData(",10,19,30,40,49,60,70,79,", 9, false)]  // nor of 19
    [InlineData("10,19", 10, false)]                     // without the enclosing commas nothing qualifies
    [InlineData("10,19", 19, false)]
    [InlineData(",", 1, false)]
    [InlineData("", 1, false)]
    public void MapListsNeedTheEnclosingCommas(string list, int map, bool listed)
    {
        GameplayManager.LEVEL_SHOW_LOTTERY = list;
        Assert.Equal(listed, RemoteLists.HasMap(GameplayManager.LEVEL_SHOW_LOTTERY, map));
    }

    /// <summary>
    /// Each flag only asks whether its word occurs somewhere in the text, so "GIFTSPIN" turns on
    /// both. A new token must therefore not contain an existing one. The expected values run spin,
    /// gift, lottery, daily.
    /// </summary>
    [Theory]
    [InlineData("SPIN,GIFT,DAILY_CHALLENGE,LOTTERY", true, true, true, true)]
    [InlineData("", false, false, false, false)]
    [InlineData("GIFTSPIN", true, true, false, false)] // containment: separators play no part
    public void InternetTokensAreTestedByContainment(string list, bool spin, bool gift, bool lottery, bool daily)
    {
        GameplayManager.CHECK_INTERNET = list;
        Assert.Equal((spin, gift, lottery, daily), (GameplayManager.CHECK_INTERNET_SPIN, GameplayManager.CHECK_INTERNET_GIFT,
            GameplayManager.CHECK_INTERNET_LOTTERY, GameplayManager.CHECK_INTERNET_DAILY_CHALLENGE));
    }

    /// <summary>
    /// The default list spells its places with underscores, as in "GameOver_ToMap", while the
    /// tokens have none. Containment is exact, so with the default value none of the four places is
    /// switched on.
    /// </summary>
    [Fact]
    public void DefaultInterstitialPlacesMatchNoneOfTheTokens()
    {
        foreach (var token in new[] { "GameOverToMap", "GameOverRestart", "GamePlayRestart", "PauseToHome" })
            Assert.False(RemoteLists.HasToken(GameplayManager.WHERE_SHOWINTERTITIAL, token));
    }

    /// <summary>
    /// Reading stops at the first entry that is not a number, so in "5,10,x,20" the 20 is dropped
    /// too. The old delays are cleared before parsing, which is why "x,1" leaves an empty list,
    /// whereas empty or null text returns before the clearing.
    /// </summary>
    [Theory]
    [InlineData("5,10,x,20", new[] { 5, 10 })]
    [InlineData("3", new[] { 3 })]
    [InlineData("x,1", new int[0])]
    [InlineData("", new[] { 2, 4, 8, 16, 32, 64 })]  // empty leaves the list as it was
    [InlineData(null, new[] { 2, 4, 8, 16, 32, 64 })]
    public void RetryDelaysFillUntilTheFirstBadEntry(string? text, int[] expected)
    {
        var list = new List<int> { 2, 4, 8, 16, 32, 64 };
        RemoteLists.FillDelays(list, text);
        Assert.Equal(expected, list);
    }
}
