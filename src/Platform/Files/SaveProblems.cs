namespace Ridgeflip.Platform.Files;

/// <summary>
/// Why files of the data folder cannot be written right now, by file: what the player is told while progress
/// cannot be saved. A <see cref="DataFile"/> given one says its failures here and takes them back once a write
/// gets through. Safe from any thread.
/// </summary>
public sealed class SaveProblems
{
    private readonly List<(string file, string why)> _open = new();

    /// <summary>The oldest problem still open, or null while every file can be written.</summary>
    public string? Current
    {
        get { lock (_open) return _open.Count == 0 ? null : _open[0].why; }
    }

    public void Set(string file, string? why)
    {
        lock (_open)
        {
            int at = _open.FindIndex(p => p.file == file);
            if (why == null)
            {
                if (at >= 0) _open.RemoveAt(at);
            }
            else if (at >= 0) _open[at] = (file, why);
            else _open.Add((file, why));
        }
    }
}
