using System.Globalization;
using System.Numerics;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Screens;
using Ridgeflip.Game.Screens.Rides;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Online;

/// <summary>
/// What online adds to the existing screens, placed in code on them: ONLINE in the settings' header, the
/// world record and the player's rank with LEADERBOARD on the map screen, "World #N" on the win screen once the
/// verdict of the run comes, the split against the world record's at each checkpoint; and the conflict prompt when the cloud save asks for a choice.
/// </summary>
public class OnlineExtras : Component
{
    public Button? settingsButton, leaderboardButton;
    public Text? mapRecordText, winRankText, recordSplitText;

    private UIManager? _ui;
    private OnlineClient? _client;
    private string? _shownStatus;
    private int? _shownRank;
    private int _boardMap = -1;
    private BoardPage? _shownBoard;

    public static OnlineExtras? Of(Engine engine) => engine.FindObjectOfType<OnlineExtras>();

    /// <summary>Places the additions on the screens of <paramref name="ui"/>.</summary>
    public void Place(UIManager ui)
    {
        _ui = ui;
        if (ui.settingPanel is { } settings)
        {
            settingsButton = OnlineUi.Pill(engine, settings.transform, "Online", engine.Texts["online.settings_button"], new Vector2(560, 214), new Vector2(300, 84),
                                           OnlineUi.Purple, OnlineUi.PurpleEdge, IconShape.Crown, 40);
            settingsButton.onClick.AddListener(() => OnlinePanel.Of(engine)?.Open());
        }
        if (ui.mapPanel is { } maps)
        {
            // The right column under the page arrow is free: the record there, its leaderboard in the corner beside
            // PRACTICE, a round button with its caption as the editor's in the other corner.
            mapRecordText = OnlineUi.Label(maps.transform, "World Record", "", new Vector2(1578, 716), new Vector2(324, 150), 28, Color.White);
            mapRecordText.wrap = true;
            var round = OnlineUi.Part(engine, "Screens/Parts/RoundButton", maps.transform, "Leaderboard");
            OnlineUi.Rect(round).Place(Vector2.Zero, new Vector2(1770, 975), new Vector2(104, 104)).pivot = new Vector2(0.5f, 0.5f);
            if (round.transform.Find("Face")?.sceneObject.GetComponent<Image>() is { } face) { face.color = OnlineUi.Purple; face.outlineColor = OnlineUi.PurpleEdge; face.outlineWidth = 4; }
            if (round.transform.Find("Icon")?.sceneObject.GetComponent<ShapeIcon>() is { } icon) icon.icon = IconShape.Chart;
            var caption = OnlineUi.Label(round.transform, "Caption", engine.Texts["online.leaderboard"], Vector2.Zero, new Vector2(224, 50), 34, OnlineUi.Soft);
            OnlineUi.Rect(caption.sceneObject).Place(new Vector2(0.5f, 1f), new Vector2(0, 34), new Vector2(224, 50)).pivot = new Vector2(0.5f, 0.5f);
            leaderboardButton = round.GetComponent<Button>()!;
            leaderboardButton.onClick.AddListener(() => LeaderboardPanel.Of(engine)?.Open(MapRef.Normal(MapShown())));
        }
        if (ui.winnerPanel is { } win)
        {
            winRankText = OnlineUi.Label(win.transform, "World Rank", "", new Vector2(470, 462), new Vector2(300, 60), 40, OnlineUi.Gold);
            // Part of the screen itself, under the pop-ups the win screen holds (the rating question).
            if (win.ratePanel.Alive()) winRankText.transform.SetSiblingIndex(win.ratePanel!.transform.GetSiblingIndex());
        }
        if (ui.gameplayPanel is { } play)
        {
            // Under the checkpoint's split: the same moment against the world record.
            recordSplitText = OnlineUi.Label(play.transform, "Record Split", "", new Vector2(660, 330), new Vector2(600, 48), 32, Color.White);
            recordSplitText.sceneObject.SetActive(false);
        }
        if (CloudSave.Of(engine) is { } cloud) cloud.conflicted += () => CloudConflictPanel.Of(engine)?.Open();
    }

