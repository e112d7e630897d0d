/*
 * Checks which skins are owned, ridden, on trial or offered, mostly by running the real shop in a
 * whole game scene over the shipped catalogues. State is prepared by writing the skin settings
 * before the game starts, because start-up reads and repairs them, and is read back from the shop,
 * the settings or the log. Announcements are caught by subscribing to the RxManager streams before
 * the action, so the collected list also shows what was not announced. One test works on a bare
 * SkinData without a game, and the last two delete asset files to reach the fallback to skin 0.
 */
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Rewards;
using Ridgeflip.Game.Tests.Screens;

namespace Ridgeflip.Game.Tests.Rewards;

/// <summary>The skin side of the shop over the shipped catalogues, in the whole game scene.</summary>
public class SkinCatalogueTests
{
    private static ShopManager Shop(ScreensGame g) => g.Engine.FindObjectOfType<ShopManager>()!;

    [Fact]
    public void AFreshInstallRidesSkinZeroOwnsOnlyItAndStoresNothing()
    {
        using var g = new ScreensGame();
        var shop = Shop(g);
        Assert.Equal(0, shop.GetSkinIdCurrent());
        Assert.Equal(-1, shop.GetCurrentSkinTry());
        Assert.True(shop.IsOwnSkin(0));
        Assert.All(Enumerable.Range(1, 30), id => Assert.False(shop.IsOwnSkin(id)));
        // Reading the defaults above must not write them: skin 0 and -1 are the answers for absent
        // keys.
        Assert.DoesNotContain(g.Engine.Settings.Keys, k => k.StartsWith("KEYSKIN") || k.StartsWith("KEYTRYSKIN") || k is "CURENTSKIN" or "TRYSKIN");
        Assert.False(shop.IsUnlockAllSkin());
    }

    [Fact]
    public void EveryCatalogueListsEachSkinOnceAndSkinThirtyLeavesTheActiveOneAtStart()
    {
        using var g = new ScreensGame();
        var all = g.Gm.skinDataList;
        Assert.True(all.Length >= 2);
        var active = g.Gm.skinData!;
        Assert.False(active.IsSkinInShop(ShopManager.SKIN_SPECIAL_OFFER));
        // The active catalogue is left out because start-up has already taken skin 30 from it.
        // Comparing the sorted ids with 0 to 30 catches a duplicate as well as a gap, since either
        // breaks the sequence.
        foreach (var data in all.Where(d => d != active))
        {
            var ids = data.premiumSkin.Select(s => s.skinID).Concat(data.rescueSkin.Select(s => s.skinID)).Concat(data.coinSkin.Select(s => s.skinID));
            Assert.Equal(Enumerable.Range(0, 31), ids.Order());
        }
        Assert.All(new[] { active.premiumSkin.Count, active.rescueSkin.Count, active.coinSkin.Count }, n => Assert.True(n > 0));
    }

    [Theory]
    [InlineData(30, false, 30, false)]  // the special-offer skin stays ridden though no list names it any more
    [InlineData(99, false, 0, true)]    // a skin no catalogue knows falls back to skin 0
    [InlineData(99, true, 0, true)]     // and so does a trial of one
    public void StartUpRepairsARiddenSkinTheCatalogueDoesNotList(int stored, bool asTrial, int ridden, bool repaired)
    {
        using var g = new ScreensGame(settings: s =>
        {
            if (asTrial) { s.SetInt("KEYTRYSKIN" + stored, 1); s.SetInt("TRYSKIN", stored); }
            else { s.SetInt("KEYSKIN" + stored, 1); s.SetInt("CURENTSKIN", stored); }
        });
        Assert.Equal(ridden, Shop(g).GetSkinIdCurrent());
        Assert.Equal(-1, Shop(g).GetCurrentSkinTry());
        Assert.Equal(repaired, g.Engine.Log.Recent().Any(l => l.Text == "FIXED DELETE SKIN"));
    }

