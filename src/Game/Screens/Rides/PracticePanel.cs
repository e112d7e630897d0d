using System.Globalization;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Rides;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Screens.Rides;

/// <summary>
/// Practice, opened from the map screen: a finished map (the arrows step through them) ridden again from its start
/// or from any checkpoint a run has reached before (those with a best split), each shown with that split.
/// A practice gives no stars, coins or progress.
/// </summary>
public class PracticePanel : Component
{
    public Text? mapText, infoText, emptyText;
    public Button? prevButton, nextButton, closeButton;
    /// <summary>Start from the start (0) and from checkpoints 1, 2, ... (as many as the screen has room for).</summary>
    public List<Button> listStartButtons = new();
    public List<Text> listStartTimes = new();

    /// <summary>Canvas units between two start buttons.</summary>
    public const float StartSpacing = 168f;

    private int _map;

    /// <summary>The map the practice would be ridden on (0 when no map is finished).</summary>
    public int map => _map;

    public static PracticePanel? Of(Engine engine) => engine.FindObjectOfType<PracticePanel>(includeInactive: true);

    protected override void Awake()
    {
        prevButton?.onClick.AddListener(() => Step(-1));
        nextButton?.onClick.AddListener(() => Step(1));
        closeButton?.onClick.AddListener(() => sceneObject.SetActive(false));
        for (int i = 0; i < listStartButtons.Count; i++)
        {
            int k = i;
            listStartButtons[i]?.onClick.AddListener(() => Begin(_map, k));
        }
    }

    /// <summary>Shows the picker on a map (its last played one when finished, else the furthest finished).</summary>
    public void Open(int preferred = 0)
    {
        var gm = GameplayManager.Instance;
        if (gm == null) return;
        _map = preferred > 0 && gm.IsFinished(preferred) ? preferred
             : gm.IsFinished(gm.isPlayingMap) && gm.isMapNormal ? gm.isPlayingMap
             : Finished(gm).LastOrDefault();
        sceneObject.SetActive(true);
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    private static IEnumerable<int> Finished(GameplayManager gm)
    {
        for (int n = 1; n <= GameplayManager.MAX_MAP; n++)
            if (gm.IsFinished(n)) yield return n;
    }

    private void Step(int by)
    {
        var gm = GameplayManager.Instance;
        if (gm == null) return;
        var maps = Finished(gm).ToList();
        if (maps.Count == 0) return;
        int i = maps.IndexOf(_map);
        i = i < 0 ? 0 : (i + by + maps.Count) % maps.Count;
        _map = maps[i];
        Refresh();
    }

    /// <summary>The checkpoints a practice of a map may start from: those a run has passed (a best split is kept).</summary>
    public static int Reachable(Engine engine, int mapNumber)
    {
        var splits = SplitBook.Read(engine.Settings, MapRef.Normal(mapNumber));
        int n = 0;
        while (n < splits.Length && splits[n] != null) n++;
        return n;
    }

    private void Refresh()
    {
        var gm = GameplayManager.Instance;
        if (gm == null) return;
        var inv = CultureInfo.InvariantCulture;
        bool any = _map > 0;
        if (emptyText != null) emptyText.enabled = !any;
        var t = engine.Texts;
        if (mapText != null) mapText.text = any ? t.Format("map.number", _map) : "";
        if (infoText != null)
            infoText.text = any ? t.Format("rides.info", t.format.SecondsWithUnit(gm.GetBestTime(_map, false)), gm.GetStar(_map, false)) : "";
        SetActive(prevButton, any);
        SetActive(nextButton, any);
        int reachable = any ? Reachable(engine, _map) : -1;
        var splits = any ? SplitBook.Read(engine.Settings, MapRef.Normal(_map)) : [];
        int shown = Math.Min(listStartButtons.Count, reachable + 1);
        for (int i = 0; i < listStartButtons.Count; i++)
        {
            SetActive(listStartButtons[i], i <= reachable);
            if (listStartButtons[i]?.GetComponentInChildren<Text>() is { } caption)
                caption.text = i == 0 ? t["common.start"] : t.Format("rides.cp", i);
            // The buttons shown sit centred in their row.
            if (listStartButtons[i]?.GetComponent<RectTransform>() is { } rt && i < shown)
                rt.anchoredPosition = new System.Numerics.Vector2((i - (shown - 1) / 2f) * StartSpacing, rt.anchoredPosition.Y);
            if (i < listStartTimes.Count && listStartTimes[i] != null)
                listStartTimes[i].text = i == 0 ? "0.00" : i <= splits.Length && splits[i - 1] is { } s ? s.seconds.ToString("0.00", inv) + (s.assisted ? "*" : "") : "";
        }
    }

    /// <summary>Starts a practice of a finished map from checkpoint <paramref name="checkpoint"/> behind the loading screen.</summary>
    public static string? Begin(Engine engine, int mapNumber, int checkpoint)
    {
        var gm = GameplayManager.Instance;
        if (gm == null) return "the game is not running";
        if (mapNumber < 1 || mapNumber > GameplayManager.MAX_MAP || !gm.IsFinished(mapNumber)) return $"map {mapNumber} has not been finished yet";
        int reachable = Reachable(engine, mapNumber);
        if (checkpoint < 0 || checkpoint > reachable)
            return reachable == 0 ? $"map {mapNumber} can be practised from its start only" : $"map {mapNumber} can be practised from its start or checkpoints 1 to {reachable}";
        foreach (var panel in engine.FindObjectsOfType<PracticePanel>(includeInactive: true)) panel.sceneObject.SetActive(false);
        UIManager.Instance?.DeactiveUI();
        gm.DestroyMap();
        gm.PrepareMap(new MapRef(mapNumber, false));
        RxManager.loadingScreen.OnNext(() => gm.StartPractice(mapNumber, checkpoint));
        return null;
    }

    private void Begin(int mapNumber, int checkpoint)
    {
        if (Begin(engine, mapNumber, checkpoint) is { } why) RxManager.ActionNotice.OnNext(why);
    }

    private static void SetActive(Component? c, bool on)
    {
        if (c.Alive() && c!.sceneObject.activeSelf != on) c.sceneObject.SetActive(on);
    }
}
