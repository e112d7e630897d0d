using System.Globalization;
using System.Text;
using System.Text.Json;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Files;
using Ridgeflip.Platform.Services;

namespace Ridgeflip.Game.Online;

/// <summary>
/// Keeps the cloud save in step: at start (once online is ready) and a few seconds after each save of the
/// settings it sends the progress when it changed, naming the version it replaces. When the cloud's copy moved
/// on elsewhere and this computer's changed too, both are put before the player (<see cref="conflict"/>); the
/// one not chosen is written to &lt;data-dir&gt;/online/backups first, so nothing earned is lost.
/// </summary>
public class CloudSave : Component
{
    public const double AfterSave = 3;
    private const long StateBytes = 4096;

    internal sealed class State
    {
        public long version { get; set; }
        public string sent { get; set; } = "";
    }

    private State? _state;
    private OnlineClient? _client;
    private Core.Rides.RideRecorder? _recorder;
    private int _seenSaves = -1;
    private double _due;
    private bool _busy, _synced;

    /// <summary>Both saves when they disagree and the player has to choose; null otherwise.</summary>
    public (SavePack local, SavePack cloud, long version)? conflict { get; private set; }
    /// <summary>Fires when a conflict comes up (the prompt opens).</summary>
    public event Action? conflicted;

    public static CloudSave? Of(Engine engine) => engine.FindObjectOfType<CloudSave>();

    private DataFile? StateFile => engine.Options.DataDir is { } d ? new DataFile(Path.Combine(d, "online", "cloud.json"), "the cloud save's state", StateBytes, engine.Log) : null;

    private State Known => _state ??= StateFile?.Read(b => JsonSerializer.Deserialize(b, OnlineJson.Default.State) ?? throw new InvalidDataException("empty")) ?? new State();

    private void Keep(long version, string sent)
    {
        Known.version = version;
        Known.sent = sent;
        StateFile?.Write(JsonSerializer.SerializeToUtf8Bytes(Known, OnlineJson.Default.State));
    }

    protected override void Update()
    {
        var client = _client.Alive() ? _client : _client = OnlineClient.Of(engine);
        if (_busy || conflict != null || client == null || !client.Ready || client.Token == null) return;
        // Never while riding: packing the progress is work for a menu, not for a ride's frames.
        var recorder = _recorder.Alive() ? _recorder : _recorder = Core.Rides.RideRecorder.Of(engine);
        if (recorder?.riding == true) return;
        int saves = engine.Settings.SaveCount;
        if (!_synced) { Sync(client); return; }
        if (saves != _seenSaves)
        {
            _seenSaves = saves;
            _due = engine.Time.unscaledTime + AfterSave;
        }
        if (_due > 0 && engine.Time.unscaledTime >= _due)
        {
            _due = 0;
            var pack = SavePack.Of(engine);
            if (pack.Fingerprint() != Known.sent) Put(client, pack, Known.version);
        }
    }

    /// <summary>At start: what the cloud holds against what this computer holds.</summary>
    private void Sync(OnlineClient client)
    {
        _busy = true;
        _seenSaves = engine.Settings.SaveCount;
        client.Call(new RecordsRequest("GET", "", "/v1/save") { token = client.Token, maxBytes = 8L << 20 }, a =>
        {
            _busy = false;
            if (!a.reached || a.status >= 500) return;
            _synced = true;
            var local = SavePack.Of(engine);
            if (a.status == 404) { Put(client, local, 0); return; }
            if (!a.ok || Cloud(a.body) is not { } c) return;
            bool localChanged = local.Fingerprint() != Known.sent;
            if (c.version == Known.version) { if (localChanged) Put(client, local, c.version); return; }
            if (c.pack.Fingerprint() == local.Fingerprint()) { Keep(c.version, local.Fingerprint()); return; }
            // The cloud moved on: take it when this computer has nothing new, else ask.
            if (!localChanged && Known.sent.Length > 0) { Take(c.pack, c.version, backUp: local); return; }
            Conflict(local, c.pack, c.version);
        });
    }

    private static (SavePack pack, long version)? Cloud(byte[]? body)
    {
        try
        {
            using var doc = JsonDocument.Parse(body);
            var root = doc.RootElement;
            return (SavePack.Parse(Encoding.UTF8.GetBytes(root.GetProperty("save").GetRawText())), root.GetProperty("version").GetInt64());
        }
        catch (Exception e) when (DataFile.IsBadContent(e) || e is ArgumentNullException) { return null; }
    }

