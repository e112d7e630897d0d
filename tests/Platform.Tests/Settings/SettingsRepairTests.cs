using System.Diagnostics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Settings;

namespace Ridgeflip.Platform.Tests.Settings;

/// <summary>Stored settings under damage: bad values, empty or lost files, odd file types, links and faults of the folder.</summary>
public class SettingsRepairTests : IDisposable
{
    private readonly TempDir _dir = new();
    /// <summary>
    /// Shared by the stores a test opens, so counts taken from it cover the earlier opens as well.
    /// </summary>
    private readonly LogBook _log = new(() => 0);
    private DateTime _today = new(2026, 12, 22, 10, 0, 0);
    private string File => Path.Combine(_dir.Path, "settings.json");
    private string Backup => File + ".bak";

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// "keyrate" and "Tutorial" are marked as flags: their absence has a meaning of its own, so
    /// they are not brought back from a backup when the file lacks them.
    /// </summary>
    private static readonly StoredKey[] Keys =
    [
        StoredKey.Int("coin", 0, int.MaxValue),
        StoredKey.Int("map", 1, 107),
        StoredKey.Int("Star At Map", 0, 3).PerNumber(),
        StoredKey.Float("Best Time At Map", 0, 9999).PerNumber(),
        StoredKey.Text("keyrate").Flag(),
        StoredKey.Int("Tutorial").Flag(),
    ];

    private SettingsStore Open(bool declare = true)
    {
        // The clock is a lambda over the field, so moving _today also moves the date for a store
        // that is already open.
        var s = new SettingsStore(File, _log, () => _today);
        if (declare) s.Declare(Keys);
        return s;
    }

    /// <summary>
    /// An empty body gives a well-formed file without values, which is a different case from a file
    /// that does not parse.
    /// </summary>
    private static string Values(string body) => "{\"version\":1,\"values\":{" + body + "}}";

    /// <summary>
    /// Kept as raw JSON so that a test can swap in text no setter would accept. Coin 120 and map 5
    /// lie away from the defaults, so a restored value cannot be mistaken for one.
    /// </summary>
    private static readonly (string key, string raw)[] Good =
    [
        ("coin", "{\"int\":120}"),
        ("map", "{\"int\":5}"),
        ("Star At Map1", "{\"int\":3}"),
        ("Best Time At Map1", "{\"float\":42.5}"),
        ("keyrate", "{\"text\":\"keyrate\"}"),
    ];

    /// <summary>
    /// Swaps the raw value of one key and leaves the rest good: Body("map", "{\"int\":0}") changes
    /// only the map entry. Without arguments it gives the good body unchanged.
    /// </summary>
    private static string Body(string? key = null, string? raw = null)
        => string.Join(",", Good.Select(g => $"\"{g.key}\":{(g.key == key ? raw : g.raw)}"));

    /// <summary>
    /// Must stay below Good, because static fields are initialised in text order and Body reads
    /// that array.
    /// </summary>
    private static readonly string GoodBody = Body();

    /// <summary>
    /// Counts warnings and errors alike; only information lines are left out.
    /// </summary>
    private int Warnings(string fragment) => _log.Recent().Count(l => l.Level != LogLevel.Info && l.Text.Contains(fragment));

    // One bad value in an otherwise good file: that key alone comes from the backup (or its default), said once.
    [Theory]
    [InlineData("Best Time At Map1", "{\"float\":1e39}", 42.5)]
    [InlineData("Best Time At Map1", "{\"float\":-3}", 42.5)]
    [InlineData("Best Time At Map1", "{\"text\":\"fast\"}", 42.5)]
    [InlineData("map", "{\"int\":-7}", 5)]
    [InlineData("map", "{\"int\":0}", 5)]
    [InlineData("map", "{\"int\":108}", 5)]
    [InlineData("map", "{\"float\":3}", 5)]
    [InlineData("coin", "{\"int\":-5}", 120)]
    [InlineData("coin", "{\"int\":1.5}", 120)]
    [InlineData("coin", "{\"int\":99999999999}", 120)]
    [InlineData("coin", "{\"text\":\"lots\"}", 120)]
    [InlineData("coin", "[1]", 120)]
    [InlineData("coin", "{}", 120)]
    [InlineData("Star At Map1", "{\"int\":4}", 3)]
    [InlineData("keyrate", "{\"int\":1}", "keyrate")]
    [InlineData("keyrate", "{\"text\":\"\\ud800\"}", "keyrate")]
    public void ABadValueIsTakenFromTheBackup(string key, string stored, object expected)
    {
        System.IO.File.WriteAllText(Backup, Values(GoodBody));
        System.IO.File.WriteAllText(File, Values(Body(key, stored)));

        var s = Open();
        // The expected 42.5 arrives as a boxed double while the store returns a float, and boxed
        // values of different types are not equal, so the float is widened first.
        Assert.Equal(expected, s.GetRaw(key) is float f ? (double)f : s.GetRaw(key));
        // The quotes belong to the fragment, so only a message naming exactly this key is counted.
        Assert.Equal(1, Warnings($"\"{key}\""));
        // Coin reads 120 in each row: from the file when another key is damaged, from the backup
        // when coin itself is.
        Assert.Equal(120, s.GetInt("coin"));

        // The file is rewritten whole: the next start reads it without a word, and the damaged file is kept aside.
        int before = _log.Recent().Count;
        var again = Open();
        Assert.Equal(expected, again.GetRaw(key) is float g ? (double)g : again.GetRaw(key));
        Assert.Equal(before, _log.Recent().Count);
        // Still a single file after two opens, so the second start set nothing aside.
        Assert.Single(Directory.GetFiles(_dir.Path, "settings.json.corrupt-*"));
    }

