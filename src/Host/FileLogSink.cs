using System.Globalization;
using System.Text;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Host;

/// <summary>
/// Writes the engine's log to &lt;data-dir&gt;/logs/ridgeflip.log (the previous run's file is kept as ridgeflip.1.log);
/// warnings and errors also go to standard error.
/// </summary>
public sealed class FileLogSink : IDisposable
{
    private readonly StreamWriter? _writer;
    private readonly TextWriter? _echo;

    public FileLogSink(string dataDir, TextWriter? echo)
    {
        _echo = echo;
        string dir = Path.Combine(dataDir, "logs");
        FilePath = Path.Combine(dir, "ridgeflip.log");
        try
        {
            Directory.CreateDirectory(dir);
            if (File.Exists(FilePath)) File.Move(FilePath, Path.Combine(dir, "ridgeflip.1.log"), overwrite: true);
            _writer = new StreamWriter(new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            echo?.WriteLine($"[Warning] cannot write the log file {FilePath}: {e.Message}");
        }
    }

    public string FilePath { get; }

    public void Attach(LogBook log) => log.AddSink(Write);

    public void Write(LogLine line)
    {
        string text = string.Create(CultureInfo.InvariantCulture, $"{line.RealSeconds,9:0.000} [{line.Level}] {line.Text}");
        lock (this)
        {
            _writer?.WriteLine(text);
            if (line.Level != LogLevel.Info) _echo?.WriteLine(text);
        }
    }

    public void Dispose()
    {
        lock (this) _writer?.Dispose();
    }
}
