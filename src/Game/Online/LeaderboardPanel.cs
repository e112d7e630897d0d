/*
 * Builds and drives the leaderboard screen. Build lays out the widgets once, with a fixed set of
 * rows, and Open picks a map and asks OnlineClient for its board. Show then redraws the rows,
 * first from the page already held (or none) and again when a fetch brings a newer one. The
 * entries drawn are kept in row order, so a press on RACE is resolved through the same list that
 * filled the row.
 */
using System.Globalization;
using System.Numerics;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Screens;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Online;

/// <summary>
/// A map's leaderboard: the world record, the player's rank, the top ten (the player's neighbours in the last
/// rows when the player is further down), each with RACE to ride against it as a second ghost; the arrows go
/// through the maps.
/// </summary>
public class LeaderboardPanel : Component
{
    /// <summary>
    /// FetchBoard in OnlineClient asks the server for limit=10, so a larger value here needs that
    /// limit raised too, or the extra rows stay empty.
    /// </summary>
    public const int Rows = 10;

    public Button? closeButton, prevButton, nextButton;
    public Text? titleText, recordText, youText;
    /// <summary>
    /// Build adds one item per row to each list, so index i is the same row in all four; Show
    /// indexes them up to Rows without checking their counts.
    /// </summary>
    public readonly List<Text> rankTexts = new(), nameTexts = new(), timeTexts = new();
    public readonly List<Button> raceButtons = new();

    private MapRef _map = MapRef.Normal(1);
    private readonly List<BoardEntry?> _shown = new();

    public MapRef map => _map;
    public IReadOnlyList<BoardEntry?> shown => _shown;

    public static LeaderboardPanel? Of(Engine engine) => engine.FindObjectOfType<LeaderboardPanel>(includeInactive: true);

    /// <summary>
    /// Awake attaches the handlers of the close and arrow buttons and skips a null one silently, so
    /// these fields must be set before it runs.
    /// </summary>
    public static LeaderboardPanel Build(Engine engine, Transform canvas)
    {
        var (page, card, nav) = OnlineUi.Page(engine, canvas, "LeaderboardPanel", new Vector2(1320, 980));
        var c = card.transform;
        var p = page.AddComponent<LeaderboardPanel>();
        p.titleText = OnlineUi.Label(c, "Title", "", new Vector2(140, 26), new Vector2(1040, 96), 70, OnlineUi.Gold);
        p.prevButton = Round(engine, c, "Prev", IconShape.Back, new Vector2(80, 74));
        p.nextButton = Round(engine, c, "Next", IconShape.Next, new Vector2(1240, 74));
        p.recordText = OnlineUi.Label(c, "Record", "", new Vector2(60, 128), new Vector2(1200, 50), 36, Color.White);
        p.youText = OnlineUi.Label(c, "You", "", new Vector2(60, 186), new Vector2(1200, 40), 30, OnlineUi.Soft);
        for (int i = 0; i < Rows; i++)
        {
            // Rows are 56 high at a pitch of 62, leaving gaps of 6; the tenth starts at 794 and
            // ends at 850, above the close button.
            float y = 236 + i * 62;
            var row = SceneObject.Create($"Row{i + 1}", c);
            OnlineUi.Rect(row).Place(Vector2.Zero, new Vector2(70, y), new Vector2(1180, 56)).pivot = Vector2.Zero;
            OnlineUi.Box(row.transform, "Face", Vector2.Zero, new Vector2(1180, 56), Color.Hex(i % 2 == 0 ? "#163254" : "#1b3b61"));
            p.rankTexts.Add(OnlineUi.Label(row.transform, "Rank", "", new Vector2(10, 0), new Vector2(130, 56), 34, OnlineUi.Gold));
            p.nameTexts.Add(OnlineUi.Label(row.transform, "Name", "", new Vector2(160, 0), new Vector2(560, 56), 34, Color.White, TextAlign.Left));
            p.timeTexts.Add(OnlineUi.Label(row.transform, "Time", "", new Vector2(660, 0), new Vector2(250, 56), 34, Color.White, TextAlign.Right));
            var race = OnlineUi.Pill(engine, row.transform, "Race", engine.Texts["online.race"], new Vector2(1050, 28), new Vector2(240, 54), OnlineUi.Purple, OnlineUi.PurpleEdge, IconShape.Flag, 28);
            // A for loop's variable is shared by its lambdas; without this copy each button would
            // pass 10, the value after the loop, and RaceRow would ignore it.
            int index = i;
            race.onClick.AddListener(() => p.RaceRow(index));
            p.raceButtons.Add(race);
        }
        p.closeButton = OnlineUi.Pill(engine, c, "Close", engine.Texts["common.close"], new Vector2(660, 910), new Vector2(320, 86), OnlineUi.Blue, OnlineUi.BlueEdge, IconShape.Cross, 40);
        nav.backButtons.Add(p.closeButton);
        nav.mainButtons.Add(p.closeButton);
        return p;
    }

