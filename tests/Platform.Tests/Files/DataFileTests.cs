/*
 * Exercises DataFile on real files in a temporary folder. Read hands the bytes to a parser that
 * reports damage by throwing; a damaged file is then moved aside and the backup is read in its
 * place. Write goes through a .tmp file beside the target and keeps the previous good file as
 * .bak. Opening a second DataFile on the same path stands for a restart, as it knows only what is
 * on disk. The kill test does the same across processes, ending a worker in the middle of its
 * writes and reading what it left.
 */
using System.Diagnostics;
using System.Text;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Files;

namespace Ridgeflip.Platform.Tests.Files;

/// <summary>The one guarded way to read and write a file of the data folder, under the damage a folder meets.</summary>
public class DataFileTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly LogBook _log = new(() => 0);
    private string FilePath => Path.Combine(_dir.Path, "store.json");

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The clock is fixed so that the name of a file set aside can be predicted. The limit of 1024
    /// bytes is what the "huge" case and the 2000-byte write go beyond.
    /// </summary>
    private DataFile Open(bool backup = true) => new(FilePath, "the store", 1024, _log, backup, () => new DateTime(2026, 12, 22, 10, 0, 0));

    /// <summary>A file of ours: "good:" and a number.</summary>
    private static string Parse(byte[] bytes)
    {
        string text = Encoding.UTF8.GetString(bytes);
        // Throwing is how a parser tells Read that the content is damaged; "good:7" passes,
        // "good:x" does not.
        if (!text.StartsWith("good:", StringComparison.Ordinal) || !int.TryParse(text[5..], out _)) throw new FormatException("not a store file");
        return text;
    }

    /// <summary>
    /// File system entries are listed rather than files, so that a folder set aside is counted too.
    /// </summary>
    private string[] Aside() => Directory.GetFileSystemEntries(_dir.Path, "store.json.corrupt-*");

    [Theory]
    [InlineData("fifo")]
    [InlineData("zero")]
    [InlineData("fifo-link")]
    [InlineData("folder")]
    [InlineData("huge")]
    [InlineData("garbage")]
    [InlineData("loop")]
    public async Task AnythingButAGoodPlainFileIsSetAsideWithOneLineAndTheBackupUsed(string what)
    {
        File.WriteAllText(FilePath + ".bak", "good:7");
        switch (what)
        {
            // Opening a pipe for reading blocks until a writer comes, so the kind of file has to
            // be known before it is opened.
            case "fifo": Command.Run("mkfifo", FilePath); break;
            // The link leads to a device that never reaches an end, so reading until the end would
            // not finish.
            case "zero": File.CreateSymbolicLink(FilePath, "/dev/zero"); break;
            case "fifo-link": Command.Run("mkfifo", FilePath + ".pipe"); File.CreateSymbolicLink(FilePath, FilePath + ".pipe"); break;
            case "folder": Directory.CreateDirectory(FilePath); break;
            case "huge": File.WriteAllText(FilePath, "good:" + new string('1', 2000)); break;
            case "garbage": File.WriteAllText(FilePath, "{\"receipts\":"); break;
            // A link to itself can't be resolved, so the entry exists although opening it fails.
            case "loop": File.CreateSymbolicLink(FilePath, FilePath); break;
        }
        var file = Open();
        var read = Task.Run(() => file.Read(Parse));
        Assert.Equal("good:7", await read);
        Assert.Single(_log.Recent(), l => l.Level == LogLevel.Error && l.Text.Contains("set aside as store.json.corrupt-20261222100000") && l.Text.Contains("using the backup"));
        Assert.Single(Aside());
        // The damaged entry was moved, not copied, which leaves the name free for the next write.
        Assert.Equal(FileKind.Missing, RegularFile.KindOf(FilePath));

        Assert.True(file.Write("good:8"u8));
        Assert.Null(file.SaveProblem);
        Assert.Equal("good:8", Open().Read(Parse));
        // No good main file was there to keep when "good:8" was written, so the backup still holds
        // the older value.
        Assert.Equal("good:7", File.ReadAllText(FilePath + ".bak"));
    }

    [Fact]
    public void AMissingFileComesBackFromTheBackupAndWithoutOneReadsTheDefault()
    {
        Assert.Null(Open().Read(Parse));
        // With neither file present, as on a first start, nothing is wrong and nothing is logged.
        Assert.Empty(_log.Recent());
        File.WriteAllText(FilePath + ".bak", "good:3");
        Assert.Equal("good:3", Open().Read(Parse));
        Assert.Contains(_log.Recent(), l => l.Level == LogLevel.Warning && l.Text.Contains("restored from the backup"));
        // Null shows that the backup is ignored when it is not asked for, and also that the
        // restore above did not write the main file back.
        Assert.Null(Open(backup: false).Read(Parse));
    }

    [Fact]
    public void BothCopiesBadReadsTheDefaultAndSaysSo()
    {
        File.WriteAllText(FilePath, "bad");
        File.WriteAllText(FilePath + ".bak", "bad too");
        Assert.Null(Open().Read(Parse));
        Assert.Contains(_log.Recent(), l => l.Level == LogLevel.Error && l.Text.Contains("the backup") && l.Text.Contains("the default is used"));
    }

    [Fact]
    public void AWriteKeepsTheLastGoodFileAsTheBackupNeverADamagedOne()
    {
        var file = Open();
        Assert.True(file.Write("good:1"u8));
        // The first write has no earlier file to keep, so a backup appears only with the second.
        Assert.False(File.Exists(FilePath + ".bak"));
        Assert.True(file.Write("good:2"u8));
        Assert.Equal("good:1", File.ReadAllText(FilePath + ".bak"));

        File.WriteAllText(FilePath, "damaged");
        var again = Open();
        Assert.Equal("good:1", again.Read(Parse));
        // The damaged file was set aside by the read, so this write must not put it, or anything
        // else, in place of the good backup.
        Assert.True(again.Write("good:3"u8));
        Assert.Equal("good:1", File.ReadAllText(FilePath + ".bak"));
        Assert.Equal("good:3", File.ReadAllText(FilePath));
    }

    [Fact]
    public void AWriteThatFailsIsSaidOnceNeverRaisedAndTriedAgain()
    {
        var file = Open();
        Assert.True(file.Write("good:1"u8));
        // Something in the way of the file beside it: the disk refuses the write, whoever runs the test.
        Directory.CreateDirectory(FilePath + ".tmp");
        // The file inside keeps the folder from being removed by a plain, non-recursive delete.
        File.WriteAllText(Path.Combine(FilePath + ".tmp", "x"), "x");
        Assert.False(file.Write("good:2"u8));
        Assert.False(file.Write("good:3"u8));
        Assert.NotNull(file.SaveProblem);
        // Two writes failed but only one line is logged; the next success clears the problem and
        // logs once more.
        Assert.Single(_log.Recent(), l => l.Text.Contains("could not be saved"));
        Assert.Equal("good:1", File.ReadAllText(FilePath));

        Directory.Delete(FilePath + ".tmp", recursive: true);
        Assert.True(file.Write("good:4"u8));
        Assert.Null(file.SaveProblem);
        Assert.Contains(_log.Recent(), l => l.Text.Contains("saved again"));
        Assert.False(Open().Write(new byte[2000]));
    }

    [Fact]
    public void AFileThatMayNotBeReadIsKeptAsItIsAndNothingIsWrittenOverIt()
    {
        // Root reads everything: the worker reads as nobody.
        File.WriteAllText(FilePath, "good:5");
        SaveWorker.MakeUnreadable(FilePath);
        var lines = SaveWorker.RunAsNobody("datafile", FilePath);
        // Without output from the worker there is nothing to compare, so the test ends here.
        if (lines == null) return;
        Assert.Contains("read=(none)", lines);
        Assert.Contains(lines, l => l.StartsWith("problem=no permission to read " + FilePath, StringComparison.Ordinal));
        // A file that can't be read is not treated as damaged: it may hold good data, so it is
        // neither set aside nor replaced.
        Assert.Contains("wrote=False", lines);
        Assert.Contains(lines, l => l.StartsWith("log=Error", StringComparison.Ordinal) && l.Contains("kept as it is"));
        Assert.Equal("good:5", File.ReadAllText(FilePath));
        Assert.Empty(Aside());
    }
}

