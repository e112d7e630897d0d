using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Templates;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Rewards;

/// <summary>The fifteen day buttons of the daily challenge, made once, three to a row; Enter plays the first new one.</summary>
public class ListButtonLevelChallenge : Component
{
    public const int countLevelInPagg = 15;

    /// <summary>The day button template.</summary>
    public Template? level;
    public SceneObject?[] listLevelIsActive = new SceneObject?[countLevelInPagg];
    public int totalStar;
    public int columns = 3;
    public Vector2 cellSpacing = new(250f, 230f);

    protected override void Awake()
    {
        if (level == null) return;
        int rows = (countLevelInPagg + columns - 1) / columns;
        for (int i = 0; i < countLevelInPagg; i++)
        {
            var b = level.Instantiate(transform);
            b.transform.localScale = Vector3.One;
            var rt = b.GetComponent<RectTransform>();
            if (rt != null)
            {
                rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0f);
                rt.anchoredPosition = new Vector2((i % columns - (columns - 1) * 0.5f) * cellSpacing.X, 20f + i / columns * cellSpacing.Y);
            }
            var day = b.GetComponent<ButtonSelectMapChallenge>();
            if (day != null) day.map = i + 1;
            listLevelIsActive[i] = b;
        }
        // Enter plays the first open day not played yet (its play button shows only then).
        var nav = GetComponentInParent<ScreenNav>();
        if (nav != null)
            foreach (var b in listLevelIsActive)
                if (b?.GetComponent<ButtonSelectMapChallenge>()?.newChallengeButton is { } play && !nav.mainButtons.Contains(play))
                    nav.mainButtons.Add(play);
        // The content is as tall as its rows, so the scroll view can move over them.
        var own = GetComponent<RectTransform>();
        if (own != null) own.sizeDelta = new Vector2(own.sizeDelta.X, 40f + rows * cellSpacing.Y - (cellSpacing.Y - 190f));
    }

    /// <summary>Shows every day open or locked, hands the first locked day's countdown to the panel; the stars of the open days.</summary>
    public int SetData(int numberDayOpen, DailyChallengePanel? panel)
    {
        totalStar = 0;
        for (int i = 0; i < listLevelIsActive.Length; i++)
        {
            var day = listLevelIsActive[i]?.GetComponent<ButtonSelectMapChallenge>();
            if (day == null) continue;
            if (i > numberDayOpen) day.SetUILock();
            else totalStar += day.SetUIOpen();
            if (i == numberDayOpen + 1 && day.textTime != null) panel?.HandOverCountdown(day.textTime);
            else if (day.textTime != null && day.textTime != DailyChallengePanel.textTimeCurrent) day.textTime.sceneObject.SetActive(false);
        }
        return totalStar;
    }
}
