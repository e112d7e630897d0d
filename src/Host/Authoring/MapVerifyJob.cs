/*
 * Checks an editor map in a child process without blocking the caller. Start saves the map to a
 * temporary file and hands a background thread the child's command line. That thread turns error
 * output into progress, collects standard output for Verdict to parse, then deletes the file.
 * Callers poll the properties: the lock guards the progress and result strings, while finishable,
 * time and stars are settled once done is true.
 */
using System.Diagnostics;
using System.Globalization;
using Ridgeflip.Game.Editor;

namespace Ridgeflip.Host.Authoring;

/// <summary>
/// The editor's Verify: this program with --check-map on a copy of the map, in a process of its own (the game's
/// singletons are one per process), its rides read as progress and its last line as the verdict.
/// </summary>
public sealed class MapVerifyJob : IVerifyJob
{
    private readonly object _gate = new();
    private string _progress = "starting";
    private string? _result;
    private volatile bool _done;
    private int _rides;

    public string progress { get { lock (_gate) return _progress; } }
    public bool done => _done;
    public bool finishable { get; private set; }
    public double time { get; private set; }
    public int[] stars { get; private set; } = [];
    public string? result { get { lock (_gate) return _result; } }

    public static MapVerifyJob Start(EditorMap map, string assets)
    {
        var job = new MapVerifyJob();
        string file = Path.Combine(Path.GetTempPath(), $"ridgeflip-verify-{Environment.ProcessId}-{Guid.NewGuid():N}.rfmap");
        // Saving happens on the caller's thread before the worker starts, so edits made afterwards
        // do not reach the map being checked.
        MapFile.Save(map, file);
        var psi = MapJobs.Self();
        foreach (var a in new[] { "--assets", assets, "--check-map", file }) psi.ArgumentList.Add(a);
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.UseShellExecute = false;
        var thread = new Thread(() => job.Run(psi, file)) { IsBackground = true, Name = "Map verify" };
        thread.Start();
        return job;
    }

    private void Run(ProcessStartInfo psi, string file)
    {
        try
        {
            using var p = Process.Start(psi) ?? throw new InvalidOperationException("the check could not be started");
            p.ErrorDataReceived += (_, e) =>
            {
                // Null data marks the end of the stream; any other line counts as one ride.
                if (e.Data == null) return;
                lock (_gate) { _rides++; _progress = $"ride {_rides}: {Tail(e.Data)}"; }
            };
            // Error output is drained asynchronously while this thread reads standard output,
            // since a full pipe on either would stall the child.
            p.BeginErrorReadLine();
            var lines = new List<string>();
            string? line;
            while ((line = p.StandardOutput.ReadLine()) != null) lines.Add(line);
            p.WaitForExit();
            Verdict(lines);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            lock (_gate) _result = $"the check could not run: {e.Message}";
        }
        finally
        {
            try { File.Delete(file); } catch (IOException) { }
            // Set last, on success and failure alike, so a poller that sees done also finds the
            // result and the numbers in place.
            _done = true;
        }
    }

    private void Verdict(List<string> lines)
    {
        // "finishable: 13.9 s, stars at 26 / 19 / 16 s", or "fault: ..." lines.
        var first = lines.FirstOrDefault(l => l.StartsWith("finishable: ", StringComparison.Ordinal));
        if (first != null)
        {
            // "stars at " must go before " s", which would otherwise eat into " stars". The sample
            // line leaves 13.9, 26, 19 and 16: the time, then three star limits. Unparsable parts
            // become NaN and leave finishable false.
            var parts = first["finishable: ".Length..].Replace("stars at ", "").Replace(" s", "").Split(',', '/');
            var nums = parts.Select(x => double.TryParse(x.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double d) ? d : double.NaN).ToArray();
            if (nums.Length == 4 && nums.All(double.IsFinite))
            {
                time = nums[0];
                stars = [(int)nums[1], (int)nums[2], (int)nums[3]];
                finishable = true;
            }
        }
        lock (_gate) _result = lines.Count == 0 ? "the check said nothing" : string.Join("; ", lines.Select(l => l.StartsWith("fault: ", StringComparison.Ordinal) ? l[7..] : l));
    }

    /// <summary>The part of a search line after the map's name ("style 0, plan []: crashed near x=120 at 8.2 s").</summary>
    private static string Tail(string line)
    {
        // Cuts at the first ": " only, so later colons stay in the text.
        int at = line.IndexOf(": ", StringComparison.Ordinal);
        return at >= 0 ? line[(at + 2)..] : line;
    }
}
