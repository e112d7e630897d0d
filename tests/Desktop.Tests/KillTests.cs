using System.Diagnostics;
using System.Text.Json;
using Ridgeflip.Game.Core.Rides;
using Ridgeflip.Game.Online;

namespace Ridgeflip.Desktop.Tests;

/// <summary>
/// The game killed with SIGKILL at random moments while it plays, wins and saves, a hundred times over (a few data
/// folders side by side): each next start loads exactly the save on the disk, which is always a clean one, and
/// nothing earned goes backwards. The rides kept at each win are written as the kills fall too: every ride file a
/// kill leaves is a whole ride, every run recording and every run queued for the records server (online play is on,
/// its server away) a whole one (they are then removed, so the next run writes them again).
/// </summary>
public class KillTests
{
    private const int Kills = 100;
    private const int Lanes = 8;

    /// <summary>Maps 1-3 won by their replays round and round; every win saves stars, best time, coins and the furthest map.</summary>
    private static readonly string Ride = string.Concat(Enumerable.Repeat(string.Concat(Enumerable.Range(1, 3).Select(m =>
        $"{{\"cmd\":\"load\",\"map\":{m}}}\n{{\"cmd\":\"replay\",\"path\":\"Replays/Map {m}\"}}\n{{\"cmd\":\"frames\",\"n\":200}}\n")), 20));

    [Fact]
    public async Task EveryStartAfterAKillLoadsTheLastCompletedSave()
    {
        var lanes = Enumerable.Range(0, Lanes).Select(lane => Task.Run(() => Lane(lane, Kills / Lanes + (lane < Kills % Lanes ? 1 : 0)))).ToArray();
        var results = await Task.WhenAll(lanes);
        int recovered = results.Sum(r => r.recovered), wins = results.Sum(r => r.runsThatSavedAWin), rides = results.Sum(r => r.rides), queued = results.Sum(r => r.queued);
        Console.WriteLine($"kill test: {Kills} kills, {recovered} starts loaded the last completed save, {wins} of the killed runs had saved a win, {rides} ride files and run recordings and {queued} queued runs left by the kills all whole");
        Assert.Equal(Kills, recovered);
        Assert.True(wins >= Kills / 5, $"only {wins} of the killed runs saved a win: the kills do not land among the saves");
    }

