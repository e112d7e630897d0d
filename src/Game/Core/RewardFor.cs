namespace Ridgeflip.Game.Core;

/// <summary>The purpose of a rewarded video, reported by name.</summary>
public enum RewardFor
{
    LiveItem, MagnetItem, SkinItem, Revive, AddCoin, AddLive, GetSkinHome, GetSkinRescue, GetSkinGift,
    GetSkinPopup, TrySkinHome, TrySkinPowerUp, TrySkinCoinSkin, TrySkinPremium, TrySkinRescue, TrySkinPopup,
    Spin, SpinMore, Gifts, AddLastWinCoin, X2Coin, SkipMain, SkipPause, SkipLevel, X2Reward, SpinWheel, Lottery,
}