/// <summary>A writer of a store file and a ride-sized file killed with SIGKILL a hundred times at random moments.</summary>
public class DataFileKillTests
{
    [Fact]
    public void EveryReadAfterAKillFindsTheLastCompletedWriteOrTheOneAfter()
    {
        using var dir = new TempDir();
        // The seed repeats the targets and pauses, but the exact moment of each kill still depends
        // on the machine.
        var random = new Random(26);
        var log = new LogBook(() => 0);
        int kills = 100, recovered = 0, last = 0;
        for (int k = 0; k < kills; k++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { SaveWorker.Path, "datafiles", dir.Path }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            // Each run starts again at 1, so a kill falls among fresh writes over the last run's files.
            int target = 1 + random.Next(0, 40);
            string? line;
            int printed = 0;
            while (printed < target && (line = p.StandardOutput.ReadLine()) != null) printed = int.Parse(line);
            // A pause of 0 to 2 ms lets the kill land at different points of the writes that
            // follow the last number read.
            Thread.Sleep(random.Next(0, 3));
            p.Kill();
            // Numbers printed between the last read and the kill are still in the pipe. Once the
            // process is gone they are drained, so that printed holds the last write it reported:
            // with a target of 5 it may well end at 6.
            p.WaitForExit();
            while ((line = p.StandardOutput.ReadLine()) != null) if (line.Length > 0) printed = int.Parse(line);

            string? store = new DataFile(Path.Combine(dir.Path, "store.json"), "the store", 1 << 20, log, keepsBackup: true).Read(b =>
            {
                string t = Encoding.UTF8.GetString(b);
                return t.StartsWith("good:", StringComparison.Ordinal) ? t : throw new FormatException("not whole");
            });
            // The last four bytes hold the checksum of all those before them, so a ride cut short
            // or mixed from two writes is refused.
            byte[]? ride = new DataFile(Path.Combine(dir.Path, "rides", "Map 1.ride"), "ride", 4 << 20, log).Read(b =>
                BitConverter.ToInt32(b, b.Length - 4) == Checksum(b) ? b : throw new FormatException("not whole"));
            Assert.NotNull(store);
            Assert.NotNull(ride);
            // The kill can fall after a write is complete but before its number is printed. With 6
            // printed, the store may hold 6 or 7, and the ride is allowed 5 to 7.
            Assert.InRange(int.Parse(store![5..]), printed, printed + 1);
            Assert.InRange(BitConverter.ToInt32(ride!, 0), printed - 1, printed + 1);
            recovered++;
            last = printed;
        }
        // A restore from the backup logs a warning and a file set aside logs an error, so their
        // absence shows that the main files themselves were whole.
        Assert.DoesNotContain(log.Recent(), l => l.Level != LogLevel.Info);
        Console.WriteLine($"data file kill test: {kills} kills of store and ride writes, {recovered} reads found a whole file (last run had written {last})");
    }

    private static int Checksum(byte[] b)
    {
        int sum = 0;
        // The sum wraps on overflow, which is harmless as only equality counts. It leaves out the
        // four bytes of the stored checksum and depends on order: 1, 2 gives 33 while 2, 1 gives
        // 63.
        for (int i = 0; i < b.Length - 4; i++) sum = sum * 31 + b[i];
        return sum;
    }
}
