/*
 * Checks the headless program by its exit code, output streams and log file. Two tests start it
 * through GameProcess, the other calls Program.Run in this process with its own reader and
 * writers. Temporary data folders are deleted even when an assertion fails.
 */
using System.Text.Json;
using Ridgeflip.Desktop;

namespace Ridgeflip.Game.Tests.Desktop;

public class HeadlessProgramTests
{
    [Fact]
    public void DrivenRunPrintsOnlyAnswersAndWritesItsLog()
    {
        string data = Directory.CreateTempSubdirectory("ridgeflip-data-").FullName;
        try
        {
            string script = Path.Combine(data, "script.jsonl");
            // "oops" is not JSON: it must be answered with ok false, without stopping the state
            // command after it or changing the exit code from 0.
            File.WriteAllLines(script, new[] { "{\"cmd\":\"frames\",\"n\":30}", "oops", "{\"cmd\":\"state\"}" });
            var (code, stdout, stderr) = GameProcess.Run(new[] { "--headless", "--script", script, "--data-dir", data, "--seed", "9" });

            Assert.True(code == 0, stderr);
            // Parsing each line also proves that nothing but answers reaches standard output, as a
            // log line there would throw.
            var answers = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
            Assert.Equal(new[] { true, false, true }, answers.Select(a => a.GetProperty("ok").GetBoolean()));
            Assert.Equal(30, answers[2].GetProperty("state").GetProperty("frame").GetInt32());
            string log = File.ReadAllText(Path.Combine(data, "logs", "ridgeflip.log"));
            Assert.Contains("Ridgeflip starting (headless, seed 9", log);
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    [Fact]
    public void HeadlessReadsStandardInputAndQuitsAtItsEnd()
    {
        string data = Directory.CreateTempSubdirectory("ridgeflip-data-").FullName;
        try
        {
            var answers = new StringWriter();
            var options = new CommandLineOptions { headless = true, dataDir = data };
            // The input holds no quit, so reaching its end must finish the run normally.
            int code = Program.Run(options, new StringReader("{\"cmd\":\"frames\",\"n\":2}\n"), answers, new StringWriter());
            Assert.Equal(0, code);
            // Carriage returns are dropped because line ends differ between platforms.
            Assert.Equal("{\"ok\":true,\"frame\":2}\n", answers.ToString().Replace("\r", ""));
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
}