    [Fact]
    public void ATrialEndsAtAFinishUnlessAnOwnedSkinWasChosenMeanwhile()
    {
        using var g = new ScreensGame(settings: s => s.SetInt("KEYSKIN4", 1));
        var shop = Shop(g);
        var picked = new List<int>();
        using var sub = RxManager.selectSkinId.Subscribe(picked.Add);

        shop.OnClickTrySkin(9);
        Assert.Equal(9, shop.GetSkinIdCurrent());
        Assert.True(shop.IsTrySkin(9));
        // A trial leaves the stored choice alone, so there is an owned skin to return to when it
        // ends.
        Assert.Equal(0, g.Engine.Settings.GetInt("CURENTSKIN"));

        shop.SetCurrentSkinSelect(4);           // choosing an owned skin ends riding the trial, not the trial itself
        Assert.Equal(4, shop.GetSkinIdCurrent());
        // This finish is made on skin 4, so it does not use up the trial of 9.
        shop.CheckFinishTrySkin();
        Assert.True(shop.IsTrySkin(9));

        shop.SetCurrentSkinSelect(9);           // so the tried skin can be ridden again
        Assert.Equal(9, shop.GetSkinIdCurrent());
        shop.CheckFinishTrySkin();              // until a map is finished with it
        Assert.False(shop.IsTrySkin(9));
        Assert.Equal(4, shop.GetSkinIdCurrent());
        // The return from 9 to 4 after the finish is not announced, which is why the list stops at
        // the second 9.
        Assert.Equal(new[] { 9, 4, 9 }, picked);

        shop.SetCurrentSkinSelect(9);           // neither owned nor on trial: nothing changes
        Assert.Equal(4, shop.GetSkinIdCurrent());
        Assert.False(shop.isRandomSkin);
    }

    [Fact]
    public void UnlockingOwnsAtOnceAndAnnouncesOnlyWithThePopupFlag()
    {
        using var g = new ScreensGame();
        var shop = Shop(g);
        var announced = new List<int>();
        using var sub = RxManager.NewSkinPanel.Subscribe(announced.Add);
        shop.UnlockSkin(18, false);
        shop.PurchaseSkin(19, true);
        Assert.True(shop.IsOwnSkin(18) && shop.IsOwnSkin(19));
        Assert.Equal(new[] { 19 }, announced);
        Assert.Equal(19, shop.GetSkinIdCurrent());
        // Read from disk while the game is still running and with no explicit save in this test,
        // so the purchase must already have reached the file.
        Assert.Contains("\"KEYSKIN19\"", File.ReadAllText(Path.Combine(g.DataDir, "settings.json")));
    }

    [Fact]
    public void ARandomPremiumSkinIsOneNotOwnedAndNothingOnceAllAreOwned()
    {
        using var g = new ScreensGame();
        var shop = Shop(g);
        var premium = g.Gm.skinData!.premiumSkin.Select(s => s.skinID).ToList();
        // Leaving a single premium skin unowned makes the random pick certain.
        foreach (var id in premium.Skip(1)) shop.UnlockSkin(id, false);
        var announced = new List<int>();
        using var sub = RxManager.NewSkinPanel.Subscribe(announced.Add);

        shop.Ramdom1SkinPremium();
        Assert.Equal(new[] { premium[0] }, announced);
        Assert.Equal(premium[0], shop.GetSkinIdCurrent());

        shop.Ramdom1SkinPremium();
        Assert.Single(announced);
    }

    [Fact]
    public void TheFinishOffersTheRescueSkinFirstThenTheOthersOfItsMap()
    {
        using var g = new ScreensGame();
        var shop = Shop(g);
        var data = g.Gm.skinData!;
        // Skins 40 and 41 join the running game's catalogue for the same map 5, so all three lists
        // compete. As each offer becomes owned the next one follows: the rescue skin, premium 41,
        // coin 40, then null.
        data.coinSkin.Add(new CoinSkin { skinID = 40, levelUnlock = 5 });
        data.premiumSkin.Add(new PremiumSkin { skinID = 41, levelUnlock = 5 });
        int rescue = data.rescueSkin.First(s => s.levelUnlock == 5).skinID;

        Assert.Equal(rescue, shop.GetSkinUnlockByLevel(5)!.skinID);
        shop.UnlockSkin(rescue, false);
        Assert.Equal(41, shop.GetSkinUnlockByLevel(5)!.skinID);
        shop.UnlockSkin(41, false);
        Assert.Equal(40, shop.GetSkinUnlockByLevel(5)!.skinID);
        shop.UnlockSkin(40, false);
        Assert.Null(shop.GetSkinUnlockByLevel(5));
        Assert.Null(shop.GetSkinUnlockByLevel(1));
    }

