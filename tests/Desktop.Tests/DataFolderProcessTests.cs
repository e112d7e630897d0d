/*
 * Starts the built executable as real child processes and checks how it behaves when its output or
 * data folder is shared, blocked or holds a bad value. Commands go in as JSON lines on standard
 * input; answers come back one per line on standard output, while complaints go to standard error.
 * Tests that need only a finished run use GameProcess.Run. Those that need a folder already in use
 * call FirstGame, start a second process on the same folder, and end the first by closing its
 * input.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Ridgeflip.Desktop.Tests;

/// <summary>The executable over shared outputs and data folders: answers never overwrite, two games never share a folder.</summary>
public class DataFolderProcessTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, each row of a theory included, so no two
    /// cases meet in the same folder.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("ridgeflip-proc-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Inside single quotes bash has no escape, so each quote closes the string, adds an escaped
    /// quote and opens it again: a'b becomes 'a'\''b'.
    /// </summary>
    private static string Quote(string s) => "'" + s.Replace("'", "'\\''") + "'";

    private string Shell(string script)
    {
        var psi = new ProcessStartInfo("bash") { UseShellExecute = false, RedirectStandardError = true };
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add(script);
        using var p = Process.Start(psi)!;
        // Read to the end before waiting: a shell blocked on a full error pipe would never exit.
        string err = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(120_000), "the shell did not finish");
        Assert.True(p.ExitCode == 0, err);
        return err;
    }

    // With the output opened once and shared (a shell's redirection, stdout and stderr to one file), the answers
    // follow what was written before them and what comes after follows them.
    [Theory]
    [InlineData(">")]
    [InlineData(">>")]
    public void AnswersAreWrittenWhereTheSharedOutputStands(string redirect)
    {
        string data = Path.Combine(_dir, "data"), output = Path.Combine(_dir, "out.txt");
        File.WriteAllText(output, redirect == ">>" ? "kept\n" : "");
        // The redirection belongs to the whole brace group, so both echoes and the game inherit
        // one open file and its one write position. A game writing from a position of its own
        // would land on the header, or have its answers overwritten by the footer. The doubled
        // braces are the interpolated string's form of single ones, and printf repeats its format
        // to give one command per line.
        Shell($"{{ echo header; printf '%s\\n' '{{\"cmd\":\"frames\",\"n\":1}}' '{{\"cmd\":\"frames\",\"n\":2}}' | {Quote(GameProcess.Executable)} --headless --data-dir {Quote(data)}; echo footer; }} {redirect} {Quote(output)} 2>&1");
        var lines = File.ReadAllLines(output);
        if (redirect == ">>") Assert.Equal("kept", lines[0]);
        Assert.Equal("header", lines[redirect == ">>" ? 1 : 0]);
        Assert.Equal("footer", lines[^1]);
        // Standard error lands in the same file, so only the answer lines are picked out. The
        // frame number is a running total: 1, then 1 + 2 = 3.
        var answers = lines.Where(l => l.StartsWith("{\"ok\"", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "{\"ok\":true,\"frame\":1}", "{\"ok\":true,\"frame\":3}" }, answers);
    }

    /// <summary>A headless game holding <paramref name="data"/>, once it has answered its first frame.</summary>
    private static Process FirstGame(string data)
    {
        var psi = new ProcessStartInfo(GameProcess.Executable) { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--headless", "--data-dir", data }) psi.ArgumentList.Add(a);
        var first = Process.Start(psi)!;
        // Drained in the background so that a full error pipe cannot stall the game while the test
        // waits for an answer.
        _ = first.StandardError.ReadToEndAsync();
        first.StandardInput.WriteLine("{\"cmd\":\"frames\",\"n\":1}");
        first.StandardInput.Flush();
        // Blocks until the game has answered; without this wait, a second game started by the
        // caller could reach the folder first.
        Assert.Equal("{\"ok\":true,\"frame\":1}", first.StandardOutput.ReadLine());
        return first;
    }

    [Fact]
    public void ASecondGameOnTheSameFolderSaysSoAndTheFirstGoesOn()
    {
        string data = Path.Combine(_dir, "data");
        using var first = FirstGame(data);
        try
        {
            // Headless, and a driven window: the line on standard error is all (a script reads it).
            foreach (var mode in new[] { "--headless", "--script" })
            {
                var args = new List<string> { mode, "--data-dir", data };
                // "--script" takes its file as the next argument, so the dash must go in at index
                // 1: --script - --data-dir, then the folder.
                if (mode == "--script") args.Insert(1, "-");
                var (code, stdout, stderr) = GameProcess.Run(args, stdin: "{\"cmd\":\"frames\",\"n\":1}\n");
                Assert.Equal(1, code);
                Assert.Equal("", stdout);
                Assert.Contains($"another Ridgeflip (process {first.Id}) is using it", stderr);
            }

            // Frame 2 shows the same game still counting from its earlier frame 1, undisturbed by
            // the two refused starts.
            first.StandardInput.WriteLine("{\"cmd\":\"frames\",\"n\":1}");
            first.StandardInput.Flush();
            Assert.Equal("{\"ok\":true,\"frame\":2}", first.StandardOutput.ReadLine());
        }
        finally
        {
            // The end of its input lets the game leave by itself with exit code 0. The kill is for
            // one that hangs, and then the exit code check below fails.
            first.StandardInput.Close();
            if (!first.WaitForExit(60_000)) first.Kill();
        }
        Assert.Equal(0, first.ExitCode);
    }

    // Started from a desktop, nobody reads standard error: a small window says why the game does not start,
    // until the player closes it.
    [WindowFact]
    public void ASecondGameStartedFromTheDesktopSaysInAWindowThatTheFolderIsTaken()
    {
        string data = Path.Combine(_dir, "data");
        using var first = FirstGame(data);
        // Neither "--headless" nor "--script" is passed, which is what sets this start apart from
        // the refused ones in the test above.
        var second = new ProcessStartInfo(GameProcess.Executable) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--data-dir", data }) second.ArgumentList.Add(a);
        using var p = Process.Start(second)!;
        var err = p.StandardError.ReadToEndAsync();
        try
        {
            using var x = new X11Client();
            ulong window = 0;
            var wait = Stopwatch.StartNew();
            // The window appears some time after the process starts, so it is polled for; an early
            // exit of the process ends the wait at once instead of using up the 30 seconds.
            while (window == 0 && !p.HasExited && wait.ElapsedMilliseconds < 30_000)
            {
                Thread.Sleep(50);
                window = x.WindowOf(p.Id);
            }
            // The error text is read only if the process has exited: Result waits for the stream
            // to end, which a living process would hold off.
            Assert.True(window != 0, $"no message window; stderr: {(p.HasExited ? err.Result : "")}");
            // It waits for the player: still there once found, and gone (exit 1) when asked to close.
            Assert.False(p.HasExited);
            x.AskToClose(window);
            Assert.True(p.WaitForExit(30_000), "the message window did not close");
            Assert.Equal(1, p.ExitCode);
            Assert.Contains($"another Ridgeflip (process {first.Id}) is using it", err.Result);
        }
        finally
        {
            if (!p.HasExited) p.Kill();
            first.StandardInput.Close();
            if (!first.WaitForExit(60_000)) first.Kill();
        }
    }

    [WindowFact]
    public void TheWindowOnAFolderWhereNothingCanBeWrittenStartsAndSaysSoOnScreen()
    {
        if (X11Display.Problem() is { } problem) Assert.Fail($"the window test needs an X display on CI (run it under xvfb-run): {problem}");
        // A folder the game cannot write in, whoever runs the test: its settings file's temporary name is taken by a folder.
        string data = Path.Combine(_dir, "data");
        // A file cannot be created where a folder has the name, even by root, whom permission bits
        // would not stop. The inner folder keeps the outer one from being removed as an empty one.
        Directory.CreateDirectory(Path.Combine(data, "settings.json.tmp", "in the way"));
        var (code, stdout, stderr) = GameProcess.Run(new[] { "--data-dir", data, "--script", "-" },
            stdin: "{\"cmd\":\"seconds\",\"s\":1}\n{\"cmd\":\"state\"}\n{\"cmd\":\"quit\"}\n");
        Assert.True(code == 0, $"exit {code}: {stderr}");
        // Index 1 is the answer to the second command, "state"; index 0 answers "seconds".
        var state = JsonDocument.Parse(stdout.Split('\n')[1]).RootElement.GetProperty("state");
        Assert.StartsWith("Progress cannot be saved: ", state.GetProperty("saveProblem").GetString());
        Assert.Contains("could not be saved", stderr);
    }

    [Fact]
    public void AStoredNumberNoFloatCanHoldNoLongerStopsTheStart()
    {
        string data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        // 1e39 is valid JSON and fits a double, but is beyond the largest float, about 3.4e38.
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"version\":1,\"values\":{\"Best Time At Map1\":{\"float\":1e39}}}");
        var (code, stdout, stderr) = GameProcess.Run(new[] { "--headless", "--data-dir", data }, stdin: "{\"cmd\":\"settings\"}\n");
        Assert.True(code == 0, stderr);
        var settings = JsonDocument.Parse(stdout).RootElement.GetProperty("settings");
        // The bad value is dropped and reported while the start goes on. Parsing the whole output
        // also requires that the one command gave a single JSON document.
        Assert.False(settings.TryGetProperty("Best Time At Map1", out _));
        Assert.Contains("1e39 is not a finite 32-bit number", stderr);
    }
}