    [Theory]
    [InlineData("map", "{\"int\":-7}", 1f)]
    [InlineData("map", "{\"int\":0}", 1f)]
    [InlineData("coin", "{\"int\":-5}", 0f)]
    [InlineData("Best Time At Map3", "{\"float\":1e39}", 9999f)]
    public void ABadValueWithoutABackupReadsItsDefault(string key, string stored, float expected)
    {
        System.IO.File.WriteAllText(File, Values($"\"{key}\":{stored}"));
        var s = Open();
        // This is the check that carries weight: the next line passes the expected value as the
        // default, so it shows only that nothing stored overrides it.
        Assert.False(s.HasKey(key));
        Assert.Equal(expected, s.GetFloat(key, expected));
        Assert.Equal(1, Warnings($"\"{key}\""));
        Assert.Contains(_log.Recent(), l => l.Text.Contains("back to its default"));
    }

    [Fact]
    public void AFileThatHoldsNothingWhileTheBackupHoldsProgressIsNotTaken()
    {
        System.IO.File.WriteAllText(Backup, Values(GoodBody));
        System.IO.File.WriteAllText(File, Values(""));
        var s = Open();
        Assert.Equal((120, 5), (s.GetInt("coin"), s.GetInt("map")));
        Assert.Contains(_log.Recent(), l => l.Level == LogLevel.Error && l.Text.Contains("holds no values"));

        // Saves go on without ever writing the empty file over the backup.
        s.SetInt("coin", 130);
        s.Save();
        s.SetInt("coin", 140);
        s.Save();
        var bak = new SettingsStore(Backup, _log);
        // The backup trails the file by one save: the first puts 130 in the file, the second moves
        // 130 to the backup and writes 140. Map 5 shows that the recovered values went along.
        Assert.Equal((130, 5), (bak.GetInt("coin"), bak.GetInt("map")));
    }

    [Fact]
    public void KeysTheFileLostComeBackFromTheBackupFlagsToo()
    {
        // The file lost progress: every key the backup names comes back, the flags (tutorial done, rated) with it.
        System.IO.File.WriteAllText(Backup, Values(GoodBody + ",\"Tutorial\":{\"int\":1},\"unknown\":{\"int\":1}"));
        System.IO.File.WriteAllText(File, Values("\"map\":{\"int\":6}"));
        var s = Open();
        Assert.Equal(6, s.GetInt("map"));
        Assert.Equal(120, s.GetInt("coin"));
        Assert.Equal(3, s.GetInt("Star At Map1"));
        Assert.Equal(42.5f, s.GetFloat("Best Time At Map1"));
        Assert.Equal(1, s.GetInt("Tutorial"));
        Assert.Equal("keyrate", s.GetString("keyrate"));
        Assert.False(s.HasKey("unknown"));
        Assert.Equal(1, Warnings("\"coin\" was missing"));
        Assert.Equal(1, Warnings("\"Tutorial\" was missing"));
        Assert.Contains(_log.Recent(), l => l.Text.Contains("the file lacks 6 keys"));
    }

    [Fact]
    public void AFlagTheGameDeletedStaysDeletedWhenNothingElseIsMissing()
    {
        System.IO.File.WriteAllText(Backup, Values(GoodBody + ",\"Tutorial\":{\"int\":1}"));
        System.IO.File.WriteAllText(File, Values(GoodBody));
        var s = Open();
        Assert.False(s.HasKey("Tutorial"));
        Assert.Equal(0, Warnings("was missing"));
    }

    [Fact]
    public void ASaveThatDropsKeysSaysSoAndSoDoesTheBackupThatTakesIt()
    {
        var s = Open();
        s.SetInt("coin", 5);
        s.SetInt("Tutorial", 1);
        s.SetInt("extra", 1);
        s.Save();
        s.DeleteKey("Tutorial");
        s.Save();
        Assert.Equal(0, Warnings("drops"));   // a presence flag may go at will
        s.DeleteKey("extra");
        s.Save();
        Assert.Equal(1, Warnings("this save drops the key \"extra\""));
        s.SetInt("coin", 6);
        s.Save();
        // The warning comes one save later than the first: the save without "extra" reaches the
        // backup only when the next save pushes it there.
        Assert.Equal(1, Warnings("the backup is replaced by a save without the key \"extra\""));
    }

