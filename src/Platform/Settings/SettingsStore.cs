using System.Globalization;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Files;

namespace Ridgeflip.Platform.Settings;

/// <summary>
/// The stored settings: named ints, floats and texts kept across runs in one JSON file.
/// A save replaces the file in one step and keeps the file it replaces as settings.json.bak; the last save of
/// each earlier day is kept too (settings.json.yyyy-MM-dd, the newest <see cref="DayCopies"/>), so no single
/// bad write reaches every copy. Loading never gives up on progress: an unusable file is set aside and the
/// next copy is used; one unusable value costs only that key, which comes back from the backup when the backup
/// has it. Keys the game declares (<see cref="Declare"/>) are held to their kind and range. A save that
/// cannot be written is said once in the log and in <see cref="SaveProblem"/>, and tried again at the next save.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>A settings file is a few kilobytes; anything near this is not one of ours.</summary>
    public const long MaxFileBytes = 32L << 20;
    public const int DayCopies = 3;
    public const int SetAsideCopies = DataFile.SetAsideCopies;

    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, StoredKey> _exact = new(StringComparer.Ordinal);
    private readonly List<StoredKey> _numbered = new();
    private readonly HashSet<string> _touched = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly LogBook _log;
    private readonly Func<DateTime> _now;
    private bool _dirty;
    private bool _cleared;
    private bool _readOnly;

    // The copy that repairs take values from: the backup, or the newest day copy when the backup is unusable.
    private Dictionary<string, StoredValue>? _spare;
    private string _spareName = "the backup";

    // What the main file holds on the disk, when it holds a clean save: it becomes the backup at the next save.
    private byte[]? _onDisk;
    private DateTime _onDiskTime;
    private HashSet<string>? _onDiskKeys;
    private HashSet<string>? _backupKeys;

    public SettingsStore(string? path, LogBook log, Func<DateTime>? now = null)
    {
        _path = path;
        _log = log;
        _now = now ?? (() => DateTime.Now);
        if (_path != null) Load();
    }

    public string? FilePath => _path;
    public string? BackupPath => _path == null ? null : _path + ".bak";
    public int SaveCount { get; private set; }

    /// <summary>Why the last save could not be written, in words for the player; null when saving works.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Saving is off for this run: the file is there but may not be read, so nothing is written over it.</summary>
    public bool SavingOff => _readOnly;

    public int GetInt(string key, int defaultValue = 0)
        => _values.TryGetValue(key, out var e) && e.kind == StoredKind.Int ? e.i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => _values.TryGetValue(key, out var e) ? e.kind switch { StoredKind.Float => e.f, StoredKind.Int => e.i, _ => defaultValue } : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => _values.TryGetValue(key, out var e) && e.kind == StoredKind.Text ? e.s! : defaultValue;

    public void SetInt(string key, int value) => Put(key, StoredValue.Int(value));
    public void SetFloat(string key, float value) => Put(key, StoredValue.Float(value));
    public void SetString(string key, string value) => Put(key, StoredValue.Text(value ?? ""));

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        _touched.Add(key);
        if (_values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        _values.Clear();
        _cleared = true;
        _dirty = true;
    }

    public IEnumerable<string> Keys => _values.Keys.OrderBy(k => k, StringComparer.Ordinal);

    /// <summary>The stored value as it would read back: an int, a float or a text.</summary>
    public object? GetRaw(string key) => _values.TryGetValue(key, out var e) ? e.Boxed : null;

    /// <summary>Every declared rule, by name (docs/storage.md is written from the game's).</summary>
    public IEnumerable<StoredKey> Declared => _exact.Values.Concat(_numbered).OrderBy(k => k.name, StringComparer.Ordinal);

    /// <summary>The rule of a key, if one was declared.</summary>
    public StoredKey? RuleFor(string key)
    {
        if (_exact.TryGetValue(key, out var rule)) return rule;
        StoredKey? best = null;
        foreach (var r in _numbered)
            if (r.Matches(key) && (best == null || r.name.Length > best.name.Length)) best = r;
        return best;
    }

    private void Put(string key, StoredValue v)
    {
        ArgumentNullException.ThrowIfNull(key);
        // A value that could not be written back would break every later save: refuse it here, said once.
        if (!SettingsFormat.ValidText(key) || (v.kind == StoredKind.Text && !SettingsFormat.ValidText(v.s!)))
        {
            _log.Write(LogLevel.Error, $"Settings: a write to a key or of a text that is not valid Unicode was refused ({Escape(key)})");
            return;
        }
        if (v.kind == StoredKind.Float && !float.IsFinite(v.f))
        {
            _log.Write(LogLevel.Error, $"Settings: \"{key}\" cannot hold {v.f.ToString(CultureInfo.InvariantCulture)}; it keeps {Describe(key)}");
            return;
        }
        var rule = RuleFor(key);
        if (rule?.Problem(v) is { } problem)
        {
            // Numbers are kept to their meaning; a value of the wrong kind is a bug and never stored.
            var clamped = rule.Clamp(v);
            if (rule.Problem(clamped) is { } still)
            {
                _log.Write(LogLevel.Error, $"Settings: \"{key}\" refused {v}: {still}; it keeps {Describe(key)}");
                return;
            }
            _log.Write(LogLevel.Warning, $"Settings: \"{key}\": {problem}; stored as {clamped}");
            v = clamped;
        }
        _values[key] = v;
        _touched.Add(key);
        _dirty = true;
    }

    private string Describe(string key) => _values.TryGetValue(key, out var old) ? old.ToString() : "no value";

    private static string Escape(string s)
    {
        var sb = new System.Text.StringBuilder();
        foreach (char c in s) sb.Append(char.IsSurrogate(c) || char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString());
        return sb.ToString();
    }

    // ---------------------------------------------------------------- declared keys

    /// <summary>
    /// Holds these keys to their kind and range from now on. Stored values that do not fit are taken from the
    /// backup when it has a fitting one, else dropped (the key reads its default), one log line per key; a key the
    /// backup has and the file lost comes back from the backup (a presence flag only when the file lost other keys
    /// too: a flag missing alone was deleted by the game). When anything was repaired, the file is rewritten whole
    /// at once.
    /// </summary>
    public void Declare(IEnumerable<StoredKey> keys)
    {
        foreach (var k in keys)
        {
            if (k.numbered)
            {
                _numbered.RemoveAll(r => r.name == k.name);
                _numbered.Add(k);
            }
            else _exact[k.name] = k;
        }

        bool repaired = false;
        foreach (var key in _values.Keys.ToList())
        {
            var rule = RuleFor(key);
            if (rule == null) continue;
            string? problem = rule.Problem(_values[key]);
            if (problem == null) continue;
            Repair(key, problem, rule);
            repaired = true;
        }

        if (_spare != null && !_cleared)
        {
            // A flag alone missing was deleted by the game; once the file has lost other keys as well, it is damage
            // and the flags it lost come back with the rest.
            bool damaged = false;
            foreach (var key in _spare.Keys)
                if (!_values.ContainsKey(key) && !_touched.Contains(key) && RuleFor(key) is not { presenceFlag: true }) damaged = true;
            foreach (var (key, value) in _spare)
            {
                if (_values.ContainsKey(key) || _touched.Contains(key)) continue;
                var rule = RuleFor(key);
                if (rule == null || (rule.presenceFlag && !damaged) || rule.Problem(value) != null) continue;
                _values[key] = value;
                _log.Write(LogLevel.Warning, $"Settings: \"{key}\" was missing from the file; {value} taken from {_spareName}");
                repaired = true;
            }
        }

        if (repaired)
        {
            // The damaged file is kept aside and never becomes the backup: the backup holds the good values.
            if (_path != null && _onDisk != null && SaveCount == 0) SetAside(_path, copy: true);
            _onDisk = null;
            _onDiskKeys = null;
            _dirty = true;
            Save();
        }
    }

    /// <summary>A value that cannot be used: the spare copy's value when it fits, else none (the default).</summary>
    private void Repair(string key, string problem, StoredKey? rule)
    {
        if (_spare != null && _spare.TryGetValue(key, out var spare) && (rule == null || rule.Problem(spare) == null))
        {
            _values[key] = rule?.Clamp(spare) ?? spare;
            _log.Write(LogLevel.Warning, $"Settings: \"{key}\": {problem}; {spare} taken from {_spareName}");
        }
        else
        {
            _values.Remove(key);
            _log.Write(LogLevel.Warning, $"Settings: \"{key}\": {problem}; back to its default");
        }
    }

    // ---------------------------------------------------------------- saving

    /// <summary>Writes the whole store to disk (no-op without a file or without changes).</summary>
    public void Save()
    {
        if (_path == null || !_dirty || _readOnly) return;
        var now = _now();
        byte[] bytes = SettingsFormat.Serialize(_values, now);
        if (bytes.Length > MaxFileBytes)
        {
            SetProblem($"the settings have grown to {bytes.Length} bytes, more than a settings file may hold");
            return;
        }
        var keys = new HashSet<string>(_values.Keys, StringComparer.Ordinal);
        try
        {
            string target = DataFile.WriteTarget(_path!);
            string? folder = Path.GetDirectoryName(Path.GetFullPath(target));
            if (folder != null) Directory.CreateDirectory(folder);
            if (_onDisk != null)
            {
                // The last save of an earlier day is kept under that day's name before it is replaced.
                if (_onDiskTime.Date != now.Date) KeepDayCopy(_onDisk, _onDiskTime);
                var lost = Lost(_backupKeys, _onDiskKeys!);
                if (lost.Count > 0)
                    _log.Write(LogLevel.Warning, $"Settings: the backup is replaced by a save without {Names(lost)} that the backup had");
                AtomicFile.Write(BackupPath!, _onDisk);
                _backupKeys = _onDiskKeys;
            }
            AtomicFile.Write(target, bytes);
            var dropped = Lost(_onDiskKeys, keys);
            if (dropped.Count > 0)
                _log.Write(LogLevel.Warning, $"Settings: this save drops {Names(dropped)} that the last save had (the backup keeps them)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetProblem(DataFile.WhyNotWritten(e, _path!));
            return;
        }
        _onDisk = bytes;
        _onDiskTime = now;
        _onDiskKeys = keys;
        _dirty = false;
        _cleared = false;
        SaveCount++;
        if (SaveProblem != null)
        {
            SaveProblem = null;
            _log.Write(LogLevel.Info, $"Settings saved again to {_path}");
        }
    }

    /// <summary>Keys of <paramref name="before"/> missing from <paramref name="after"/>, leaving out presence flags.</summary>
    private List<string> Lost(HashSet<string>? before, HashSet<string> after)
    {
        var lost = new List<string>();
        if (before == null || _cleared) return lost;
        foreach (var k in before)
            if (!after.Contains(k) && RuleFor(k) is not { presenceFlag: true }) lost.Add(k);
        lost.Sort(StringComparer.Ordinal);
        return lost;
    }

    private static string Names(List<string> keys)
        => (keys.Count == 1 ? "the key " : $"{keys.Count} keys ") + string.Join(", ", keys.Take(5).Select(k => $"\"{k}\"")) + (keys.Count > 5 ? ", ..." : "");

    private void SetProblem(string why)
    {
        if (SaveProblem == why) return;
        SaveProblem = why;
        _log.Write(LogLevel.Error, $"Settings could not be saved to {_path}: {why}; trying again at the next save");
    }

    private string DayCopyPath(DateTime day) => _path + "." + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    private void KeepDayCopy(byte[] bytes, DateTime when)
    {
        AtomicFile.Write(DayCopyPath(when), bytes);
        foreach (var old in DayCopyFiles().Skip(DayCopies))
        {
            try { File.Delete(old); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>The day copies, newest first.</summary>
    private List<string> DayCopyFiles()
    {
        var list = new List<string>();
        string? folder = Path.GetDirectoryName(Path.GetFullPath(_path!));
        if (folder == null || !Directory.Exists(folder)) return list;
        string prefix = Path.GetFileName(_path!) + ".";
        try
        {
            foreach (var f in Directory.EnumerateFiles(folder, prefix + "????-??-??"))
                if (DateTime.TryParseExact(Path.GetFileName(f)[prefix.Length..], "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
                    list.Add(f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        list.Sort((a, b) => string.CompareOrdinal(b, a));
        return list;
    }

    // ---------------------------------------------------------------- loading

    private sealed class Copy(string file, string name)
    {
        public readonly string file = file;
        public readonly string name = name;
        public SettingsFormat.Parsed? parsed;
        public string? error;
        public bool missing;
        public bool denied;
    }

    private Copy Read(string file, string name)
    {
        var c = new Copy(file, name);
        try
        {
            var bytes = RegularFile.ReadAll(file, MaxFileBytes);
            if (bytes == null) c.missing = true;
            else
            {
                c.parsed = SettingsFormat.Parse(bytes);
                if (c.parsed.bad.Count == 0 && name == "the settings file")
                {
                    _onDisk = bytes;
                    _onDiskTime = c.parsed.saved ?? File.GetLastWriteTime(file);
                }
            }
        }
        catch (FileDeniedException e)
        {
            c.error = e.Message;
            c.denied = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            c.error = e.Message;
        }
        return c;
    }

    private void Load()
    {
        string path = _path!;
        var main = Read(path, "the settings file");
        var others = new List<Copy> { Read(BackupPath!, "the backup") };
        // The day copies are read only when the backup cannot stand in.
        if (others[0].parsed == null)
            foreach (var f in DayCopyFiles()) others.Add(Read(f, "the copy of " + Path.GetFileName(f)[(Path.GetFileName(path).Length + 1)..]));
        var usableOthers = others.Where(o => o.parsed != null).ToList();

        Copy? use = null;
        if (main.parsed != null)
        {
            // A file that parses but holds nothing while a copy holds progress is a broken write, not a fresh start.
            if (main.parsed.values.Count == 0 && usableOthers.FirstOrDefault(o => o.parsed!.values.Count > 0) is { } fuller)
                main.error = $"it holds no values while {fuller.name} holds {fuller.parsed!.values.Count}";
            else use = main;
        }
        if (use == null)
        {
            if (main.denied)
            {
                // Not damage: the file stays as it is, and nothing is written over it while it cannot be read.
                _onDisk = null;
                _readOnly = true;
                SaveProblem = $"no permission to read {path}; it is kept as it is and nothing is saved over it";
                _log.Write(LogLevel.Error, $"Settings file {path} cannot be read ({main.error}): it is kept as it is and the settings are not saved this run");
            }
            else if (main.error != null)
            {
                _onDisk = null;
                string aside = SetAside(path);
                _log.Write(LogLevel.Error, $"Settings file {path} is unreadable ({main.error}); {aside}{(aside.StartsWith("set aside", StringComparison.Ordinal) ? ", using the next copy" : "")}");
            }
            use = usableOthers.FirstOrDefault();
            foreach (var o in others.Where(o => o.error != null))
                _log.Write(LogLevel.Error, $"Settings {o.name} {o.file} is unreadable too ({o.error})");
            if (use == null)
            {
                if ((main.error != null && !main.denied) || others.Any(o => o.error != null)) _log.Write(LogLevel.Error, "Settings: no readable copy is left; starting with defaults");
                return;
            }
            _log.Write(LogLevel.Warning, $"Settings restored from {use.name} {use.file}");
            _dirty = true;
        }

        foreach (var (k, v) in use.parsed!.values) _values[k] = v;
        var spare = usableOthers.FirstOrDefault(o => o != use);
        if (spare != null)
        {
            _spare = spare.parsed!.values;
            _spareName = spare.name;
        }
        var backup = others[0];
        _backupKeys = backup.parsed != null ? new HashSet<string>(backup.parsed.values.Keys, StringComparer.Ordinal) : null;
        if (_onDisk != null) _onDiskKeys = new HashSet<string>(_values.Keys, StringComparer.Ordinal);

        if (use.parsed.bad.Count > 0)
        {
            if (use == main) SetAside(path, copy: true);
            foreach (var (key, problem) in use.parsed.bad)
            {
                if (key == null) _log.Write(LogLevel.Warning, $"Settings: {use.name} has {problem}; it is left out");
                else Repair(key, problem, null);
            }
            _dirty = true;
        }
        else if (use == main && _spare != null)
        {
            var lost = _spare.Keys.Where(k => !_values.ContainsKey(k)).OrderBy(k => k, StringComparer.Ordinal).ToList();
            if (lost.Count > 0) _log.Write(LogLevel.Warning, $"Settings: the file lacks {Names(lost)} that {_spareName} has");
        }
        if (_dirty) Save();
    }

    private string SetAside(string path, bool copy = false) => DataFile.SetAside(path, _now, copy);
}
