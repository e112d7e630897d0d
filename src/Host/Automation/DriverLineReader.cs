namespace Ridgeflip.Host.Automation;

/// <summary>
/// Splits the driver's input into lines, none longer than <see cref="MaxLineChars"/>: a longer line is read
/// through to its end and dropped without being kept, so a runaway writer cannot fill the memory, and the
/// buffer of a long line is given back once it has been answered.
/// </summary>
public sealed class DriverLineReader(TextReader input)
{
    /// <summary>One megabyte of text.</summary>
    public const int MaxLineChars = 1 << 20;
    private const int KeptBuffer = 64 * 1024;

    private readonly char[] _chunk = new char[16 * 1024];
    private int _pos, _len;
    private char[] _line = new char[256];
    private int _lineLen;
    private bool _tooLong;
    private bool _ended;

    /// <summary>The next line (without its line break), or false at the end of input. A line over the cap comes back as
    /// <paramref name="tooLong"/> with no text.</summary>
    public bool Next(out string? line, out bool tooLong)
    {
        line = null;
        tooLong = false;
        if (_ended) return false;
        while (true)
        {
            if (_pos == _len)
            {
                _pos = 0;
                _len = input.Read(_chunk, 0, _chunk.Length);
                if (_len <= 0)
                {
                    _len = 0;
                    _ended = true;
                    if (_lineLen == 0 && !_tooLong) return false;
                    return Emit(out line, out tooLong);
                }
            }
            int nl = Array.IndexOf(_chunk, '\n', _pos, _len - _pos);
            int end = nl < 0 ? _len : nl;
            Append(end - _pos);
            if (nl < 0)
            {
                _pos = _len;
                continue;
            }
            _pos = nl + 1;
            return Emit(out line, out tooLong);
        }
    }

    private void Append(int count)
    {
        if (_tooLong || count == 0) return;
        if (_lineLen + count > MaxLineChars)
        {
            _tooLong = true;
            _lineLen = 0;
            _line = new char[256];
            return;
        }
        if (_lineLen + count > _line.Length) Array.Resize(ref _line, Math.Min(MaxLineChars, Math.Max(_line.Length * 2, _lineLen + count)));
        Array.Copy(_chunk, _pos, _line, _lineLen, count);
        _lineLen += count;
    }

    private bool Emit(out string? line, out bool tooLong)
    {
        tooLong = _tooLong;
        int n = _lineLen;
        if (n > 0 && _line[n - 1] == '\r') n--;
        line = _tooLong ? null : new string(_line, 0, n);
        _tooLong = false;
        _lineLen = 0;
        if (_line.Length > KeptBuffer) _line = new char[256];
        return true;
    }
}