    private void Put(OnlineClient client, SavePack pack, long version)
    {
        _busy = true;
        string sent = pack.Fingerprint();
        client.Call(new RecordsRequest("PUT", "", "/v1/save")
        {
            body = pack.Bytes(), contentType = "application/json", token = client.Token,
            ifMatch = version.ToString(CultureInfo.InvariantCulture), maxBytes = 8L << 20,
        }, a =>
        {
            _busy = false;
            if (a.status == 409 && Cloud(a.body) is { } c) { Conflict(pack, c.pack, c.version); return; }
            if (a.ok && OnlineClient.Json(a.body) is { } j && j.TryGetProperty("version", out var v)) Keep(v.GetInt64(), sent);
            else if (!a.ok) _due = engine.Time.unscaledTime + 30;
        });
    }

    private void Conflict(SavePack local, SavePack cloud, long version)
    {
        conflict = (local, cloud, version);
        engine.Log.Write(LogLevel.Info, $"Cloud save: this computer (map {local.map}, {local.stars} stars) and the cloud (map {cloud.map}, {cloud.stars} stars) differ; asking");
        conflicted?.Invoke();
    }

    /// <summary>The player's choice: the cloud's save (true) or this computer's; the other is backed up.</summary>
    public void Choose(bool cloud)
    {
        if (conflict is not { } c) return;
        conflict = null;
        if (cloud) Take(c.cloud, c.version, backUp: c.local);
        else
        {
            BackUp(c.cloud, "cloud");
            if (OnlineClient.Of(engine) is { } client) Put(client, c.local, c.version);
        }
        _synced = true;
    }

    private void Take(SavePack cloud, long version, SavePack backUp)
    {
        BackUp(backUp, "local");
        cloud.Apply(engine);
        Keep(version, SavePack.Of(engine).Fingerprint());
        _seenSaves = engine.Settings.SaveCount;
    }

    private string? BackupFolder => engine.Options.DataDir is { } d ? Path.Combine(d, "online", "backups") : null;

    /// <summary>The saves kept as backups, the newest first.</summary>
    public IReadOnlyList<string> Backups()
    {
        if (BackupFolder is not { } folder || !Directory.Exists(folder)) return [];
        return new DirectoryInfo(folder).GetFiles("*.json").Where(f => (f.Attributes & FileAttributes.Directory) == 0)
            .OrderByDescending(f => f.LastWriteTimeUtc).ThenByDescending(f => f.Name, StringComparer.Ordinal).Select(f => f.FullName).ToList();
    }

    /// <summary>
    /// Makes a backup the game's progress again. The save it replaces is backed up first, so a restore is undone the
    /// same way; the cloud gets the restored save with the next send. False (said in the log) for what is not a save.
    /// </summary>
    public bool Restore(string path)
    {
        var pack = new DataFile(path, "a save backup", 8L << 20, engine.Log).Read(b => SavePack.Parse(b));
        if (pack == null)
        {
            engine.Log.Write(LogLevel.Warning, $"Cloud save: {path} is not a save this game can restore; nothing changed");
            return false;
        }
        if (BackUp(SavePack.Of(engine), "before-restore") == null) return false;
        pack.Apply(engine);
        engine.Log.Write(LogLevel.Info, $"Cloud save: {path} restored (map {pack.map}, {pack.stars} stars, {pack.coins} coins)");
        return true;
    }

    /// <summary>Writes a save to &lt;data-dir&gt;/online/backups/NAME-yyyyMMdd-HHmmss.json (never over another backup); the path, or null.</summary>
    public string? BackUp(SavePack pack, string name)
    {
        if (BackupFolder is not { } folder) return null;
        string stem = $"{name}-{engine.Time.localNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        string path = Path.Combine(folder, stem + ".json");
        for (int n = 2; File.Exists(path) || Directory.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}.json");
        bool ok = new DataFile(path, "a save backup", 8L << 20, engine.Log).Write(pack.Bytes());
        engine.Log.Write(ok ? LogLevel.Info : LogLevel.Error, ok ? $"Cloud save: the save not chosen is kept as {path}" : $"Cloud save: the backup {path} could not be written");
        return ok ? path : null;
    }
}
