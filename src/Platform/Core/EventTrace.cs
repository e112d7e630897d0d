namespace Ridgeflip.Platform.Core;

/// <summary>Names of the hub channels published since the last read (the automation driver reports them).</summary>
public sealed class EventTrace
{
    private readonly List<string> _names = new();
    public void Published(string name) { if (_names.Count < 4096) _names.Add(name); }
    public List<string> Drain()
    {
        var copy = new List<string>(_names);
        _names.Clear();
        return copy;
    }
}
