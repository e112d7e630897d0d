using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Rewards;

/// <summary>One milestone marker on the daily challenge's star bar: its stars and the icon of its reward, lit once granted.</summary>
public class StarDailyChallenge : Component
{
    public Image? starOn;
    public Text? textNumberStar;
    public SceneObject? iconCoin, iconBigCoin, iconSkin, iconSpecialReward;
    public Image? iconCoinOn, iconCoinBigOn, iconSkinOn, iconSpecialRewardOn;

    private int _shownStars = -1;

    public void SetNumberStar(int stars)
    {
        if (textNumberStar == null || stars == _shownStars) return;
        textNumberStar.text = stars.ToString();
        _shownStars = stars;
    }

    /// <summary>Shows the one icon for the reward (the special one hides its icon once lit) and its lit image when granted.</summary>
    public void SetUIReward(bool skin, bool lit, bool big, bool special)
    {
        SetActive(iconCoin, !special && !skin && !big);
        SetActive(iconBigCoin, !special && !skin && big);
        SetActive(iconSkin, !special && skin);
        SetActive(iconSpecialReward, special && !lit);
        Enable(iconCoinOn, lit && !special && !skin && !big);
        Enable(iconCoinBigOn, lit && !special && !skin && big);
        Enable(iconSkinOn, lit && !special && skin);
        Enable(iconSpecialRewardOn, lit && special);
        Enable(starOn, lit);
    }

    private static void SetActive(SceneObject? o, bool active)
    {
        if (o.Alive() && o!.activeSelf != active) o.SetActive(active);
    }

    /// <summary>Lights or darkens a glow, with what is drawn on it (the special reward's star): a star left on its own
    /// showed on every milestone and ran into the next one.</summary>
    private static void Enable(Image? image, bool on)
    {
        if (image == null) return;
        if (image.enabled != on) image.enabled = on;
        for (int i = 0; i < image.transform.childCount; i++)
        {
            var child = image.transform.GetChild(i).sceneObject;
            if (child.activeSelf != on) child.SetActive(on);
        }
    }
}