    /// <summary>The map the map screen's play button starts.</summary>
    private int MapShown()
    {
        var gm = GameplayManager.Instance;
        return Math.Clamp(gm?.Map ?? 1, 1, GameplayManager.MAX_MAP);
    }

    protected override void LateUpdate()
    {
        if (_ui == null) return;
        var client = _client.Alive() ? _client : _client = OnlineClient.Of(engine);
        bool online = client?.Ready == true;
        if (mapRecordText != null && UIManager.IsShown(_ui.mapPanel)) MapScreen(client, online);
        if (winRankText != null && UIManager.IsShown(_ui.winnerPanel)) WinScreen(client, online);
        if (recordSplitText != null) RecordSplit(client, online && UIManager.IsShown(_ui.gameplayPanel));
    }

    public const float RecordSplitSeconds = 2.6f;
    private RunLog? _log;
    private int _seenSplit = -1;
    private double _recordSplitUntil;

    /// <summary>At each checkpoint of a run (practice aside), the run clock against the world record's split there.</summary>
    private void RecordSplit(OnlineClient? client, bool riding)
    {
        var log = _log.Alive() ? _log : _log = RunLog.Of(engine);
        if (log != null && log.splitVersion != _seenSplit)
        {
            _seenSplit = log.splitVersion;
            var n = log.lastSplit;
            var gm = GameplayManager.Instance;
            var page = riding && gm != null ? client!.Board(gm.isPlayingMap, !gm.isMapNormal) : null;
            if (page != null && !n.practice && n.checkpoint >= 1 && n.checkpoint <= page.recordSplits.Length)
            {
                engine.Happened();
                float d = MathF.Round((n.clock - page.recordSplits[n.checkpoint - 1]) * 100f) / 100f;
                recordSplitText!.Show("online.record_split", d.ToString("+0.00;-0.00;0.00", CultureInfo.InvariantCulture));
                recordSplitText.color = d <= 0 ? OnlineUi.Green : Color.Hex("#ffb3ba");
                _recordSplitUntil = engine.Time.unscaledTime + RecordSplitSeconds;
            }
        }
        bool show = riding && engine.Time.unscaledTime < _recordSplitUntil;
        if (recordSplitText!.sceneObject.activeSelf != show) recordSplitText.sceneObject.SetActive(show);
    }

    private void MapScreen(OnlineClient? client, bool online)
    {
        leaderboardButton?.sceneObject.SetActive(online);
        int map = MapShown();
        var page = online ? client!.Board(map, false) : null;
        if (map == _boardMap && ReferenceEquals(page, _shownBoard) && mapRecordText!.text.Length > 0 == online) return;
        _boardMap = map;
        _shownBoard = page;
        ShowRecord(mapRecordText!, online, page);
    }

    // Its own method: the made text is taken only when the board changes.
    private void ShowRecord(Text label, bool online, BoardPage? page)
    {
        label.Show(() => !online ? "" : page == null ? engine.Texts["online.loading"]
            : (page.record is { } r ? engine.Texts.Format("online.world_record", engine.Texts.format.SecondsWithUnit(r.time), r.name) : engine.Texts["online.no_record"])
              + "\n" + (page.myRank is { } k ? engine.Texts.Format("online.your_rank", k, engine.Texts.format.SecondsWithUnit(page.myTime ?? 0)) : engine.Texts["online.not_ranked"]));
    }

    private void WinScreen(OnlineClient? client, bool online)
    {
        string? status = online && client!.lastQueued != null ? client.lastStatus : null;
        int? rank = client?.lastRank;
        if (status == _shownStatus && rank == _shownRank) return;
        _shownStatus = status;
        _shownRank = rank;
        ShowRank(winRankText!, status, rank);
    }

    // Its own method: the made text is taken only when the verdict changes.
    private void ShowRank(Text label, string? status, int? rank)
    {
        label.Show(() => status switch
        {
            "verified" when rank is { } n => engine.Texts.Format("online.world_rank", n),
            "queued" => engine.Texts["online.checking"],
            "rejected" => engine.Texts["online.not_verified"],
            _ => "",
        });
    }
}
