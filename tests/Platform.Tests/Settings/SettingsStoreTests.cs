/*
 * Checks the settings store against real files in a scratch folder. A typical test changes values
 * through one store, saves, and opens a second store on the same path to learn what reached the
 * disk. Other tests damage the main file or its backup by hand between the two steps and read the
 * shared log for the reported error. The last test starts a separate process that saves
 * repeatedly, kills it, and reads what it left behind.
 */
using System.Diagnostics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Settings;

namespace Ridgeflip.Platform.Tests.Settings;

public class SettingsStoreTests : IDisposable
{
    private readonly TempDir _dir = new();
    /// <summary>
    /// The name hides System.IO.File inside this class, which is why the tests write that type out
    /// in full.
    /// </summary>
    private string File => Path.Combine(_dir.Path, "settings.json");
    private readonly LogBook _log = new(() => 0);

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// A second call acts as the next start of the program: new store, same path, same log.
    /// </summary>
    private SettingsStore Open() => new(File, _log);

    [Fact]
    public void AbsentKeysGiveDefaultsAndPresenceIsItsOwnFact()
    {
        var s = Open();
        Assert.Equal(1, s.GetInt("map", 1));
        Assert.Equal(9999f, s.GetFloat("Best Time At Map3", 9999f));
        Assert.Equal("", s.GetString("keyrate"));
        Assert.False(s.HasKey("Tutorial"));

        s.SetInt("Tutorial", 1);
        Assert.True(s.HasKey("Tutorial"));
        s.DeleteKey("Tutorial");
        Assert.False(s.HasKey("Tutorial"));
    }

    [Fact]
    public void ValuesSurviveASaveExactly()
    {
        var s = Open();
        s.SetInt("coin", -5);
        s.SetFloat("Best Time At Map12", 12.345678f);
        s.SetFloat("Best Time At Map Challenge3", 1000f);
        s.SetString("转", "获得金币 \"quoted\"");
        s.SetInt("Star At Map1", 3);
        s.SetInt("Star At Map12", 1);
        s.Save();

        var t = Open();
        Assert.Equal(-5, t.GetInt("coin"));
        // Compared without a tolerance, so the text written to disk must bring back the same float
        // bits.
        Assert.Equal(12.345678f, t.GetFloat("Best Time At Map12"));
        Assert.Equal(1000f, t.GetFloat("Best Time At Map Challenge3"));
        Assert.Equal("获得金币 \"quoted\"", t.GetString("转"));
        // Per-map keys append the number with no separator: map 1 and map 12 never collide.
        Assert.Equal((3, 1), (t.GetInt("Star At Map1"), t.GetInt("Star At Map12")));
        // The extra space makes this a different key, so the default of 0 comes back and not the 3
        // saved above.
        Assert.Equal(0, t.GetInt("Star At Map 1"));
    }

    [Fact]
    public void TypeMismatchReadsTheDefault()
    {
        var s = Open();
        s.SetString("coin", "lots");
        // The stored text is neither parsed nor turned into 0; the caller's default wins.
        Assert.Equal(7, s.GetInt("coin", 7));
        s.SetInt("speed", 2);
        Assert.Equal(2f, s.GetFloat("speed")); // an int reads as a float, not the other way
        s.SetFloat("ratio", 0.5f);
        // The default 4 cannot be mistaken for 0.5 cut to 0 or rounded up to 1.
        Assert.Equal(4, s.GetInt("ratio", 4));
    }

    /// <summary>
    /// The last case is well-formed JSON with text where an int belongs, so a check of the syntax
    /// alone would not catch it.
    /// </summary>
    [Theory]
    [InlineData("")]                                 // empty file
    [InlineData("{\"version\":1,\"values\":{\"coin\":{\"int\":")] // truncated mid-write
    [InlineData("not json at all")]
    [InlineData("{\"version\":1,\"values\":{\"coin\":{\"int\":\"x\"}}}")]
    public void CorruptFileFallsBackToTheBackupAndIsSetAside(string garbage)
    {
        var s = Open();
        s.SetInt("coin", 10);
        s.Save();
        s.SetInt("coin", 20);
        s.Save(); // the backup now holds 10, the file 20

        // Only the main file is damaged. Reading 10 afterwards proves the backup was used, since
        // the lost file held 20 and an empty store would give 0.
        System.IO.File.WriteAllText(File, garbage);
        var t = Open();
        Assert.Equal(10, t.GetInt("coin"));
        Assert.Contains(_log.Recent(), l => l.Level == LogLevel.Error && l.Text.Contains("unreadable"));
        Assert.Single(Directory.GetFiles(_dir.Path, "settings.json.corrupt-*"));
        // The recovered values are written back, so the next start reads a good main file.
        Assert.Equal(10, Open().GetInt("coin"));
    }

    [Fact]
    public void BothFilesBrokenStartsEmptyWithoutCrashing()
    {
        System.IO.File.WriteAllText(File, "{");
        System.IO.File.WriteAllText(File + ".bak", "{");
        var s = Open();
        Assert.Empty(s.Keys);
        // Both phrases must be in one entry, so the report about the main file alone does not
        // satisfy this.
        Assert.Contains(_log.Recent(), l => l.Text.Contains("backup") && l.Text.Contains("unreadable too"));
    }

    [Fact]
    public void NothingChangedMeansNoWrite()
    {
        var s = Open();
        s.Save();
        Assert.False(System.IO.File.Exists(File));
        s.SetInt("a", 1);
        s.Save();
        s.Save();
        // Three calls to Save, one write: the first came before any change and the third found
        // nothing new since the second.
        Assert.Equal(1, s.SaveCount);
    }

    [Fact]
    public void KilledInTheMiddleOfRepeatedSavesLeavesTheLastCompletedSave()
    {
        string worker = SaveWorker.Path;
        for (int round = 0; round < 4; round++)
        {
            using var dir = new TempDir();
            var psi = new ProcessStartInfo("dotnet", $"\"{worker}\" \"{dir.Path}\"") { RedirectStandardOutput = true, UseShellExecute = false };
            using var p = Process.Start(psi)!;
            int last = 0;
            // The targets are 20, 35, 50 and 65 completed saves, so each round kills the worker at
            // a different point.
            int target = 20 + round * 15;
            string? line;
            while (last < target && (line = p.StandardOutput.ReadLine()) != null) last = int.Parse(line);
            p.Kill(); // SIGKILL: no handler, no flush, mid-save most likely
            // Lines printed before the kill can still sit in the pipe. They are drained after the
            // exit so that last is the final save reported; otherwise the counter could lie well
            // above last + 1.
            p.WaitForExit();
            while ((line = p.StandardOutput.ReadLine()) != null) if (line.Length > 0) last = int.Parse(line);

            var store = new SettingsStore(Path.Combine(dir.Path, "settings.json"), new LogBook(() => 0));
            int counter = store.GetInt("counter");
            // The save that completed last is there; one more may have completed before its line was printed.
            Assert.InRange(counter, last, last + 1);
            // Counter and padding must come from the same save: with a counter of 37 the padding
            // has to end in 37.
            Assert.EndsWith(counter.ToString(), store.GetString("padding"));
        }
    }
}
