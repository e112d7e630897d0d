using System.Globalization;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Files;

/// <summary>
/// One file of the data folder, read and written the one guarded way.
/// <para>Reading takes only a plain file of at most <see cref="MaxBytes"/> (opened without blocking and then
/// checked, so a named pipe, a device or a link to one is refused, never waited on). A file that cannot be used
/// (not plain, too big, refused by the caller's parser) is set aside under a dated name with one log line, and
/// the backup, when the file keeps one, or else the caller's default is used. A file the game has no permission
/// to read is not damaged: it is left as it is, nothing is written over it this run, and
/// <see cref="SaveProblem"/> says why.</para>
/// <para>Writing goes to a file beside it, is flushed and renamed over it (the file it replaces becomes the
/// backup when the file keeps one), so a crash leaves the old file or the new one. A write that fails is said
/// once in the log and in <see cref="SaveProblem"/>, in words for the player, and never raised.</para>
/// </summary>
public sealed class DataFile
{
    /// <summary>How many set-aside copies of one file are kept (the newest).</summary>
    public const int SetAsideCopies = 5;

    private readonly string _what;
    private readonly LogBook _log;
    private readonly Func<DateTime> _now;
    private readonly SaveProblems? _problems;
    private byte[]? _good;
    private bool _readOnly;

    /// <param name="path">The file.</param>
    /// <param name="what">What it is, for the log: "the store", "ride".</param>
    /// <param name="maxBytes">Anything bigger is not one of ours.</param>
    /// <param name="keepsBackup">A write keeps the last good file as path.bak, and reading falls back to it.</param>
    /// <param name="problems">Where a failed write is said for the player (the engine's), besides the log.</param>
    public DataFile(string path, string what, long maxBytes, LogBook log, bool keepsBackup = false, Func<DateTime>? now = null, SaveProblems? problems = null)
    {
        _problems = problems;
        FilePath = path;
        _what = what;
        MaxBytes = maxBytes;
        _log = log;
        _now = now ?? (() => DateTime.Now);
        BackupPath = keepsBackup ? path + ".bak" : null;
    }

    public string FilePath { get; }
    public string? BackupPath { get; }
    public long MaxBytes { get; }

    /// <summary>Why the last write failed, or why nothing is written this run; null while writing works.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>
    /// The parsed file, the parsed backup when the file is missing or unusable, or null (use the default).
    /// <paramref name="parse"/> raises (<see cref="FormatException"/>, <see cref="InvalidDataException"/>, a JSON
    /// error, …) when the bytes are not a good file; it should hold every value to its range.
    /// </summary>
    public T? Read<T>(Func<byte[], T> parse) where T : class
    {
        var (value, bytes, error, denied) = TryRead(FilePath, parse);
        if (value != null)
        {
            if (BackupPath != null) _good = bytes;
            return value;
        }
        string next = BackupPath == null ? "the default is used" : "using the backup";
        if (denied)
        {
            _readOnly = true;
            SaveProblem = $"no permission to read {FilePath}; it is kept as it is and nothing is saved over it";
            _problems?.Set(FilePath, SaveProblem);
            _log.Write(LogLevel.Error, $"{Capital(_what)} {FilePath} cannot be read ({error}): it is kept as it is and not saved this run; {next}");
        }
        else if (error != null)
            _log.Write(LogLevel.Error, $"{Capital(_what)} {FilePath} cannot be used ({error}); {SetAside(FilePath, _now)}, {next}");
        if (BackupPath == null) return null;

        var (spare, spareBytes, spareError, _) = TryRead(BackupPath, parse);
        if (spare != null)
        {
            if (error == null) _log.Write(LogLevel.Warning, $"{Capital(_what)} {FilePath} is missing; restored from the backup");
            _good = spareBytes;
            return spare;
        }
        if (spareError != null) _log.Write(LogLevel.Error, $"{Capital(_what)}: the backup {BackupPath} cannot be used either ({spareError}); the default is used");
        return null;
    }