    private static Button Round(Engine engine, Transform parent, string name, IconShape icon, Vector2 centre)
    {
        var o = OnlineUi.Part(engine, "Screens/Parts/RoundButton", parent, name);
        var r = OnlineUi.Rect(o);
        r.Place(Vector2.Zero, centre, new Vector2(90, 90));
        r.pivot = new Vector2(0.5f, 0.5f);
        if (o.transform.Find("Icon")?.sceneObject.GetComponent<ShapeIcon>() is { } ic) ic.icon = icon;
        return o.GetComponent<Button>()!;
    }

    protected override void Awake()
    {
        closeButton?.onClick.AddListener(() => sceneObject.SetActive(false));
        // The arrows stop at the first and last map instead of wrapping, and keep the challenge
        // flag.
        prevButton?.onClick.AddListener(() => Open(new MapRef(Math.Max(1, _map.number - 1), _map.challenge)));
        nextButton?.onClick.AddListener(() => Open(new MapRef(Math.Min(GameplayManager.MAX_MAP, _map.number + 1), _map.challenge)));
    }

    public void Open(MapRef map)
    {
        _map = map;
        sceneObject.SetActive(true);
        // Board returns the cached page, or null, at once, and that is drawn first. A fetched page
        // arrives later, when the arrows may have moved on, so it is drawn only if it still
        // matches the map and mode on screen.
        Show(OnlineClient.Of(engine)?.Board(map.number, map.challenge, page => { if (page.map == _map.number && page.challenge == _map.challenge) Show(page); }));
    }

    private string Time(float t) => engine.Texts.format.SecondsWithUnit(t);

    /// <summary>
    /// The title comes from the current map and the rows from the page, so callers must pass a page
    /// of that map; null means no answer is held yet.
    /// </summary>
    public void Show(BoardPage? page)
    {
        var inv = CultureInfo.InvariantCulture;
        if (titleText != null) titleText.Show(() => engine.Texts.Format("online.leaderboard_title", _map.number));
        var client = OnlineClient.Of(engine);
        _shown.Clear();
        if (page == null)
        {
            if (recordText != null) recordText.Show(() => client?.Ready == true ? engine.Texts["online.loading"] : engine.Texts["online.offline"]);
            if (youText != null) youText.text = "";
        }
        else
        {
            if (recordText != null) recordText.Show(() => page.record is { } r ? engine.Texts.Format("online.world_record", Time(r.time), r.name) : engine.Texts["online.no_record"]);
            if (youText != null)
                youText.Show(() => page.myRank is { } k ? engine.Texts.Format("online.your_rank", k, Time(page.myTime ?? 0)) : engine.Texts["online.not_ranked"]);
            var rows = page.top.Take(Rows).ToList();
            // A player below the top ten sees the neighbours around them in the last rows.
            if (page.myRank > Rows && page.around.Count > 0)
            {
                // At rank 57 with neighbours 55 to 59, this keeps 56 to 59, shown after the top
                // six. Dropping ranks up to 6 avoids repeating those rows, and fewer neighbours
                // leave room for more of the top. A null rank fails the comparison above, so an
                // unranked player sees the plain top ten.
                var near = page.around.Where(e => e.rank > Rows - 4).TakeLast(4).ToList();
                rows = rows.Take(Rows - near.Count).Concat(near).ToList();
            }
            _shown.AddRange(rows);
        }
        long me = OnlineSettings.Player(engine);
        var racing = OnlineGhost.Of(engine)?.entry;
        // Runs over all ten rows, not just the filled ones, so that text and buttons left from a
        // longer board are cleared.
        for (int i = 0; i < Rows; i++)
        {
            var e = i < _shown.Count ? _shown[i] : null;
            rankTexts[i].text = e == null ? "" : "#" + e.rank.ToString(inv);
            nameTexts[i].text = e?.name ?? "";
            nameTexts[i].color = e != null && e.player == me ? OnlineUi.Gold : Color.White;
            if (e == null) timeTexts[i].text = "";
            else timeTexts[i].Show(() => Time(e.time));
            raceButtons[i].sceneObject.SetActive(e != null);
            // The ghost's entry was read before the loop, so a new choice changes the caption only
            // after another Show.
            if (e != null && OnlineUi.Caption(raceButtons[i]) is { } cap) cap.Show(() => racing?.run == e.run ? engine.Texts["online.racing"] : engine.Texts["online.race"]);
        }
    }

    /// <summary>RACE on a row: that entry's ride becomes the second ghost on this map.</summary>
    public void RaceRow(int index)
    {
        if (index >= _shown.Count || _shown[index] is not { } e) return;
        OnlineGhost.Of(engine)?.Race(_map, e, ok =>
        {
            if (!ok) return;
            RxManager.ActionNotice.OnNext(engine.Texts.Format("online.race_chosen", e.name, Time(e.time)));
            // Redraws to move the racing caption to the chosen row. It reads the current map, so
            // it stays right if the player paged on while the ride was downloading.
            Show(OnlineClient.Of(engine)?.Board(_map.number, _map.challenge));
        });
    }
}