    [Fact]
    public void CatalogueEditsRemoveTheFirstListedOrEveryListedSkin()
    {
        var data = new SkinData
        {
            skinRemove = [2, 3],
            premiumSkin = [new() { skinID = 2 }, new() { skinID = 5 }, new() { skinID = 2 }],
            rescueSkin = [new() { skinID = 3 }, new() { skinID = 6 }],
            coinSkin = [new() { skinID = 5 }, new() { skinID = 3 }],
        };
        data.RemoveSkinSpecial(5);                 // the premium list first
        Assert.Equal(new[] { 2, 2 }, data.premiumSkin.Select(s => s.skinID));
        Assert.True(data.IsCoinSkin(5));
        data.RemoveSkinSpecial(2);                 // only the first of two
        Assert.Equal(new[] { 2 }, data.premiumSkin.Select(s => s.skinID));
        // skinRemove holds 2 and 3, which are taken out of all three lists: premium [2] becomes
        // empty, rescue [3, 6] becomes [6] and coin [5, 3] becomes [5].
        data.RemoveSkin();
        Assert.Empty(data.premiumSkin);
        Assert.Equal(new[] { 6 }, data.rescueSkin.Select(s => s.skinID));
        Assert.Equal(new[] { 5 }, data.coinSkin.Select(s => s.skinID));
    }

    /// <summary>
    /// An index below 0 becomes 0 and one past the end becomes the last. That 9 gives 1 holds while
    /// two catalogues are shipped, so adding a third changes this expectation.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    [InlineData(9, 1)]
    public void TheCatalogueInUseFollowsSkinDataIndexClamped(int index, int used)
    {
        using var g = new ScreensGame(settings: s => s.SetInt("SKIN_DATA_INDEX", index));
        Assert.Same(g.Gm.skinDataList[used], g.Gm.skinData);
        // The catalogue follows the index after start-up too, so a change takes effect without a
        // restart.
        GameplayManager.SKIN_DATA_INDEX = 0;
        Assert.Same(g.Gm.skinDataList[0], g.Gm.skinData);
    }

    [Fact]
    public void AMissingPreviewLogsMissAndShowsSkinZero()
    {
        using var g = new ScreensGame();
        Directory.Delete(Path.Combine(g.Assets, "CharacterAnimation", "Anim 7"), true);
        var shop = Shop(g);
        var zero = shop.GetSkeletonBySkinId(0);
        Assert.NotNull(zero);
        // The fallback is the very object handed out for skin 0, not a second load of it.
        Assert.Same(zero, shop.GetSkeletonBySkinId(7));
        Assert.Contains("MISS7", g.Errors());
    }

    [Fact]
    public void AMissingBikeTemplateIsLoggedAndSkinZeroIsRidden()
    {
        using var g = new ScreensGame(settings: s => { s.SetInt("KEYSKIN5", 1); s.SetInt("CURENTSKIN", 5); });
        // The template goes missing before the map starts, while skin 5 stays the stored choice;
        // the bike that Play puts in the scene then carries the name of skin 0's template.
        File.Delete(Path.Combine(g.Assets, "Moto", "moto 5.json"));
        g.Play(1);
        Assert.NotNull(g.Gm.player);
        Assert.Equal("moto 0", g.Gm.player!.sceneObject.name);
        Assert.Contains(g.Errors(), e => e.Contains("skin 5") && e.Contains("skin 0"));
    }
}
