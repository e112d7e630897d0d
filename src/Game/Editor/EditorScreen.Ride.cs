using System.Globalization;
using System.Numerics;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Rides;
using Ridgeflip.Game.Screens;
using Ridgeflip.Game.Screens.Rides;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Events;
using Ridgeflip.Platform.Input;
using Ridgeflip.Platform.Rendering;

namespace Ridgeflip.Game.Editor;

/// <summary>
/// Riding the map being edited, and checking it: a ride is a practice on the map registered as map 9000 (so
/// nothing of it is stored), from the start, a checkpoint or the mouse; Esc comes back with the crash marked.
/// Verify hands the map to the riding bot in the background (<see cref="MapVerifier"/>) and shows how it goes.
/// </summary>
public sealed partial class EditorScreen
{
    public enum RideFrom { Start, Checkpoint, Mouse }

    /// <summary>A ride of the edited map is under way (the editor is hidden until Esc).</summary>
    public bool riding;
    private bool _rideFromLibrary;
    private IVerifyJob? _verify;
    /// <summary>The verify's progress or verdict for the status line, or null.</summary>
    public string? verifyStatus;

    protected override void Awake()
    {
        RxManager.playerDie.Subscribe(_ =>
        {
            if (riding && GameplayManager.Instance?.player?.motoControl?.moto is { } frame)
                crash = new MapPoint(MapTemplates.Round(frame.position.X), MapTemplates.Round(frame.position.Y));
        }).AddTo(this);
    }

    /// <summary>Rides the map: from its start, from the selected checkpoint, or from the ground under the mouse. False (said on the status line) when it cannot.</summary>
    public bool Ride(RideFrom from, MapPoint? at = null) => Ride(from, at, keepBest: false);

    /// <summary>
    /// MY MAPS' PLAY: the saved map ridden from its start with the ghost of its best ride, and its best ride kept
    /// (rides/maps/, keyed by the map's content); still nothing of the player's progress, coins or best times.
    /// </summary>
    public bool Play(string name)
    {
        if (!OpenFromLibrary(name)) return false;
        library = true;
        return Ride(RideFrom.Start, null, keepBest: true);
    }

    private bool Ride(RideFrom from, MapPoint? at, bool keepBest)
    {
        var gm = GameplayManager.Instance;
        var e = editor;
        if (gm == null || e == null) { Say("editor.status_no_game"); return false; }
        var ride = e.map;
        int fromCheckpoint = 0;
        if (from == RideFrom.Mouse)
        {
            var p = at ?? ToWorld(_lastPointer);
            if (ride.GroundAt(p.x) is not { } h) { Say("editor.status_no_ground"); return false; }
            // The same map with its start moved there and the checkpoints behind it gone.
            ride = ride.Clone();
            ride.start = new MapPoint(MapTemplates.Round(p.x), MapTemplates.Round(h));
            ride.checkpoints = ride.checkpoints.Where(c => c.x > p.x + 2).ToList();
        }
        else if (from == RideFrom.Checkpoint && checkpoint is { } k) fromCheckpoint = k + 1;
        if (ride.finish == null) { Say("editor.status_no_finish"); return false; }
        try { MapSlot.Register(engine.Resources, ride, MapSlot.Editor, e.savedAs ?? "the edited map"); }
        catch (MapFileException x) { status = x.Message; return false; }
        // Only a saved map played whole keeps a best ride (and shows it as the ghost); a ride while editing keeps nothing.
        RideStore.For(engine).PlayUserMap(keepBest ? e.savedAs : null, keepBest ? MapSlot.ContentHash(ride) : null);
        if (PracticeResultPanel.Of(engine) is { } result) result.back = EndRide;
        crash = null;
        riding = true;
        _rideFromLibrary = library;
        engine.Input.Uncapture(this);
        gm.DestroyMap();
        gm.StartPractice(MapSlot.EditorNumber, fromCheckpoint);
        if (!gm.player.Alive())
        {
            EndRide();
            Say("editor.status_cannot_ride");
            return false;
        }
        return true;
    }

    private void UpdateRide()
    {
        if (engine.Input.WasPressed(Platform.Input.Key.Escape) || engine.Input.WasPressedBy(this, Platform.Input.Key.Escape)) EndRide();
    }

    /// <summary>Leaves the ride for the editor, where it was.</summary>
    public void EndRide()
    {
        if (!riding) return;
        riding = false;
        engine.Time.timeScale = 1f;
        var gm = GameplayManager.Instance;
        if (gm != null)
        {
            gm.DestroyMap();
            gm.practice = null;
        }
        var result = engine.FindObjectOfType<PracticeResultPanel>(includeInactive: true);
        if (result != null)
        {
            result.sceneObject.SetActive(false);
            result.back = null;
        }
        MapSlot.Clear(engine.Resources, MapSlot.Editor);
        RideStore.For(engine).PlayUserMap(null, null);
        library = _rideFromLibrary;
        if (crash is { } c) Say("editor.status_crashed", c.x.ToString("0.#", CultureInfo.InvariantCulture));
        else Say("editor.status_back");
        if (crash is { } at && !library) { viewX = at.x; viewY = at.y + 2; }
        Enter();
    }

