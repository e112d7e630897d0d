using System.Globalization;
using System.Text;
using System.Text.Json;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Rides;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Files;
using Ridgeflip.Platform.Services;

namespace Ridgeflip.Game.Online;

/// <summary>
/// The game's side of the records server, all in the background: every run the game records (its run recording,
/// docs/run-recordings.md) is queued while online is on; queued runs are sent one at a time (a run
/// waits in the queue while the server cannot be reached, and the client tries again later, each time waiting
/// longer), the verdict of the latest run is asked for until it comes, analytics events go in batches every half
/// minute, leaderboards and ghosts are fetched when
/// a screen asks (ghost rides kept in &lt;data-dir&gt;/online/ghosts, downloaded once). Nothing here ever holds
/// a frame: every answer comes back through the main thread's queue. With online off nothing is sent.
/// </summary>
public class OnlineClient : Component
{
    public const double RetryFirst = 2, RetryMost = 120, VerdictPoll = 1, BoardFresh = 30, EventsEvery = 30;

    private SubmissionQueue? _queue;
    private bool _busy;
    private double _nextTry;
    private double _retry = RetryFirst;
    private long? _awaitRun;
    private double _nextPoll;
    private readonly Dictionary<(int, bool), BoardPage> _boards = new();
    private readonly Queue<Action> _waiting = new();
    private double _nextEvents;

    /// <summary>The verdict of the latest run sent: null while none, "queued", then "verified" with its rank, or "rejected".</summary>
    public string? lastStatus { get; private set; }
    public int? lastRank { get; private set; }
    public string? lastReason { get; private set; }
    /// <summary>The run id the latest run got.</summary>
    public long? lastRun { get; private set; }
    /// <summary>Why the last request failed, for the online page; null after a success.</summary>
    public string? problem { get; private set; }

    public static OnlineClient? Of(Engine engine) => engine.FindObjectOfType<OnlineClient>();

    public SubmissionQueue Queue => _queue ??= new SubmissionQueue(engine);

    private IRecordsService? Service => engine.Services.records;

    /// <summary>Whether online is on with an address and a service to reach it.</summary>
    public bool Ready => OnlineSettings.On(engine) && OnlineSettings.Server(engine) != null && Service != null;

    /// <summary>The player's token, read from its file once (and kept when a name is taken).</summary>
    public string? Token
    {
        get
        {
            if (!_tokenRead) { _token = OnlineToken.Read(engine); _tokenRead = true; }
            return _token;
        }
    }

    private string? _token;
    private bool _tokenRead;
    /// <summary>The queue folder is looked at when a run was added, sent or could not be sent (never every frame).</summary>
    private bool _queueDirty = true;

    private RunTape? _tape;
    private RunRecording? _seenRun;

    /// <summary>The queue file of the latest finished run, while it is the one the win screen stands for.</summary>
    public string? lastQueued { get; private set; }

    /// <summary>A run the game just recorded (practice aside): queued while online is on, sent when its turn comes.</summary>
    private void Finished(RunRecording run)
    {
        lastQueued = null;
        if (run.practiceFrom >= 0) return;
        string? file = Queue.Add(RunCodec.Encode(run));
        lastQueued = file;
        var map = run.Map;
        lastStatus = file == null ? null : "queued";
        lastRank = null;
        lastReason = null;
        lastRun = null;
        _awaitRun = null;
        _nextTry = 0;
        _queueDirty = true;
        _boards.Remove((map.number, map.challenge));
    }

    protected override void Update()
    {
        // Each finished run the game recorded (the run recorder keeps the last one finished).
        if (OnlineSettings.On(engine))
        {
            var tape = _tape.Alive() ? _tape : _tape = RunTape.Of(engine);
            if (tape?.finished is { } done && !ReferenceEquals(done, _seenRun))
            {
                _seenRun = done;
                Finished(done);
            }
        }
        // What a screen asked for while a request was out goes first.
        if (!_busy && _waiting.Count > 0)
        {
            _waiting.Dequeue()();
            return;
        }
        if (_busy || !Ready || engine.Time.unscaledTime < _nextTry) return;
        // Once online is on, the game's analytics events are copied for the server too (the service they went to stays).
        if (engine.Services.analytics is not OnlineEvents) engine.Services.analytics = new OnlineEvents(engine, engine.Services.analytics);
        string? token = Token;
        if (token == null) return;
        if (_awaitRun is { } run && engine.Time.unscaledTime >= _nextPoll)
        {
            Poll(run);
            return;
        }
        if (engine.Time.unscaledTime >= _nextEvents && engine.Services.analytics is OnlineEvents events && events.Waiting > 0)
        {
            _nextEvents = engine.Time.unscaledTime + EventsEvery;
            SendEvents(events, token);
            return;
        }
        if (_awaitRun != null || !_queueDirty) return;
        _queueDirty = false;
        if (Queue.Files() is { Count: > 0 } files) SendRun(files[0], token);
    }

