using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Files;

namespace Ridgeflip.Game.Online;

/// <summary>
/// Finished runs waiting to be sent, one file each in &lt;data-dir&gt;/online/queue ("000123.run", oldest first),
/// each written in one step. The queue is bounded: past <see cref="MaxRuns"/> files the oldest goes (logged), and
/// a file too big to be a recording, or not a plain file, is set aside when it is read.
/// </summary>
public sealed class SubmissionQueue
{
    public const int MaxRuns = 50;
    public const long MaxRunBytes = 512 * 1024;
    public const string Extension = ".run";

    private readonly string? _folder;
    private readonly LogBook _log;

    public SubmissionQueue(Engine e)
    {
        _folder = e.Options.DataDir is { } d ? Path.Combine(d, "online", "queue") : null;
        _log = e.Log;
    }

    /// <summary>The queued files, oldest first.</summary>
    public IReadOnlyList<string> Files()
    {
        if (_folder == null || !Directory.Exists(_folder)) return [];
        try { return Directory.GetFiles(_folder, "*" + Extension).Where(f => Number(f) >= 0).OrderBy(Number).ToList(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return []; }
    }

    public int Count => Files().Count;

    private static long Number(string file)
        => long.TryParse(Path.GetFileNameWithoutExtension(file), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out long n) ? n : -1;

    /// <summary>Queues a run's recording; the file's name, or null (logged) when it cannot be kept.</summary>
    public string? Add(byte[] recording)
    {
        if (_folder == null) return null;
        if (recording.Length > MaxRunBytes)
        {
            _log.Write(LogLevel.Warning, $"Online: a run of {recording.Length} bytes is too big to send; it is not queued");
            return null;
        }
        var files = Files();
        for (int i = 0; i <= files.Count - MaxRuns; i++)
        {
            _log.Write(LogLevel.Warning, $"Online: more than {MaxRuns} runs wait to be sent; the oldest ({Path.GetFileName(files[i])}) is dropped");
            Remove(files[i]);
        }
        long next = files.Count == 0 ? 1 : Number(files[^1]) + 1;
        string path = Path.Combine(_folder, next.ToString("D6", System.Globalization.CultureInfo.InvariantCulture) + Extension);
        return new DataFile(path, "a queued run", MaxRunBytes, _log).Write(recording) ? path : null;
    }

    /// <summary>A queued run's bytes, or null (a file that is not one is set aside, logged).</summary>
    public byte[]? Read(string path) => new DataFile(path, "a queued run", MaxRunBytes, _log).Read(b => b.Length > 0 ? b : throw new InvalidDataException("it is empty"));

    public void Remove(string path)
    {
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { _log.Write(LogLevel.Warning, $"Online: {path} could not be removed: {ex.Message}"); }
    }
}