    public void StartVerify()
    {
        if (_verify is { done: false }) { Say("editor.verify_busy"); return; }
        if (MapVerifier.start == null) { verifyStatus = engine.Texts["editor.verify_missing"]; return; }
        _verify = MapVerifier.start(editor!.map.Clone());
        verifyStatus = engine.Texts["editor.verifying"];
    }

    private void UpdateVerify()
    {
        if (_verify == null) return;
        if (!_verify.done) { verifyStatus = engine.Texts.Format("editor.verifying_progress", _verify.progress); return; }
        var job = _verify;
        _verify = null;
        if (job.finishable && job.stars.Length == 3)
        {
            verifyStatus = engine.Texts.Format("editor.verified", job.time.ToString("0.0", CultureInfo.InvariantCulture) + engine.Texts.format.SecondsUnit, job.stars[0], job.stars[1], job.stars[2]);
            Act("stars", new System.Text.Json.Nodes.JsonObject { ["one"] = job.stars[0], ["two"] = job.stars[1], ["three"] = job.stars[2] });
        }
        else verifyStatus = engine.Texts.Format("editor.verify_failed", job.result ?? engine.Texts["editor.verify_not_finished"]);
    }

    // ---------------------------------------------------------------- MY MAPS

    private const float LibraryY = 200, LibraryRowH = 56;

    private static (Vector2 min, Vector2 max) LibraryRow(int i) => (new(360, LibraryY + i * LibraryRowH), new(1560, LibraryY + i * LibraryRowH + LibraryRowH - 8));
    private static (Vector2 min, Vector2 max) LibraryButton(int i, int b) => (new(1200 + b * 180, LibraryY + i * LibraryRowH + 6), new(1370 + b * 180, LibraryY + i * LibraryRowH + LibraryRowH - 14));
    private static readonly (Vector2 min, Vector2 max) NewButton = (new(360, 110), new(600, 166)), ShippedButton = (new(620, 110), new(1060, 166)),
        FileButton = (new(1080, 110), new(1380, 166)), BackButton = (new(1400, 110), new(1560, 166));

    /// <summary>The saved maps, as MY MAPS lists them.</summary>
    public List<string> SavedMaps() => engine.Options.DataDir is { } d ? MapFile.List(d) : new();

    private void UpdateLibrary(InputState input)
    {
        if (input.WasPressedBy(this, Platform.Input.Key.Escape)) { Leave(); return; }
        if (!input.pointerPressed) return;
        var p = input.pointer;
        if (Inside(p, BackButton)) { Leave(); return; }
        if (Inside(p, NewButton)) { session.New(); NewGround(); Deselect(); library = false; return; }
        if (Inside(p, ShippedButton))
        {
            Ask(engine.Texts["editor.open_shipped"], "", v =>
            {
                if (!int.TryParse(v.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int n)) { Say("editor.status_not_number", v); return; }
                OpenFromLibrary($"Map/Map {n}");
            });
            return;
        }
        if (Inside(p, FileButton))
        {
            Ask(engine.Texts["editor.open_file"], "", v => OpenFromLibrary(v.Trim()));
            return;
        }
        var maps = SavedMaps();
        for (int i = 0; i < maps.Count && i < 14; i++)
        {
            if (Inside(p, LibraryButton(i, 0)))
            {
                Play(maps[i]);
                return;
            }
            if (Inside(p, LibraryButton(i, 1))) { OpenFromLibrary(maps[i]); return; }
        }
    }

    private bool OpenFromLibrary(string what)
    {
        try
        {
            session.Open(what);
            Deselect();
            Frame();
            library = false;
            Say("editor.opened", what);
            return true;
        }
        catch (MapFileException e)
        {
            engine.Log.Write(LogLevel.Warning, $"MY MAPS: {e.Message}");
            status = e.Message;
            return false;
        }
    }

    private void DrawLibrary(IDrawSink sink)
    {
        sink.FillGradientRect(new(0, 0), new(Width, Height), Color.Hex("#1d3557"), Color.Hex("#0b132b"));
        sink.Text(engine.Texts["map.my_maps"], new(Width / 2, 60), 44, Gold, TextAlign.Center);
        Button(sink, NewButton, engine.Texts["editor.new_map"], false, 22, StartGreen);
        Button(sink, ShippedButton, engine.Texts["editor.open_shipped_button"], false, 22, CheckBlue);
        Button(sink, FileButton, engine.Texts["editor.open_file_button"], false, 22, CheckBlue);
        Button(sink, BackButton, engine.Texts["common.back"], false, 22);
        var maps = SavedMaps();
        if (maps.Count == 0) sink.Text(engine.Texts["editor.no_maps"], new(Width / 2, LibraryY + 40), 24, Ink, TextAlign.Center);
        for (int i = 0; i < maps.Count && i < 14; i++)
        {
            var r = LibraryRow(i);
            sink.FillRoundedRect(r.min, r.max, 8, PanelLight);
            sink.Text(maps[i], r.min + new Vector2(24, (r.max.Y - r.min.Y) / 2), 24, Ink, TextAlign.Left);
            Button(sink, LibraryButton(i, 0), engine.Texts["common.play"], false, 20, StartGreen);
            Button(sink, LibraryButton(i, 1), engine.Texts["editor.edit"], false, 20, CheckBlue);
        }
        if (status.Length > 0) sink.Text(status, new(Width / 2, Height - 40), 20, Gold, TextAlign.Center);
        if (_typing is { } t) DrawTyping(sink, t.label, t.text);
    }
}
