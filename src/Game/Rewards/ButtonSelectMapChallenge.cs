using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Rewards;

/// <summary>One day of the daily challenge: "日 N", its best stars, and play (new) or play again.</summary>
public class ButtonSelectMapChallenge : Component
{
    public const bool isChallengeMap = true;

    public int map;
    public Text? textLevel;
    public SceneObject? _1sao, _2sao, _3sao;
    public SceneObject? lockMap;
    /// <summary>Shown for a day already played.</summary>
    public Button? challengeButton;
    /// <summary>Shown for a day not played yet.</summary>
    public Button? newChallengeButton;
    public Text? textTime;

    protected override void Awake()
    {
        challengeButton?.onClick.AddListener(OnClickButtonSelectMap);
        newChallengeButton?.onClick.AddListener(OnClickButtonSelectMap);
    }

    private void SetLabel()
    {
        string label = engine.Texts.Format("daily.day", map);
        if (textLevel != null && textLevel.text != label) textLevel.Show("daily.day", map);
    }

    /// <summary>An open day; answers its stored stars (0 when not played).</summary>
    public int SetUIOpen()
    {
        SetLabel();
        SetActive(lockMap, false);
        var gm = GameplayManager.Instance;
        bool played = gm?.GetLocalChallengeMap(map) ?? false;
        SetActive(challengeButton?.sceneObject, played);
        SetActive(newChallengeButton?.sceneObject, !played);
        int stars = played ? gm!.GetStar(map, true) : 0;
        SetActive(_1sao, stars > 0);
        SetActive(_2sao, stars > 1);
        SetActive(_3sao, stars > 2);
        return stars;
    }

    public void SetUILock()
    {
        SetLabel();
        SetActive(challengeButton?.sceneObject, false);
        SetActive(newChallengeButton?.sceneObject, false);
        SetActive(lockMap, true);
        SetActive(_1sao, false);
        SetActive(_2sao, false);
        SetActive(_3sao, false);
    }

    /// <summary>Plays the day's map behind the loading screen; a day whose map this build lacks answers "Coming Soon!".</summary>
    public void OnClickButtonSelectMap()
    {
        var gm = GameplayManager.Instance;
        if (gm == null) return;
        if (!engine.Resources.Exists(string.Format("Map Challenge/Map {0}", map)))
        {
            gm.CommingSoon();
            return;
        }
        ScreenFlow.Current?.ShowDailyChallengePanel(false);
        int day = map;
        gm.PrepareMap(new MapRef(day, isChallengeMap));
        RxManager.loadingScreen.OnNext(() => GameplayManager.Instance?.LoadMapAt(day, isChallengeMap));
    }

    private static void SetActive(SceneObject? o, bool active)
    {
        if (o.Alive() && o!.activeSelf != active) o.SetActive(active);
    }
}
