using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Files;
using Ridgeflip.Platform.Services;

namespace Ridgeflip.Host.Services;

/// <summary>
/// What the game reports to its analytics and attribution services, written one JSON object a line to
/// &lt;data-dir&gt;/analytics.jsonl ({"time","service","name","parameters"}) so a person can see it, and passed
/// on to the reports in the log. A file grown past 5 MB starts again, the old one kept as analytics.1.jsonl, also
/// while the game runs. Only a plain file is written (a pipe or a device there is said once and left alone), and a
/// write that fails turns the file off for the run with one log line: reports are for people, and losing them costs
/// the game nothing, closing included.
/// </summary>
public sealed class JsonlAnalytics : IAnalyticsService, IAttributionService, IDisposable
{
    public const string FileName = "analytics.jsonl";
    /// <summary>
    /// That is 5,242,880 bytes, compared only when the file is opened, so a long run can write past
    /// it.
    /// </summary>
    public const long MaxFileBytes = 5 << 20;

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly string _path;
    private readonly Func<DateTime> _now;
    private readonly LogAnalytics _log;
    private readonly LogBook _book;
    private FileStream? _file;
    private long _length;
    /// <summary>
    /// Stays set once a write has failed; Dispose does not clear it.
    /// </summary>
    private bool _broken;

    public JsonlAnalytics(string dataDir, Func<DateTime> now, LogBook log)
    {
        _path = Path.Combine(dataDir, FileName);
        _now = now;
        _book = log;
        _log = new LogAnalytics(log);
    }

    public string FilePath => _path;

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        _log.LogEvent(name, parameters);
        Write("analytics", name, w =>
        {
            foreach (var (key, value) in parameters)
            {
                switch (value)
                {
                    case long l: w.WriteNumber(key, l); break;
                    case int i: w.WriteNumber(key, i); break;
                    // JSON has no NaN or infinity and the writer throws on them, so only finite
                    // values are written as numbers; the rest fall to the default case as text.
                    case double d when double.IsFinite(d): w.WriteNumber(key, d); break;
                    case float f when float.IsFinite(f): w.WriteNumber(key, f); break;
                    // Other types become text in the invariant culture, so a decimal keeps its
                    // point on every machine and a bool reads "True" or "False".
                    default: w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }
        });
    }

    public void SetUserProperty(string name, string value)
    {
        _log.SetUserProperty(name, value);
        Write("analytics", "user_property", w =>
        {
            w.WriteString("name", name);
            w.WriteString("value", value);
        });
    }

    public void SendEvent(string name, IReadOnlyDictionary<string, string> values)
    {
        _log.SendEvent(name, values);
        Write("attribution", name, w =>
        {
            foreach (var (k, v) in values) w.WriteString(k, v);
        });
    }

    public void StartAdRevenue()
    {
        _log.StartAdRevenue();
        Write("attribution", "ad_revenue_connector_started", _ => { });
    }

    public void LogAdRevenue(AdRevenueReport r)
    {
        _log.LogAdRevenue(r);
        Write("attribution", "ad_revenue", w =>
        {
            w.WriteString("network", r.NetworkName);
            w.WriteString("mediation_network", r.MediationNetwork);
            w.WriteNumber("revenue", r.Revenue);
            w.WriteString("currency", r.Currency);
            // The extra pairs share the object with the four fixed fields, and the writer does not
            // check for repeated names, so their keys should differ from those above.
            foreach (var (k, v) in r.Extra) w.WriteString(k, v);
        });
    }

    private void Write(string service, string name, Action<Utf8JsonWriter> parameters)
    {
        if (_broken) return;
        try
        {
            var buffer = new MemoryStream();
            using (var w = new Utf8JsonWriter(buffer, WriterOptions))
            {
                w.WriteStartObject();
                w.WriteString("time", _now().ToString("yyyy-MM-ddTHH:mm:ss.fff", CultureInfo.InvariantCulture));
                w.WriteString("service", service);
                w.WriteString("name", name);
                w.WriteStartObject("parameters");
                parameters(w);
                w.WriteEndObject();
                w.WriteEndObject();
            }
            buffer.WriteByte((byte)'\n');
            var file = Open();
            file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
            _length += buffer.Length;
            if (_length > MaxFileBytes) Close();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Reports are for people to read; losing them must not cost the game anything.
            _broken = true;
            Close();
            _book.Write(LogLevel.Warning, $"analytics: cannot write {_path} ({e.Message}); reports go to the log only");
        }
    }

    private FileStream Open()
    {
        if (_file != null) return _file;
        if (RegularFile.KindOf(_path) == FileKind.Regular && new FileInfo(_path).Length > MaxFileBytes)
            File.Move(_path, Path.Combine(Path.GetDirectoryName(_path)!, "analytics.1.jsonl"), overwrite: true);
        _file = RegularFile.OpenAppend(_path);
        _length = _file.Length;
        return _file;
    }

    private void Close()
    {
        try { _file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        _file = null;
    }

    public void Dispose() => Close();
}
