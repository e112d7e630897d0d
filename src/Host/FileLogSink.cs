using System.Globalization;
using System.Text;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Files;

namespace Ridgeflip.Host;

/// <summary>
/// Writes the engine's log to &lt;data-dir&gt;/logs/ridgeflip.log (the previous run's file is kept as ridgeflip.1.log);
/// warnings and errors also go to standard error. A log file that cannot be written (a full disk, a read-only
/// folder) never stops the game: from then on every line goes to standard error instead.
/// </summary>
public sealed class FileLogSink : IDisposable
{
    private Stream? _file;
    private readonly TextWriter? _echo;
    private bool _fileLost;

    public FileLogSink(string dataDir, TextWriter? echo)
    {
        _echo = echo;
        string dir = Path.Combine(dataDir, "logs");
        FilePath = Path.Combine(dir, "ridgeflip.log");
        try
        {
            Directory.CreateDirectory(dir);
            // Whatever is under the name (a pipe or a device too: opening one could wait for ever) makes way.
            if (File.Exists(FilePath) || RegularFile.KindOf(FilePath) != FileKind.Missing || new FileInfo(FilePath).LinkTarget != null)
                File.Move(FilePath, Path.Combine(dir, "ridgeflip.1.log"), overwrite: true);
            _file = RegularFile.OpenAppend(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LoseFile($"cannot write the log file {FilePath}: {e.Message}");
        }
    }

    /// <summary>Writes to the given stream instead of a file (tests give it one that fails).</summary>
    public FileLogSink(Stream file, TextWriter? echo)
    {
        _echo = echo;
        _file = file;
        FilePath = "(stream)";
    }

    public string FilePath { get; }

    /// <summary>True once the log goes to standard error only.</summary>
    public bool FileLost => _fileLost;

    /// <summary>Takes the engine's log from now on, starting with what it said before this sink was there.</summary>
    public void Attach(LogBook log)
    {
        foreach (var line in log.Recent()) Write(line);
        log.AddSink(Write);
    }

    public void Write(LogLine line)
    {
        string text = string.Create(CultureInfo.InvariantCulture, $"{line.RealSeconds,9:0.000} [{line.Level}] {line.Text}");
        lock (this)
        {
            if (_file != null)
            {
                try
                {
                    _file.Write(Encoding.UTF8.GetBytes(text + "\n"));
                    _file.Flush();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    LoseFile($"the log file {FilePath} cannot be written any more ({e.Message}); the log goes to standard error");
                    Echo(text);
                    return;
                }
            }
            if (line.Level != LogLevel.Info || _fileLost) Echo(text);
        }
    }

    private void LoseFile(string why)
    {
        try { _file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        _file = null;
        _fileLost = true;
        Echo($"[Warning] {why}");
    }

    private void Echo(string text)
    {
        try { _echo?.WriteLine(text); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }

    public void Dispose()
    {
        lock (this)
        {
            try { _file?.Dispose(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            _file = null;
        }
    }
}
