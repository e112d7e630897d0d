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
}