    private void Send(RecordsRequest r, Action<RecordsAnswer> done)
    {
        _busy = true;
        Service!.Send(r with { server = OnlineSettings.Server(engine)! }, a =>
        {
            _busy = false;
            if (!a.reached || a.status == 429 || a.status >= 500)
            {
                problem = a.error ?? $"the server answered {a.status}";
                _queueDirty = true;
                _nextTry = engine.Time.unscaledTime + _retry;
                _retry = Math.Min(RetryMost, _retry * 2);
                engine.Log.Write(LogLevel.Info, $"Online: {problem}; trying again in {(_nextTry - engine.Time.unscaledTime):0} s");
                return;
            }
            _retry = RetryFirst;
            problem = null;
            done(a);
        });
    }

    private void SendRun(string file, string token)
    {
        var bytes = Queue.Read(file);
        if (bytes == null) { Queue.Remove(file); return; }
        Send(new RecordsRequest("POST", "", "/v1/runs") { body = bytes, contentType = "application/octet-stream", token = token }, a =>
        {
            if (a.status == 401) { problem = "the server does not know this player: take a name again"; _nextTry = engine.Time.unscaledTime + RetryMost; return; }
            Queue.Remove(file);
            _queueDirty = true;
            if (a.status != 202 || Json(a.body) is not { } j || !j.TryGetProperty("run", out var r) || !r.TryGetInt64(out long id))
            {
                engine.Log.Write(LogLevel.Warning, $"Online: the server refused a run ({a.status} {Error(a.body)}); it is dropped");
                if (lastQueued == file) { lastStatus = "rejected"; lastReason = Error(a.body); }
                return;
            }
            if (lastQueued == file) { lastRun = id; _awaitRun = id; _nextPoll = 0; }
        });
    }

    private void SendEvents(OnlineEvents events, string token)
    {
        if (events.Take() is not { } batch) return;
        Send(new RecordsRequest("POST", "", "/v1/events") { body = batch.body, contentType = "application/json", token = token }, a =>
        {
            // Taken, or refused as they are (they would be refused again): either way they leave the list.
            if (a.status != 202) engine.Log.Write(LogLevel.Warning, $"Online: the server refused {batch.count} analytics events ({a.status} {Error(a.body)})");
            events.Sent(batch.count);
        });
    }

    private void Poll(long run)
    {
        Send(new RecordsRequest("GET", "", $"/v1/runs/{run}"), a =>
        {
            _nextPoll = engine.Time.unscaledTime + VerdictPoll;
            if (Json(a.body) is not { } j || !j.TryGetProperty("status", out var s)) { _awaitRun = null; return; }
            string status = s.GetString() ?? "";
            if (status == "queued") return;
            _awaitRun = null;
            lastStatus = status;
            lastRank = j.TryGetProperty("rank", out var rank) && rank.TryGetInt32(out int n) ? n : null;
            lastReason = j.TryGetProperty("reason", out var why) ? why.GetString() : null;
            engine.Log.Write(LogLevel.Info, $"Online: run {run} {status}{(lastRank is { } k ? $", world #{k}" : "")}{(lastReason != null ? ": " + lastReason : "")}");
        });
    }

    /// <summary>Takes a name on the server; <paramref name="done"/> gets null when it is taken, else why not.</summary>
    public void Register(string name, Action<string?> done)
    {
        if (!Ready) { done(OnlineSettings.Server(engine) == null ? engine.Texts["online.no_server"] : engine.Texts["online.offline"]); return; }
        if (_busy) { _waiting.Enqueue(() => Register(name, done)); return; }
        var body = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, string> { ["name"] = name }, OnlineJson.Default.DictionaryStringString);
        _busy = true;
        Service!.Send(new RecordsRequest("POST", OnlineSettings.Server(engine)!, "/v1/players") { body = body, contentType = "application/json" }, a =>
        {
            _busy = false;
            if (!a.reached) { done(engine.Texts["online.unreachable"]); return; }
            if (a.status == 409) { done(engine.Texts["online.name_taken"]); return; }
            if (a.status != 201 || Json(a.body) is not { } j || !j.TryGetProperty("token", out var t) || !j.TryGetProperty("id", out var id))
            {
                done(Error(a.body) ?? $"the server answered {a.status}");
                return;
            }
            string token = t.GetString() ?? "";
            if (!OnlineToken.Write(engine, token)) { done("the token could not be kept in the data folder"); return; }
            _token = token;
            _tokenRead = true;
            _queueDirty = true;
            OnlineSettings.SetPlayer(engine, name, id.GetInt64());
            _nextTry = 0;
            done(null);
        });
    }

