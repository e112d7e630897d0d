using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Skeletal;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Rewards;

/// <summary>One slot of the wheel as it is drawn: a skin preview, or a coin icon of its size with "+N".</summary>
public class DataChild : Component
{
    public SkeletonGraphic? skeleton;
    public SceneObject? iconRewardCoinSmall, iconRewardCoinMedium, iconRewardCoinBig;
    public Text? text;
    public SceneObject? effectYellow;

    /// <summary>
    /// Amount the label shows now; int.MinValue means none, so the next coin slot writes its text.
    /// </summary>
    private int _shownCoins = int.MinValue;

    public void SetData(RewardData data)
    {
        SetActive(iconRewardCoinSmall, false);
        SetActive(iconRewardCoinMedium, false);
        SetActive(iconRewardCoinBig, false);
        if (data.rewardType == RewardType.Skin)
        {
            SetActive(effectYellow, data.skinType == SkinType.PremiumSkin);
            if (skeleton.Alive())
            {
                skeleton!.sceneObject.SetActive(true);
                skeleton.skeletonDataAsset = ShopManager.Instance?.GetSkeletonBySkinId(data.number);
                skeleton.Initialize(false);
            }
            _shownCoins = int.MinValue;
            return;
        }
        var icon = data.typeOfIconCoin switch
        {
            RewardData.TypeOfIconCoin.Big => iconRewardCoinBig,
            RewardData.TypeOfIconCoin.Medium => iconRewardCoinMedium,
            _ => iconRewardCoinSmall,
        };
        SetActive(icon, true);
        SetActive(effectYellow, data.typeOfIconCoin == RewardData.TypeOfIconCoin.Big);
        if (skeleton.Alive()) skeleton!.sceneObject.SetActive(false);
        if (text != null && _shownCoins != data.number)
        {
            PlusCoins(text, data.number);
            _shownCoins = data.number;
        }
    }

    // Its own method: the made text is taken only when the amount changes.
    private void PlusCoins(Text label, long coins) => label.Show(() => "+" + engine.Texts.format.Number(coins));

    /// <summary>The mark a skin slot carries under its preview.</summary>
    public void SetSkinText(string mark)
    {
        if (text != null) text.text = mark;
        // The mark replaces any amount, so a slot that runs out of skins and turns into coins in
        // the same draw still gets its "+N" from SetData.
        _shownCoins = int.MinValue;
    }

    private static void SetActive(SceneObject? o, bool active)
    {
        if (o.Alive() && o!.activeSelf != active) o.SetActive(active);
    }
}
