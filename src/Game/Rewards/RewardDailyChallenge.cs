using System.Numerics;
using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Settings;
using Ridgeflip.Platform.Tweens;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Rewards;

/// <summary>
/// The daily challenge's star bar (750 units for 45 stars) and its milestones. When the stars of the open days
/// pass the count already rewarded, the bar fills up to them in 0.2 s (in-circular ease) and each milestone
/// reached on the way is granted, once: "KEYNUMBERSTARREWARD" keeps the count rewarded so far.
/// </summary>
public class RewardDailyChallenge : Component
{
    public const float lengthOfBarGreen = 750f;

    public Image? barGreen;
    public List<StarDailyChallenge> listStarDailyChallenge = new();
    public DataRewardDailyChallenge? dataRewardDailyChallenge;
    public List<int> listIDSkinPremium = new(), listIDSkinCoin = new(), listNumberCoin = new();
    public int numberCoinSmall;
    /// <summary>The star count up to which milestones have been granted.</summary>
    public int cacheNumberStar;

    private Tween? _fill;
    /// <summary>Milestones authored as skins keep the skin icon after a fallback to coins.</summary>
    private readonly HashSet<DataChallenge> _skinMilestones = new();

    private DataChallenge[] Milestones => (dataRewardDailyChallenge ??= new DataRewardDailyChallenge()).listDataChallenge ??= [];

    protected override void OnDisable()
    {
        // A fill cut short ends at once: what it was to grant is granted.
        _fill?.Kill(complete: true);
        _fill = null;
    }

    /// <summary>Draws the bar at the count rewarded so far, then fills it to the stars of the open days, granting milestones on the way.</summary>
    public void GetDataStar(int total, int totalStar)
    {
        int rewarded = Prefs.GetInt(DailyChallengePanel.KEYNUMBERSTARREWARD, 0);
        cacheNumberStar = rewarded;
        SetDataAndUIReward(rewarded, totalStar);
        if (rewarded >= total) return;
        _fill?.Kill(complete: true);
        _fill = Tween.Int(rewarded, total, 0.2f, value =>
            {
                Prefs.SetInt(DailyChallengePanel.KEYNUMBERSTARREWARD, value);
                Prefs.Save();
                SetDataAndUIReward(value, totalStar);
            })
            .SetEase(Ease.InCirc)
            .SetTarget(this)
            .OnComplete(() =>
            {
                SetDataAndUIReward(total, totalStar);
                Prefs.SetInt(DailyChallengePanel.KEYNUMBERSTARREWARD, total);
                Prefs.Save();
                _fill = null;
            });
    }

    /// <summary>Draws the bar at <paramref name="starReal"/> stars: the fill, each marker's icon and place; milestones reached now are granted.</summary>
    public void SetDataAndUIReward(int starReal, int totalStar)
    {
        if (barGreen != null) barGreen.fillAmount = totalStar > 0 ? Math.Clamp(starReal / (float)totalStar, 0f, 1f) : 0f;
        SkinCandidates.PremiumNotOwned(listIDSkinPremium);
        SkinCandidates.CoinNotOwned(listIDSkinCoin);
        var milestones = Milestones;
        listNumberCoin.Clear();
        foreach (var m in milestones) if (m.typeOfReward == TypeOfLottery.Coin) listNumberCoin.Add(m.numberReward);
        numberCoinSmall = listNumberCoin.Count > 0 ? listNumberCoin.Min() : 0;
        for (int i = 0; i < milestones.Length; i++)
        {
            var m = milestones[i];
            bool last = i == milestones.Length - 1;
            if (last) m.numberStarUnlock = totalStar;
            var marker = i < listStarDailyChallenge.Count ? listStarDailyChallenge[i] : null;
            if (m.typeOfReward == TypeOfLottery.Skin) _skinMilestones.Add(m);
            bool skinIcon = _skinMilestones.Contains(m);
            bool lit;
            if (m.numberStarUnlock > cacheNumberStar)
            {
                lit = false;
                if (m.typeOfReward == TypeOfLottery.Skin) DrawSkin(m);
                if (m.numberStarUnlock <= starReal)
                {
                    m.Claim();
                    lit = true;
                }
            }
            else lit = true;
            if (marker == null) continue;
            bool big = m.typeOfReward == TypeOfLottery.Coin && m.numberReward != numberCoinSmall;
            bool special = last;
            marker.SetUIReward(skinIcon, special ? starReal >= totalStar : lit, big, special);
            marker.SetNumberStar(m.numberStarUnlock);
            SetUIPositionReward(marker, m.numberStarUnlock, totalStar);
        }
        // What was granted in this drawing is not granted again by the next step.
        if (starReal > cacheNumberStar) cacheNumberStar = starReal;
    }

    /// <summary>A skin for a milestone not granted yet: its preferred kind first, then the other, else coins.</summary>
    private void DrawSkin(DataChallenge m)
    {
        var first = m.typeOfSkin == TypeOfSkin.CoinSkin ? listIDSkinCoin : listIDSkinPremium;
        var second = m.typeOfSkin == TypeOfSkin.CoinSkin ? listIDSkinPremium : listIDSkinCoin;
        int id = SkinCandidates.TakeRandom(first);
        if (id < 0)
        {
            id = SkinCandidates.TakeRandom(second);
            if (id >= 0) m.typeOfSkin = m.typeOfSkin == TypeOfSkin.CoinSkin ? TypeOfSkin.PremiumSkin : TypeOfSkin.CoinSkin;
        }
        if (id >= 0)
        {
            m.numberReward = id;
            return;
        }
        m.typeOfReward = TypeOfLottery.Coin;
        m.numberReward = dataRewardDailyChallenge?.numberCoinIfFullSkin ?? 0;
    }

    /// <summary>A marker sits along the bar at its share of the stars (the bar grows up from its bottom end).</summary>
    private void SetUIPositionReward(StarDailyChallenge marker, int stars, int totalStar)
    {
        var rt = marker.GetComponent<RectTransform>();
        var bar = barGreen?.GetComponent<RectTransform>();
        if (rt == null || bar == null || totalStar <= 0) return;
        var at = new Vector2(bar.anchoredPosition.X, bar.anchoredPosition.Y - stars * lengthOfBarGreen / totalStar);
        if (rt.anchoredPosition != at) rt.anchoredPosition = at;
    }
}