    private static (int recovered, int runsThatSavedAWin, int rides, int queued) Lane(int lane, int kills)
    {
        string data = Directory.CreateTempSubdirectory($"ridgeflip-kill{lane}-").FullName;
        var random = new Random(1400 + lane);
        int recovered = 0, wins = 0, rides = 0, queued = 0;
        Dictionary<string, JsonElement>? onDisk = null;
        // Online play on, with a server that is not there: every finished run is queued in the data folder too.
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"version\":1,\"values\":{\"" + OnlineSettings.OnKey + "\":{\"int\":1},\""
            + OnlineSettings.ServerKey + "\":{\"text\":\"http://127.0.0.1:9\"}}}");
        try
        {
            for (int k = 0; k <= kills; k++)
            {
                var psi = new ProcessStartInfo(GameProcess.Executable) { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                foreach (var a in new[] { "--headless", "--data-dir", data }) psi.ArgumentList.Add(a);
                using var p = Process.Start(psi)!;
                var err = p.StandardError.ReadToEndAsync();
                p.StandardInput.WriteLine("{\"cmd\":\"settings\"}");
                p.StandardInput.Flush();
                string first = p.StandardOutput.ReadLine() ?? throw new Xunit.Sdk.XunitException($"lane {lane} start {k}: no answer; {Tail(data)}");

                // What this start loaded is what the last kill left on the disk (the launch count has gone up by one).
                var loaded = JsonDocument.Parse(first).RootElement.GetProperty("settings").EnumerateObject().ToDictionary(x => x.Name, x => x.Value.Clone());
                string log = File.ReadAllText(Path.Combine(data, "logs", "ridgeflip.log"));
                Assert.False(log.Contains("unreadable") || log.Contains("restored from") || log.Contains("set aside"), $"lane {lane} start {k} did not load the file on the disk:\n{log}");
                if (onDisk != null)
                {
                    foreach (var (key, value) in onDisk)
                    {
                        if (key == "StartGameCount")
                        {
                            Assert.Equal(value.GetInt32() + 1, loaded[key].GetInt32());
                            continue;
                        }
                        Assert.True(loaded.TryGetValue(key, out var now) && now.GetRawText() == value.GetRawText(),
                            $"lane {lane} start {k}: \"{key}\" was {value} on the disk, loaded {(loaded.TryGetValue(key, out var n) ? n.ToString() : "nothing")}");
                    }
                    recovered++;
                }
                if (k == kills)
                {
                    p.StandardInput.Close();
                    p.WaitForExit(60_000);
                    break;
                }

                // Play, win and save, and die at a random moment of it: a little after one of the first answers, so
                // the kill falls among the loads, rides, wins and their saves however fast the machine is.
                p.StandardInput.Write(Ride);
                p.StandardInput.Flush();
                for (int answers = random.Next(0, 7); answers > 0 && p.StandardOutput.ReadLine() != null; answers--) { }
                Thread.Sleep(random.Next(0, 120));
                p.Kill();
                p.WaitForExit();

                string bytes = File.ReadAllText(Path.Combine(data, "settings.json"));
                var before = onDisk;
                onDisk = JsonDocument.Parse(bytes).RootElement.GetProperty("values").EnumerateObject()
                    .ToDictionary(x => x.Name, x => x.Value.EnumerateObject().First().Value.Clone());
                // Nothing earned goes backwards.
                if (before != null && before.TryGetValue("map", out var m0) && onDisk.TryGetValue("map", out var m1))
                    Assert.True(m1.GetInt32() >= m0.GetInt32(), $"lane {lane}: the furthest map went from {m0} back to {m1}");
                int Coins(Dictionary<string, JsonElement>? v) => v != null && v.TryGetValue("coin", out var c) ? c.GetInt32() : 0;
                if (Coins(onDisk) > Coins(before)) wins++;

                // A ride the kill interrupted is not there; one that is there is whole.
                string ridesDir = Path.Combine(data, RideStore.Folder);
                if (Directory.Exists(ridesDir))
                {
                    foreach (var file in Directory.GetFiles(ridesDir, "*" + RideStore.Extension))
                    {
                        var ride = RideStore.ReadFile(file, out string? problem);
                        Assert.True(ride != null, $"lane {lane} kill {k}: {Path.GetFileName(file)} is not a whole ride ({problem})");
                        rides++;
                    }
                    // The run recordings kept at each finish likewise.
                    foreach (var file in Directory.GetFiles(ridesDir, "*" + RunStore.Extension, SearchOption.AllDirectories))
                    {
                        try { RunCodec.Decode(File.ReadAllBytes(file)); }
                        catch (InvalidDataException e) { Assert.Fail($"lane {lane} kill {k}: {Path.GetRelativePath(ridesDir, file)} is not a whole run recording ({e.Message})"); }
                        rides++;
                    }
                    Directory.Delete(ridesDir, recursive: true);
                }
                // And every run a kill leaves queued for the records server is a whole run recording.
                string queueDir = Path.Combine(data, "online", "queue");
                if (Directory.Exists(queueDir))
                {
                    foreach (var file in Directory.GetFiles(queueDir))
                    {
                        try { RunCodec.Decode(File.ReadAllBytes(file)); }
                        catch (InvalidDataException e) { Assert.Fail($"lane {lane} kill {k}: the queued {Path.GetFileName(file)} is not a whole run recording ({e.Message})"); }
                        queued++;
                    }
                    Directory.Delete(queueDir, recursive: true);
                }
            }
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
        return (recovered, wins, rides, queued);
    }

    private static string Tail(string data)
    {
        try { return File.ReadAllText(Path.Combine(data, "logs", "ridgeflip.log")); }
        catch (IOException) { return "(no log)"; }
    }
}