    [Fact]
    public void TheLastSaveOfEachOfTheLastThreeDaysIsKept()
    {
        var s = Open();
        for (int day = 0; day < 5; day++)
        {
            for (int n = 1; n <= 3; n++)
            {
                // Gives each save its own number, so a copy can be traced to its day and turn: 41,
                // 42 and 43 belong to the 26th.
                s.SetInt("coin", day * 10 + n);
                s.Save();
            }
            _today = _today.AddDays(1);
        }
        s.SetInt("coin", 99);
        s.Save();
        // The pattern picks up the dated copies but neither the backup nor files set aside as
        // corrupt.
        var copies = Directory.GetFiles(_dir.Path, "settings.json.2026-*").Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { "settings.json.2026-12-24", "settings.json.2026-12-25", "settings.json.2026-12-26" }, copies);
        // Of the 26th's three saves the last one is kept. The 99 saved on the 27th has no dated
        // copy yet.
        Assert.Equal(43, new SettingsStore(Path.Combine(_dir.Path, "settings.json.2026-12-26"), _log).GetInt("coin"));

        // No single bad write reaches them: with the file and the backup broken, the newest day copy is used.
        System.IO.File.WriteAllText(File, "{");
        System.IO.File.WriteAllText(Backup, "{\"values\":");
        Assert.Equal(43, Open().GetInt("coin"));
        Assert.Contains(_log.Recent(), l => l.Text.Contains("restored from the copy of 2026-12-26"));
    }

    // Only plain files are read as settings: nothing blocks, nothing fills the memory, the backup stands in.
    [Theory]
    [InlineData("fifo")]
    [InlineData("folder")]
    [InlineData("device")]
    [InlineData("huge")]
    [InlineData("loop")]
    public async Task AnythingButAPlainFileIsSetAsideAndTheBackupUsed(string what)
    {
        System.IO.File.WriteAllText(Backup, Values(GoodBody));
        switch (what)
        {
            case "fifo": Command.Run("mkfifo", File); break;
            case "folder": Directory.CreateDirectory(File); System.IO.File.WriteAllText(Path.Combine(File, "x"), "x"); break;
            case "device": System.IO.File.CreateSymbolicLink(File, "/dev/zero"); break;
            case "huge":
                using (var fs = System.IO.File.Create(File)) fs.SetLength(SettingsStore.MaxFileBytes + 1);
                break;
            case "loop": System.IO.File.CreateSymbolicLink(File, File); break;
        }
        var open = Task.Run(() => Open());
        var s = await open;
        Assert.Equal(120, s.GetInt("coin"));
        Assert.Contains(_log.Recent(), l => l.Level == LogLevel.Error && l.Text.Contains("unreadable"));
        s.SetInt("coin", 121);
        s.Save();
        Assert.Null(s.SaveProblem);
        Assert.Equal(121, Open().GetInt("coin"));
    }

    [Fact]
    public void ALinkedSettingsFileStaysALinkAndItsTargetIsReplaced()
    {
        string real = Path.Combine(_dir.Path, "elsewhere", "real.json");
        Directory.CreateDirectory(Path.GetDirectoryName(real)!);
        System.IO.File.WriteAllText(real, Values("\"coin\":{\"int\":7}"));
        System.IO.File.CreateSymbolicLink(File, real);

        var s = Open();
        Assert.Equal(7, s.GetInt("coin"));
        s.SetInt("coin", 8);
        s.Save();
        // LinkTarget is null for a plain file, so this fails if a save replaces the link itself
        // rather than what it points to.
        Assert.NotNull(new FileInfo(File).LinkTarget);
        Assert.Equal(8, new SettingsStore(real, _log).GetInt("coin"));
        Assert.Equal(8, Open().GetInt("coin"));
    }

    [Fact]
    public void WritesAreKeptToTheirMeaning()
    {
        var s = Open();
        s.SetInt("map", 200);
        s.SetInt("coin", -5);
        s.SetInt("Star At Map2", 9);
        // Numbers out of range move to the nearest bound: 200 becomes 107, -5 becomes 0 and 9
        // becomes 3.
        Assert.Equal((107, 0, 3), (s.GetInt("map"), s.GetInt("coin"), s.GetInt("Star At Map2")));
        s.SetInt("map", 0);
        Assert.Equal(1, s.GetInt("map"));

        // A value of the wrong kind, a number JSON cannot hold and a broken text are refused, and saving goes on.
        s.SetString("coin", "lots");
        s.SetFloat("Best Time At Map1", float.PositiveInfinity);
        s.SetFloat("other", float.NaN);
        // A lone surrogate has no valid UTF-8 form; the next line tries the same with a key.
        s.SetString("name", "\ud800");
        s.SetString("\udc00", "x");
        // Coin still holds the 0 from the clamped -5, so the refused text did not remove or
        // replace it.
        Assert.Equal(0, s.GetInt("coin"));
        Assert.False(s.HasKey("Best Time At Map1") || s.HasKey("other") || s.HasKey("name"));
        s.Save();
        Assert.Null(s.SaveProblem);
        Assert.Equal(1, Open().GetInt("map"));
    }

    [Fact]
    public void ASaveThatCannotBeWrittenIsSaidOnceAndTriedAgainAtTheNextSave()
    {
        var s = Open();
        s.SetInt("coin", 1);
        s.Save();
        // Something in the way of the temporary file: the disk refuses the write, whoever runs the test.
        Directory.CreateDirectory(File + ".tmp");
        // The entry inside keeps the folder from being removed by a plain, non-recursive delete.
        System.IO.File.WriteAllText(Path.Combine(File + ".tmp", "x"), "x");
        s.SetInt("coin", 2);
        s.Save();
        Assert.NotNull(s.SaveProblem);
        s.SetInt("coin", 3);
        s.Save();
        // Two saves have failed by now, with 2 and with 3, yet the message appears once.
        Assert.Equal(1, _log.Recent().Count(l => l.Text.Contains("could not be saved")));
        // A fresh store reads the disk, where the last completed save, 1, is untouched by the
        // failures.
        Assert.Equal(1, new SettingsStore(File, _log).GetInt("coin"));

        Directory.Delete(File + ".tmp", recursive: true);
        // Nothing was set since the failure, so this writes only because a failed save leaves the
        // change pending.
        s.Save();
        Assert.Null(s.SaveProblem);
        Assert.Contains(_log.Recent(), l => l.Text.Contains("saved again"));
        Assert.Equal(3, Open().GetInt("coin"));
    }

    [Fact]
    public void AFolderWhereNothingCanBeWrittenNamesTheProblem()
    {
        string? folder = UnwritableFolder.Find();
        // Where no such folder exists the test passes without checking anything.
        if (folder == null) return;
        var s = new SettingsStore(Path.Combine(folder, "settings.json"), _log);
        s.SetInt("coin", 1);
        s.Save();
        Assert.Contains("no permission to write", s.SaveProblem);
    }

    [Fact]
    public void AFileThatCanNeitherBeReadNorSetAsideStartsOnDefaultsAndSaysSo()
    {
        // Reading a process's memory from its start fails, and nothing under /proc can be moved, even for root.
        var s = new SettingsStore("/proc/self/mem", _log);
        Assert.Empty(s.Keys);
        Assert.Contains(_log.Recent(), l => l.Level == LogLevel.Error && l.Text.Contains("unreadable") && l.Text.Contains("could not be set aside"));
        s.SetInt("coin", 5);
        s.Save();
        Assert.NotNull(s.SaveProblem);
        // The value stays usable in memory although it could not be saved.
        Assert.Equal(5, s.GetInt("coin"));
    }

    [Fact]
    public void ASettingsFileThatMayNotBeReadIsKeptTheGameRunsWithoutSavingAndSaysWhy()
    {
        // A permission problem is not damage: the file stays as it is, nothing is written over it.
        System.IO.File.WriteAllText(File, Values(GoodBody));
        SaveWorker.MakeUnreadable(File);
        var lines = SaveWorker.RunAsNobody("settings", File);
        if (lines == null) return;
        Assert.Contains("coin=0", lines);
        Assert.Contains(lines, l => l.StartsWith("problem=no permission to read " + File, StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("log=Error", StringComparison.Ordinal) && l.Contains("kept as it is"));
        Assert.DoesNotContain(lines, l => l.Contains("set aside"));
        Assert.Equal(Values(GoodBody), System.IO.File.ReadAllText(File));
        Assert.Equal([File], Directory.GetFileSystemEntries(_dir.Path));
    }
}

/// <summary>A folder in which even root cannot create files, or null where there is none.</summary>
public static class UnwritableFolder
{
    public static string? Find()
    {
        foreach (var candidate in new[] { "/sys/kernel", "/proc/self" })
        {
            if (!Directory.Exists(candidate)) continue;
            try
            {
                // Tries a real create, because permission bits do not tell what root can do. If it
                // succeeds, the probe is deleted and the next candidate tried.
                using (System.IO.File.Create(Path.Combine(candidate, "ridgeflip-probe"))) { }
                System.IO.File.Delete(Path.Combine(candidate, "ridgeflip-probe"));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return candidate; }
        }
        return null;
    }
}
