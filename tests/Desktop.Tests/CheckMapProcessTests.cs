namespace Ridgeflip.Desktop.Tests;

/// <summary>Ridgeflip --check-map FILE as a map maker runs it: the verdict on standard output, the exit code.</summary>
public class CheckMapProcessTests
{
    [Fact]
    public void AMapBuiltByTheDriverIsFinishableAndABrokenFileIsAFault()
    {
        string dir = Directory.CreateTempSubdirectory("ridgeflip-check-").FullName;
        try
        {
            string script = Path.Combine(dir, "build.jsonl"), file = Path.Combine(dir, "Hop.rfmap");
            File.WriteAllLines(script,
            [
                "{\"cmd\":\"editor\",\"new\":true}",
                "{\"cmd\":\"editor\",\"do\":\"ground\",\"points\":[[-12,14],[-8,14],[-6,0],[30,0],[34,0.35],[38,1.4],[38.05,-3],[43.95,-3],[44,0.8],[56,0],[140,0],[144,40]]}",
                "{\"cmd\":\"editor\",\"do\":\"finish\",\"x\":110}",
                $"{{\"cmd\":\"editor\",\"save\":\"{file}\"}}",
            ]);
            var (code, _, stderr) = GameProcess.Run(["--headless", "--script", script, "--data-dir", Path.Combine(dir, "data")]);
            Assert.True(code == 0, stderr);
            (code, var stdout, stderr) = GameProcess.Run(["--check-map", file]);
            Assert.True(code == 0, stdout + stderr);
            Assert.Matches(@"^finishable: \d+\.\d s, stars at \d+ / \d+ / \d+ s\n?$", stdout);

            File.WriteAllText(file, "{\"format\":\"ridgeflip-map\"");
            (code, stdout, _) = GameProcess.Run(["--check-map", file]);
            Assert.Equal(1, code);
            Assert.StartsWith("fault: Hop.rfmap is not a map file", stdout);
        }
        finally { Directory.Delete(dir, true); }
    }

    // The editor's Verify runs this program's --check-map in a process of its own and sets the star times it proposes.
    [Fact]
    public void VerifyInTheEditorFindsTheNewMapFinishableAndProposesItsStarTimes()
    {
        string dir = Directory.CreateTempSubdirectory("ridgeflip-verify-").FullName;
        try
        {
            string script = Path.Combine(dir, "verify.jsonl");
            var lines = new List<string> { "{\"cmd\":\"seconds\",\"s\":6}", "{\"cmd\":\"editor\",\"show\":true}", "{\"cmd\":\"editor\",\"verify\":true}" };
            // Headless frames run far faster than the check's own process: plenty of them, the state after each stretch.
            for (int i = 0; i < 30; i++) lines.AddRange(["{\"cmd\":\"seconds\",\"s\":100}", "{\"cmd\":\"state\"}"]);
            File.WriteAllLines(script, lines);
            var (code, stdout, stderr) = GameProcess.Run(["--headless", "--script", script, "--data-dir", Path.Combine(dir, "data")], timeoutMs: 240_000);
            Assert.True(code == 0, stderr);
            var last = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last(l => l.Contains("\"verifyStatus\""));
            Assert.Contains("Verify: finishable in", last);
            Assert.DoesNotContain("\"stars\":[120,90,70]", last);
        }
        finally { Directory.Delete(dir, true); }
    }
}