    /// <summary>Replaces the file with these bytes; false (said in <see cref="SaveProblem"/>) when it cannot.</summary>
    public bool Write(ReadOnlySpan<byte> bytes)
    {
        if (_readOnly) return false;
        if (bytes.Length > MaxBytes) return Fail($"it has grown to {bytes.Length} bytes, more than the {MaxBytes} it may hold");
        try
        {
            string target = WriteTarget(FilePath);
            string? folder = Path.GetDirectoryName(Path.GetFullPath(target));
            if (folder != null) Directory.CreateDirectory(folder);
            if (BackupPath != null && _good != null) AtomicFile.Write(BackupPath, _good);
            AtomicFile.Write(target, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail(WhyNotWritten(e, FilePath));
        }
        if (BackupPath != null) _good = bytes.ToArray();
        if (SaveProblem != null)
        {
            SaveProblem = null;
            _problems?.Set(FilePath, null);
            _log.Write(LogLevel.Info, $"{Capital(_what)} saved again to {FilePath}");
        }
        return true;
    }

    private bool Fail(string why)
    {
        if (SaveProblem == why) return false;
        SaveProblem = why;
        _problems?.Set(FilePath, why);
        _log.Write(LogLevel.Error, $"{Capital(_what)} could not be saved to {FilePath}: {why}; trying again at the next save");
        return false;
    }

    private (T? value, byte[]? bytes, string? error, bool denied) TryRead<T>(string path, Func<byte[], T> parse) where T : class
    {
        byte[]? bytes;
        try { bytes = RegularFile.ReadAll(path, MaxBytes); }
        catch (FileDeniedException e) { return (null, null, e.Message, true); }
        catch (IOException e) { return (null, null, e.Message, false); }
        if (bytes == null) return (null, null, null, false);
        try { return (parse(bytes), bytes, null, false); }
        catch (Exception e) when (IsBadContent(e)) { return (null, null, e.Message.TrimEnd('.'), false); }
    }

    /// <summary>What a parser of outside bytes raises for bad content (anything but the runtime failing).</summary>
    public static bool IsBadContent(Exception e)
        => e is FormatException or InvalidDataException or IOException or InvalidOperationException or ArgumentException
            or OverflowException or KeyNotFoundException or IndexOutOfRangeException or System.Text.Json.JsonException
            or UnauthorizedAccessException or NotSupportedException;

    private static string Capital(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];

    /// <summary>
    /// Moves a file (or whatever is under its name) out of the way as path.corrupt-yyyyMMddHHmmss, or copies it
    /// there when <paramref name="copy"/>, keeping the newest <see cref="SetAsideCopies"/>; says what happened.
    /// </summary>
    public static string SetAside(string path, Func<DateTime> now, bool copy = false)
    {
        string stamp = now().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string aside = path + ".corrupt-" + stamp;
        for (int n = 1; File.Exists(aside) || Directory.Exists(aside) || new FileInfo(aside).LinkTarget != null; n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            if (copy) File.Copy(path, aside);
            else if (Directory.Exists(path) && new FileInfo(path).LinkTarget == null) Directory.Move(path, aside);
            else File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it could not be set aside ({e.Message})";
        }
        try
        {
            string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            foreach (var old in Directory.EnumerateFileSystemEntries(folder, Path.GetFileName(path) + ".corrupt-*")
                         .OrderByDescending(f => f, StringComparer.Ordinal).Skip(SetAsideCopies))
                if (File.Exists(old) || new FileInfo(old).LinkTarget != null) File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return $"set aside as {Path.GetFileName(aside)}";
    }

    /// <summary>Why a write failed, in words for the player.</summary>
    public static string WhyNotWritten(Exception e, string path)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? path;
        string m = e.Message;
        if (e is UnauthorizedAccessException || m.Contains("denied", StringComparison.OrdinalIgnoreCase) || m.Contains("not permitted", StringComparison.OrdinalIgnoreCase))
            return $"no permission to write in {folder}";
        if (m.Contains("No space", StringComparison.OrdinalIgnoreCase) || m.Contains("quota", StringComparison.OrdinalIgnoreCase))
            return $"the disk of {folder} is full";
        if (m.Contains("Read-only", StringComparison.OrdinalIgnoreCase))
            return $"{folder} is on a read-only disk";
        return $"{Path.GetFileName(path)} cannot be written in {folder} ({m.TrimEnd('.')})";
    }

    /// <summary>The file a write replaces: a symbolic link to a plain file stays a link and its target is replaced.</summary>
    public static string WriteTarget(string path)
    {
        try
        {
            var target = new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true);
            if (target != null && RegularFile.KindOf(target.FullName) is FileKind.Regular or FileKind.Missing) return target.FullName;
        }
        catch (IOException) { }
        return path;
    }
}
