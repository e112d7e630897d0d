/*
 * Pins the JSON that StoredRecord writes for saved records and how it treats stored values it
 * cannot use. The write test compares exact text, then sends one record through Write and TryRead.
 * The failure tests put a bad value, or nothing, under a key and look at the result, the log and
 * the remaining settings. The test framework builds a new instance for each test, so none sees
 * another's engine.
 */
using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Game.Rewards;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Tests.Core;

public class StoredRecordTests : IDisposable
{
    private readonly Engine _engine = new(new EngineOptions { AssetsRoot = Path.GetTempPath() });

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void RecordsWriteTheirFieldsInDeclarationOrderWithEnumsBytesAndFlagsAsTheyAre()
    {
        // The exact text is compared because saved data depends on it: reordering fields or
        // renumbering an enum would change what is stored and fail here.
        var lottery = new ListLotteryData { listLottery = [new Lottery { typeOfLottery = TypeOfLottery.Skin, typeOfSkin = TypeOfSkin.CoinSkin, numberOfLottery = 7, rate = 20, isBesPrize = true }] };
        Assert.Equal("{\"listLottery\":[{\"typeOfLottery\":1,\"typeOfSkin\":1,\"numberOfLottery\":7,\"rate\":20,\"isBesPrize\":true}]}",
            StoredRecord.ToJson(lottery));
        var spin = new ReWardSpinDaily { listRewardData = [new RewardData { rewardType = RewardType.Coin, skinType = SkinType.RescuaSkin, number = 500, rate = 2.5f, typeOfIconCoin = RewardData.TypeOfIconCoin.Big }] };
        Assert.Equal("{\"listRewardData\":[{\"rewardType\":0,\"skinType\":2,\"number\":500,\"rate\":2.5,\"typeOfIconCoin\":2}]}",
            StoredRecord.ToJson(spin));
        var gifts = new ListGiftDataLocal { listGiftDataLocal = [new GiftData { typeOfSkin = TypeOfSkin.PremiumSkin, idSkin = 3, idGift = 0, numberVideoUnlock = 8, isUnlock = false, isView = true }], countVideo = 5 };
        Assert.Equal("{\"listGiftDataLocal\":[{\"typeOfSkin\":0,\"idSkin\":3,\"idGift\":0,\"numberVideoUnlock\":8,\"isUnlock\":false,\"isView\":true}],\"countVideo\":5}",
            StoredRecord.ToJson(gifts));

        StoredRecord.Write("GIFTDATA", gifts);
        // The check has to accept this single gift; with the same argument it turns down the empty
        // list in BadTexts. Comparing the JSON of both records covers their written fields without
        // needing equality on the types.
        Assert.True(StoredRecord.TryRead<ListGiftDataLocal>("GIFTDATA", out var back, d => ListGiftDataLocal.Check(d, 1)));
        Assert.Equal(StoredRecord.ToJson(gifts), StoredRecord.ToJson(back));
    }

    /// <summary>
    /// The cases fail in different ways: broken JSON, a wrong shape or member type, or good JSON
    /// with a bad value, such as 300 where a byte ends at 255. The last one stores a number instead
    /// of a text.
    /// </summary>
    public static TheoryData<string, object> BadTexts => new()
    {
        { "garbage", "not json" },
        { "truncated", "{\"listGiftDataLocal\":[{\"typeOfSkin\":0,\"idSkin\":3" },
        { "wrong shape", "[1,2,3]" },
        { "null", "null" },
        { "wrong member type", "{\"listGiftDataLocal\":\"boxes\",\"countVideo\":1}" },
        { "byte out of range", "{\"listGiftDataLocal\":[{\"typeOfSkin\":0,\"idSkin\":3,\"idGift\":0,\"numberVideoUnlock\":300,\"isUnlock\":false,\"isView\":false}],\"countVideo\":1}" },
        { "unknown enum", "{\"listGiftDataLocal\":[{\"typeOfSkin\":9,\"idSkin\":3,\"idGift\":0,\"numberVideoUnlock\":3,\"isUnlock\":false,\"isView\":false}],\"countVideo\":1}" },
        { "too few boxes", "{\"listGiftDataLocal\":[],\"countVideo\":1}" },
        { "not a text", 42 },
    };

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void AnUnreadableRecordIsSetAsideWithOneLogLineAndTouchesNothingElse(string why, object stored)
    {
        _engine.Settings.SetInt("coin", 1234);
        if (stored is string s) _engine.Settings.SetString("GIFTDATA", s);
        else _engine.Settings.SetInt("GIFTDATA", (int)stored);

        Assert.False(StoredRecord.TryRead<ListGiftDataLocal>("GIFTDATA", out _, d => ListGiftDataLocal.Check(d, 1)), why);
        // The first read moves the value to the aside key and logs. This one finds the key absent,
        // which is quiet, so the count below stays at 1.
        Assert.False(StoredRecord.TryRead<ListGiftDataLocal>("GIFTDATA", out _, d => ListGiftDataLocal.Check(d, 1)), why);

        Assert.Equal(1, _engine.Log.Recent().Count(l => l.Level == LogLevel.Warning && l.Text.Contains("\"GIFTDATA\"")));
        Assert.False(_engine.Settings.HasKey("GIFTDATA"));
        // The aside key gives back the value as text, so the number 42 reads as "42".
        Assert.Equal(stored.ToString(), _engine.Settings.GetString("GIFTDATA" + StoredRecord.AsideSuffix));
        Assert.Equal(1234, _engine.Settings.GetInt("coin"));
    }

    [Fact]
    public void AnAbsentRecordIsQuiet()
    {
        Assert.False(StoredRecord.TryRead<ReWardSpinDaily>("SpinRaward", out _));
        Assert.Empty(_engine.Log.Recent());
    }
}
