namespace Ridgeflip.Platform.Core;

/// <summary>The debug log: plain text lines, kept in memory for tests and forwarded to the sinks the host adds.</summary>
public sealed class LogBook
{
    private readonly LogLine[] _ring = new LogLine[512];
    private int _next, _count;
    private readonly List<Action<LogLine>> _sinks = new();
    private readonly Func<double> _now;

    public LogBook(Func<double> now) => _now = now;

    public void AddSink(Action<LogLine> sink) => _sinks.Add(sink);

    /// <summary>Lines written since start; a viewer redraws only when it moves.</summary>
    public long written { get { lock (_ring) return _written; } }
    private long _written;

    /// <summary>Safe from any thread (sounds are made on workers, the scene may be built beside the window).</summary>
    public void Write(LogLevel level, string text)
    {
        lock (_ring)
        {
            var line = new LogLine(level, text, _now());
            _ring[_next] = line;
            _next = (_next + 1) % _ring.Length;
            if (_count < _ring.Length) _count++;
            _written++;
            foreach (var s in _sinks) s(line);
        }
    }

    /// <summary>The most recent lines, oldest first.</summary>
    public IReadOnlyList<LogLine> Recent()
    {
        lock (_ring)
        {
            var list = new List<LogLine>(_count);
            int start = (_next - _count + _ring.Length) % _ring.Length;
            for (int i = 0; i < _count; i++) list.Add(_ring[(start + i) % _ring.Length]);
            return list;
        }
    }

    public bool Contains(string fragment) => Recent().Any(l => l.Text.Contains(fragment, StringComparison.Ordinal));
}
