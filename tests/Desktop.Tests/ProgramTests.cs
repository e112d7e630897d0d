/*
 * Starts the game as a child process through GameProcess.Run and judges it by its exit code,
 * standard output and standard error. Scripted runs take one JSON command per line and answer on
 * standard output with one JSON object per line, so the tests split that output into lines and
 * parse or compare them. The command-line tests pass only options and expect code 0 or 2. Tests
 * that need a data folder make their own temporary one and delete it in a finally block, so they
 * share no state.
 */
using System.Text.Json;

namespace Ridgeflip.Desktop.Tests;

/// <summary>The executable itself, as a child process: exit codes, standard output kept for answers, runs that repeat bit for bit.</summary>
public class ProgramTests
{
    [Fact]
    public void DrivenRunPrintsOnlyAnswersAndWritesItsLog()
    {
        string data = Directory.CreateTempSubdirectory("ridgeflip-data-").FullName;
        try
        {
            string script = Path.Combine(data, "script.jsonl");
            // The middle line is not JSON on purpose: it must be answered with ok false without
            // ending the run, so the state after it is still answered and the exit code stays 0.
            File.WriteAllLines(script, new[] { "{\"cmd\":\"frames\",\"n\":30}", "oops", "{\"cmd\":\"state\"}" });
            var (code, stdout, stderr) = GameProcess.Run(new[] { "--headless", "--script", script, "--data-dir", data, "--seed", "9" });

            Assert.True(code == 0, stderr);
            // Parsing each line is what proves that only answers are printed: a log line on
            // standard output would throw here.
            var answers = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
            Assert.Equal(new[] { true, false, true }, answers.Select(a => a.GetProperty("ok").GetBoolean()));
            // The 30 frames asked for are the whole count, so neither start-up nor the rejected
            // line may advance it.
            Assert.Equal(30, answers[2].GetProperty("state").GetProperty("frame").GetInt32());
            string log = File.ReadAllText(Path.Combine(data, "logs", "ridgeflip.log"));
            Assert.Contains("Ridgeflip starting (headless, seed 9", log);
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    [WindowFact]
    public void TheWindowQuitsOnQuitWhileStandardInputStaysOpen()
    {
        if (X11Display.Problem() is { } problem) Assert.Fail($"the window test needs an X display on CI (run it under xvfb-run): {problem}");
        string data = Directory.CreateTempSubdirectory("ridgeflip-data-").FullName;
        try
        {
            // A person at a terminal: the quit is typed, the input is never closed.
            var (code, stdout, stderr) = GameProcess.Run(new[] { "--data-dir", data, "--script", "-" },
                stdin: "{\"cmd\":\"frames\",\"n\":5}\n{\"cmd\":\"quit\"}\n", timeoutMs: 60_000, keepStdinOpen: true);
            Assert.True(code == 0, stderr);
            // Two commands, two answers: the quit is answered too before the process ends.
            Assert.Equal(2, stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    [Fact]
    public void MissingScriptFileIsABadCommandLine()
    {
        var (code, stdout, stderr) = GameProcess.Run(new[] { "--headless", "--script", "/nonexistent/run.jsonl" });
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        Assert.Contains("cannot read the script '/nonexistent/run.jsonl'", stderr);
    }

    [Fact]
    public void UnknownOptionExitsWithCodeTwoAndAClearMessage()
    {
        var (code, stdout, stderr) = GameProcess.Run(new[] { "--warp-speed" });
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        Assert.Contains("unknown option '--warp-speed'", stderr);
    }

    [Fact]
    public void HelpListsTheOptions()
    {
        var (code, stdout, _) = GameProcess.Run(new[] { "--help" });
        Assert.Equal(0, code);
        foreach (var option in new[] { "--headless", "--data-dir", "--script", "--seed", "--help" }) Assert.Contains(option, stdout);
    }

    [Fact]
    public void VersionNamesTheVersionAndTheCommit()
    {
        var (code, stdout, stderr) = GameProcess.Run(new[] { "--version" });
        Assert.Equal(0, code);
        Assert.Equal("", stderr);
        // The version must start with a digit, and a commit is exactly 12 lowercase hex digits.
        Assert.Matches(@"^Ridgeflip [0-9][0-9A-Za-z.+~]* \((commit [0-9a-f]{12}|no commit recorded)\)\n$", stdout);
    }

    [Fact]
    public void TwoProcessesRideTheSameScriptBitForBit()
    {
        string data = Directory.CreateTempSubdirectory("ridgeflip-data-").FullName;
        try
        {
            string script = Path.Combine(data, "ride.jsonl");
            // Gas is never released, so it is held for 3 + 0.7 + 2 = 5.7 seconds; the states are
            // taken at 3 and at 5.7, the second after the left lean.
            File.WriteAllLines(script, new[]
            {
                "{\"cmd\":\"load\",\"path\":\"Map/Test Track\"}",
                "{\"cmd\":\"input\",\"control\":\"gas\",\"down\":true}",
                "{\"cmd\":\"seconds\",\"s\":3}",
                "{\"cmd\":\"state\"}",
                "{\"cmd\":\"input\",\"control\":\"left\",\"down\":true}",
                "{\"cmd\":\"seconds\",\"s\":0.7}",
                "{\"cmd\":\"input\",\"control\":\"left\",\"down\":false}",
                "{\"cmd\":\"seconds\",\"s\":2}",
                "{\"cmd\":\"state\"}",
                "{\"cmd\":\"quit\"}",
            });
            string[] States()
            {
                var (code, stdout, stderr) = GameProcess.Run(new[] { "--headless", "--script", script, "--data-dir", data });
                Assert.True(code == 0, stderr);
                // Only state answers carry a player, so this drops the replies to the other
                // commands.
                return stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.Contains("\"player\"")).ToArray();
            }
            var first = States();
            var second = States();
            // Without this count, two runs that printed no states would compare equal.
            Assert.Equal(2, first.Length);
            // The raw JSON text is compared, so a difference in any printed digit fails.
            Assert.Equal(first, second);
            using var last = JsonDocument.Parse(first[1]);
            // Shows that the bike really rode: two runs standing still would match as well.
            Assert.True(last.RootElement.GetProperty("state").GetProperty("player").GetProperty("x").GetDouble() > 20);
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
