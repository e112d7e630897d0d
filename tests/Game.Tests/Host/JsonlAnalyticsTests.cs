/*
 * Runs the analytics writer against real files: one that outgrows its limit, a named pipe standing
 * where the file should be, and a file on a filled disk. Each test gets its own temporary folder
 * and log book. The two failure tests read their result from the log book, because a failed write
 * must show there as one line and not as an exception.
 */
using Ridgeflip.Host.Services;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Tests.Host;

/// <summary>The analytics file: kept to its size while the game runs, and never a reason for the game to fail.</summary>
public class JsonlAnalyticsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ridgeflip-analytics-").FullName;
    private readonly LogBook _log = new(() => 0);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private static readonly KeyValuePair<string, object>[] Level = [new("CurentLevel", "001"), new("Padding", new string('x', 400))];

    [Fact]
    public void AFileGrownPastItsSizeStartsAgainWhileTheGameRuns()
    {
        using var a = new JsonlAnalytics(_dir, () => new DateTime(2026, 12, 22), _log);
        long written = 0;
        // The count is nominal, 500 bytes an event. The padding alone is 400, so the loop really
        // writes at least 1.2 times the limit and must cross it.
        while (written < JsonlAnalytics.MaxFileBytes * 3 / 2)
        {
            a.LogEvent("Lv_Start", Level);
            written += 500;
        }
        string file = Path.Combine(_dir, JsonlAnalytics.FileName), old = Path.Combine(_dir, "analytics.1.jsonl");
        Assert.True(File.Exists(old));
        // The old file may pass the limit only by about the last line written, hence the 1024
        // bytes of room.
        Assert.InRange(new FileInfo(old).Length, JsonlAnalytics.MaxFileBytes, JsonlAnalytics.MaxFileBytes + 1024);
        Assert.InRange(new FileInfo(file).Length, 1, JsonlAnalytics.MaxFileBytes);
        Assert.StartsWith("{\"time\"", File.ReadLines(file).First());
    }

    [Fact]
    public async Task APipeUnderItsNameIsSaidOnceAndNeverWaitedOn()
    {
        System.Diagnostics.Process.Start("mkfifo", [Path.Combine(_dir, JsonlAnalytics.FileName)]).WaitForExit();
        // Opening a pipe for writing normally blocks until somebody reads it, and nobody does
        // here, so this task ends only if the writer does not wait.
        var run = Task.Run(() =>
        {
            using var a = new JsonlAnalytics(_dir, () => new DateTime(2026, 12, 22), _log);
            a.LogEvent("Lv_Start", Level);
            a.LogEvent("Lv_Win", Level);
        });
        await run;
        Assert.Single(_log.Recent(), l => l.Text.Contains("cannot write") && l.Text.Contains("not a regular file"));
    }

    [Fact]
    public void ADiskThatFillsUpCostsTheReportsOnlyAndClosingNeverFails()
    {
        using var disk = FullDisk.Make();
        if (disk == null) return;
        var a = new JsonlAnalytics(disk.Path, () => new DateTime(2026, 12, 22), _log);
        a.LogEvent("Lv_Start", Level);
        disk.Fill();
        // Fifty failing writes must still leave a single log line.
        for (int i = 0; i < 50; i++) a.LogEvent("Lv_Win", Level);
        a.Dispose();
        a.Dispose();
        Assert.Single(_log.Recent(), l => l.Text.Contains("cannot write"));
    }
}
