/*
 * Most tests here run the whole game in-process through Run, which feeds it JSON commands and
 * hands back the exit code, the parsed answers and the error text. Each prepares the data folder
 * first, with a held lock, a pipe, or a file or folder in the way, and then checks both the
 * outcome and what is left on disk. The expected codes are 0 for a run that went through, 1 for a
 * data folder that cannot be used and 2 for a bad command line. The save test drives a DrivenGame
 * instead, since it has to change the folder during play.
 */
using System.Text.Json;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Tests.Host;
using Ridgeflip.Host;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Tests.Robustness;

/// <summary>The data folder taken, unwritable or failing during play; the test ride's map checks.</summary>
public class DataFolderFaultTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory case, so none of them shares this
    /// folder with another.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("ridgeflip-data-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The input ends after the last command and no quit is sent, so the game has to stop by itself
    /// when its input runs out.
    /// </summary>
    private static (int code, List<JsonElement> answers, string errors) Run(CommandLineOptions options, params string[] lines)
    {
        var answers = new StringWriter();
        var errors = new StringWriter();
        int code = GameRunner.Run(options, new StringReader(string.Join("\n", lines) + "\n"), answers, errors);
        // Each answer line must be a JSON document of its own; stray text on the answer stream
        // makes Parse throw and fails the test.
        var parsed = answers.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
        return (code, parsed, errors.ToString());
    }

    [Fact]
    public void ASecondGameOnTheSameFolderSaysSoAndLeavesItAlone()
    {
        // The lock is held by the test's own process, which is why the refusal below must name
        // this process id.
        var first = DataFolderLock.Take(_data);
        Assert.NotNull(first.held);
        using (first.held)
        {
            // Stands for the first game's progress; the comparison after the run shows that the
            // refused game did not rewrite it.
            File.WriteAllText(Path.Combine(_data, "settings.json"), "{\"version\":1,\"values\":{\"map\":{\"int\":5}}}");
            var (code, answers, errors) = Run(new CommandLineOptions { headless = true, dataDir = _data }, "{\"cmd\":\"frames\",\"n\":2}");
            Assert.Equal(1, code);
            Assert.Empty(answers);
            Assert.Contains($"process {Environment.ProcessId}", errors);
            Assert.Contains("one game per data folder", errors);
            Assert.Equal("{\"version\":1,\"values\":{\"map\":{\"int\":5}}}", File.ReadAllText(Path.Combine(_data, "settings.json")));
        }
        // Once the first game is gone, the folder is free again.
        Assert.Equal(0, Run(new CommandLineOptions { headless = true, dataDir = _data }, "{\"cmd\":\"frames\",\"n\":2}").code);
    }

    // Something that is no plain file under the lock's name goes aside; the game takes the folder and runs.
    [Theory]
    [InlineData("fifo")]
    [InlineData("folder")]
    [InlineData("zero")]
    public async Task ALockThatIsNoPlainFileIsSetAsideAndTheGameRuns(string what)
    {
        // The entry is put under the very name the lock uses, so the game meets it before it can
        // take the folder.
        string file = Path.Combine(_data, DataFolderLock.FileName);
        switch (what)
        {
            case "fifo": System.Diagnostics.Process.Start("mkfifo", [file]).WaitForExit(); break;
            case "folder": Directory.CreateDirectory(file); break;
            case "zero": File.CreateSymbolicLink(file, "/dev/zero"); break;
        }
        // Opening a pipe that has no writer can block, so the game runs on a worker and the test
        // awaits it.
        var run = Task.Run(() => Run(new CommandLineOptions { headless = true, dataDir = _data }, "{\"cmd\":\"frames\",\"n\":2}"));
        var (code, answers, errors) = await run;
        Assert.Equal(0, code);
        Assert.True(answers[0].GetProperty("ok").GetBoolean());
        Assert.Contains("not a lock file; set aside as ridgeflip.lock.corrupt-", errors);
        Assert.Single(Directory.GetFileSystemEntries(_data, "ridgeflip.lock.corrupt-*"));
        // Together with the single set-aside entry, this shows that the old entry was moved and a
        // plain file now has its name.
        Assert.Equal(Platform.Files.FileKind.Regular, Platform.Files.RegularFile.KindOf(file));
    }

    [Fact]
    public async Task APipeAsTheLogFileIsMovedAsideAndNeverWaitedOn()
    {
        string log = Path.Combine(_data, "logs", "ridgeflip.log");
        // The logs folder has to exist before mkfifo can put the pipe where the game will look for
        // its log.
        Directory.CreateDirectory(Path.GetDirectoryName(log)!);
        System.Diagnostics.Process.Start("mkfifo", [log]).WaitForExit();
        var run = Task.Run(() => Run(new CommandLineOptions { headless = true, dataDir = _data }, "{\"cmd\":\"frames\",\"n\":2}"));
        Assert.Equal(0, (await run).code);
        Assert.Equal(Platform.Files.FileKind.Regular, Platform.Files.RegularFile.KindOf(log));
        Assert.Contains("Ridgeflip starting", File.ReadAllText(log));
    }

    [Fact]
    public void AHeadlessRunOnAFolderWhereNothingCanBeWrittenExitsWithOne()
    {
        string? folder = UnwritableFolder.Find();
        // Where no such folder exists the test passes without checking anything.
        if (folder == null) return;
        var (code, answers, errors) = Run(new CommandLineOptions { headless = true, dataDir = folder }, "{\"cmd\":\"frames\",\"n\":2}");
        Assert.Equal(1, code);
        Assert.Empty(answers);
        Assert.Contains($"cannot write in the data folder {folder}", errors);
    }

    [Fact]
    public void ALogFileThatCannotBeWrittenSendsTheLogToStandardError()
    {
        // A file where the logs folder should be: the log cannot be opened, whoever runs the test.
        File.WriteAllText(Path.Combine(_data, "logs"), "in the way");
        var (code, answers, errors) = Run(new CommandLineOptions { headless = true, dataDir = _data }, "{\"cmd\":\"frames\",\"n\":2}");
        Assert.Equal(0, code);
        Assert.Single(answers);
        Assert.Contains("cannot write the log file", errors);
        Assert.Contains("[Info] Ridgeflip starting (headless", errors);

        // A log that stops being writable halfway (a full disk): the game goes on, the lines go to standard error.
        var echo = new StringWriter();
        // Covers a stream that opens but fails on writing. The first line is logged before Attach
        // and must still reach the echo, so the sink has to pass on lines the log already holds.
        var sink = new FileLogSink(new FailingStream(), echo);
        var log = new LogBook(() => 0);
        log.Write(LogLevel.Info, "before the sink");
        sink.Attach(log);
        log.Write(LogLevel.Info, "after");
        Assert.True(sink.FileLost);
        Assert.Contains("No space left on device", echo.ToString());
        Assert.Contains("before the sink", echo.ToString());
        Assert.Contains("after", echo.ToString());
    }

    [Fact]
    public void SavesThatFailDuringPlayAreShownOnScreenAndRetriedUntilOneGetsThrough()
    {
        using var g = new DrivenGame(startupScene: true, dataDir: _data + "-game");
        // Steps one frame at a time until the player exists, 600 frames at most. The parentheses
        // end the null-conditional chain, so Alive() is asked even while there is no manager.
        for (int i = 0; i < 600 && !(GameplayManager.Instance?.player).Alive(); i++) g.Frames(1);
        JsonElement State() => g.State();
        Assert.Equal(JsonValueKind.Null, State().GetProperty("saveProblem").ValueKind);

        // A folder holding a file sits where the temporary settings file goes, so a save cannot
        // write there, and a plain non-recursive delete cannot clear it.
        string blocker = Path.Combine(g.DataDir, "settings.json.tmp");
        Directory.CreateDirectory(blocker);
        File.WriteAllText(Path.Combine(blocker, "x"), "x");
        GameplayManager.Instance!.AddCoin(25);
        g.Frames(2);
        Assert.StartsWith("Progress cannot be saved: ", State().GetProperty("saveProblem").GetString());
        // The coins count in the running game although the save failed.
        Assert.Equal(25, State().GetProperty("money").GetInt32());

        // Once the folder is fixed the strip goes by itself within a quarter of a minute, saves or not.
        Directory.Delete(blocker, recursive: true);
        // 16 seconds is just over the quarter of a minute allowed.
        g.RunSeconds(16f);
        Assert.Equal(JsonValueKind.Null, State().GetProperty("saveProblem").ValueKind);
        // A new SettingsStore reads the file from disk, so the 25 must have been written and not
        // merely kept in memory.
        Assert.Equal(25, new Platform.Settings.SettingsStore(Path.Combine(g.DataDir, "settings.json"), new LogBook(() => 0)).GetInt("coin"));
    }

    [Fact]
    public void ATestRideOfAGameMapRidesItsSectionsAndGround()
    {
        var (code, answers, errors) = Run(new CommandLineOptions { headless = true, dataDir = _data, map = "Map/Map 1" },
            "{\"cmd\":\"frames\",\"n\":240}", "{\"cmd\":\"state\"}");
        Assert.True(code == 0, errors);
        // Answer 0 belongs to the frames command and answer 1 to state.
        var player = answers[1].GetProperty("state").GetProperty("player");
        // Standing on the first section's ground, not falling through where it would be.
        Assert.InRange(player.GetProperty("y").GetDouble(), 0.3, 2.0);
        // A height within range could also be met in mid-fall; a vertical speed near zero rules
        // that out.
        Assert.InRange(player.GetProperty("vy").GetDouble(), -0.5, 0.5);
    }

    /// <summary>
    /// The third case names a map by way of its parent folder and is refused for the form of the
    /// path, not for a missing map.
    /// </summary>
    [Theory]
    [InlineData("Map/Nope", "there is no map at 'Map/Nope'")]
    [InlineData("/etc/passwd", "an absolute path")]
    [InlineData("../assets/Map/Map 1", "a path with . or .. in it")]
    [InlineData("Screens", "there is no map at 'Screens'")]
    public void ATestRideOfNoMapIsABadCommandLine(string map, string message)
    {
        var (code, answers, errors) = Run(new CommandLineOptions { headless = true, dataDir = _data, map = map }, "{\"cmd\":\"frames\",\"n\":2}");
        Assert.Equal(2, code);
        Assert.Empty(answers);
        Assert.Contains(message, errors);
    }

    /// <summary>
    /// Both Write overloads throw, so the failure comes whichever of them the sink's writing ends
    /// up in.
    /// </summary>
    private sealed class FailingStream : MemoryStream
    {
        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
    }
}

/// <summary>A folder in which even root cannot create files, or null where there is none.</summary>
public static class UnwritableFolder
{
    /// <summary>
    /// Tries to create a file in each candidate and returns the first folder that refuses. A
    /// missing folder is skipped, and one that accepts the probe has it deleted again, so null
    /// means that no candidate refused. Exceptions other than the two caught go on to the caller.
    /// </summary>
    public static string? Find()
    {
        foreach (var candidate in new[] { "/sys/kernel", "/proc/self" })
        {
            if (!Directory.Exists(candidate)) continue;
            try
            {
                using (File.Create(Path.Combine(candidate, "ridgeflip-probe"))) { }
                File.Delete(Path.Combine(candidate, "ridgeflip-probe"));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return candidate; }
        }
        return null;
    }
}