    /// <summary>The map's board as fetched last (fetched again when older than half a minute); null until the first answer.</summary>
    public BoardPage? Board(int map, bool challenge, Action<BoardPage>? fetched = null)
    {
        _boards.TryGetValue((map, challenge), out var page);
        if (Ready && !_busy && (page == null || engine.Time.unscaledTime - page.fetchedAt > BoardFresh))
            FetchBoard(map, challenge, fetched);
        return page;
    }

    private void FetchBoard(int map, bool challenge, Action<BoardPage>? fetched)
    {
        long me = OnlineSettings.Player(engine);
        string c = challenge ? "true" : "false";
        Send(new RecordsRequest("GET", "", $"/v1/maps/{map}/leaderboard?challenge={c}&limit=10{(me > 0 ? $"&around={me}" : "")}"), a =>
        {
            var page = new BoardPage { map = map, challenge = challenge, fetchedAt = engine.Time.unscaledTime };
            if (Json(a.body) is { } j && a.ok)
            {
                page.top = Entries(j, "entries");
                if (j.TryGetProperty("around", out var ar) && ar.ValueKind == JsonValueKind.Object)
                {
                    page.around = Entries(ar, "entries");
                    page.myRank = ar.GetProperty("rank").GetInt32();
                    page.myTime = page.around.FirstOrDefault(e => e.player == me)?.time;
                }
            }
            _boards[(map, challenge)] = page;
            if (page.record == null) { fetched?.Invoke(page); return; }
            Send(new RecordsRequest("GET", "", $"/v1/maps/{map}/record?challenge={c}"), r =>
            {
                if (Json(r.body) is { } rj && rj.TryGetProperty("splits", out var sp) && sp.ValueKind == JsonValueKind.Array)
                    page.recordSplits = sp.EnumerateArray().Select(x => x.GetSingle()).ToArray();
                fetched?.Invoke(page);
            });
        });
    }

    private static List<BoardEntry> Entries(JsonElement j, string name)
    {
        var list = new List<BoardEntry>();
        if (!j.TryGetProperty(name, out var arr) || arr.ValueKind != JsonValueKind.Array) return list;
        foreach (var e in arr.EnumerateArray())
            list.Add(new BoardEntry(e.GetProperty("rank").GetInt32(), e.GetProperty("player").GetInt64(), e.GetProperty("name").GetString() ?? "",
                                    e.GetProperty("time").GetSingle(), e.GetProperty("date").GetDateTime(), e.GetProperty("run").GetInt64()));
        return list;
    }

    /// <summary>A verified run's ride for a ghost: from &lt;data-dir&gt;/online/ghosts when downloaded before, else downloaded and kept there.</summary>
    public void Ride(long run, Action<RideRecording?> done)
    {
        string? path = engine.Options.DataDir is { } d ? Path.Combine(d, "online", "ghosts", run.ToString(CultureInfo.InvariantCulture) + RideStore.Extension) : null;
        var file = path == null ? null : new DataFile(path, "a downloaded ghost", RideCodec.MaxFileBytes, engine.Log);
        if (file?.Read(b => RideCodec.Decode(b)) is { } cached) { done(cached); return; }
        if (!Ready) { done(null); return; }
        if (_busy) { _waiting.Enqueue(() => Ride(run, done)); return; }
        Send(new RecordsRequest("GET", "", $"/v1/runs/{run}/ride") { maxBytes = RideCodec.MaxFileBytes }, a =>
        {
            RideRecording? ride = null;
            if (a.ok && a.body != null)
            {
                try { ride = RideCodec.Decode(a.body); }
                catch (InvalidDataException e) { engine.Log.Write(LogLevel.Warning, $"Online: the ghost of run {run} is not a ride ({e.Message})"); }
                if (ride != null) file?.Write(a.body);
            }
            done(ride);
        });
    }

    /// <summary>Sends one request for the cloud save (the client's queue of one keeps it in turn with the rest).</summary>
    public void Call(RecordsRequest request, Action<RecordsAnswer> done)
    {
        if (!Ready) { done(new RecordsAnswer(0, null, "online is off")); return; }
        if (_busy) { _waiting.Enqueue(() => Call(request, done)); return; }
        _busy = true;
        Service!.Send(request with { server = OnlineSettings.Server(engine)! }, a => { _busy = false; done(a); });
    }

    public static JsonElement? Json(byte[]? body)
    {
        if (body == null || body.Length == 0) return null;
        try { using var doc = JsonDocument.Parse(body); return doc.RootElement.Clone(); }
        catch (JsonException) { return null; }
    }

    public static string? Error(byte[]? body)
        => Json(body) is { } j && j.ValueKind == JsonValueKind.Object && j.TryGetProperty("error", out var e) ? e.GetString() : body == null ? null : Encoding.UTF8.GetString(body.AsSpan(0, Math.Min(body.Length, 200)));
}
