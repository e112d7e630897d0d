/*
 * Keeps stars and best times in Prefs, one key per map made of a prefix and the map number, with
 * separate prefixes for challenge maps. Coin changes go through Money with saturating arithmetic,
 * then announce the new balance on RxManager.updateMoney so that listeners can follow it.
 */
using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Platform.Settings;

namespace Ridgeflip.Game.Core;

/// <summary>Stored progress: stars and best times per map, the star total, and the coin balance's operations.</summary>
public partial class GameplayManager
{
    public int GetStar(int mapNumber, bool isChallenge) => Prefs.GetInt((isChallenge ? starAtMapChallenge : starAtMap) + mapNumber, 0);

    /// <summary>
    /// Overwrites whatever is stored; keeping the better result is up to the caller, as
    /// SaveStarOfMap does.
    /// </summary>
    public void SetStar(int mapNumber, int stars, bool isChallenge)
    {
        Prefs.SetInt((isChallenge ? starAtMapChallenge : starAtMap) + mapNumber, stars);
        Prefs.Save();
    }

    /// <summary>
    /// 9999 stands for no stored time, and IsFinished relies on it.
    /// </summary>
    public float GetBestTime(int mapNumber, bool isChallenge) => Prefs.GetFloat((isChallenge ? bestTimeAtMapChallenge : bestTimeAtMap) + mapNumber, 9999f);

    public void SetBestTime(int mapNumber, float seconds, bool isChallenge)
    {
        Prefs.SetFloat((isChallenge ? bestTimeAtMapChallenge : bestTimeAtMap) + mapNumber, seconds);
        Prefs.Save();
    }

    public int TongSoSao()
    {
        int total = 0;
        for (int i = 1; i <= MAX_MAP; i++) total += GetStar(i, false);
        return total;
    }

    /// <summary>
    /// Tests for the key, not the stars, so a challenge skipped with 0 stars counts too.
    /// </summary>
    public bool GetLocalChallengeMap(int mapNumber) => Prefs.HasKey(starAtMapChallenge + mapNumber);

    // ---------------------------------------------------------------- coins

    public void AddCoin(int coin)
    {
        Money = StoredKeys.Saturating(Money, coin);
        RxManager.updateMoney.OnNext(Money);
        if (coin > 0) RxManager.addCoin.OnNext(coin);
    }

    public void SubCoin(int value)
    {
        // Widened to long before negating, because the negative of int.MinValue does not fit in an
        // int.
        Money = StoredKeys.Saturating(Money, -(long)value);
        RxManager.updateMoney.OnNext(Money);
    }

    public void UseMoney(int price, Action? callback)
    {
        if (Money < price)
        {
            RxManager.ActionNotice.OnNext(engine.Texts["notice.coins"]);
            return;
        }
        // The callback runs before the coins are taken, so it still sees the full balance.
        callback?.Invoke();
        SubCoin(price);
    }

    public bool CanFreeCoin => !Prefs.HasKey(StoredKeys.FreeCoinDay) || Prefs.GetInt(StoredKeys.FreeCoinDay) != engine.Time.localNow.Day;

    public void OnClickFreeCoin()
    {
        if (!CanFreeCoin) return;
        Prefs.SetInt(StoredKeys.FreeCoinDay, engine.Time.localNow.Day);
        AddCoin(COIN_FREE);
        RxManager.freeCoin.OnNext(true);
    }

    /// <summary>
    /// COIN_BONUS is read when the reward is earned, not at the click.
    /// </summary>
    public void OnClickVideoCoin() => ShowVideoReward(() => AddCoin(COIN_BONUS), RewardFor.AddCoin);
}
