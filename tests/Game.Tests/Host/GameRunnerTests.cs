/*
 * Runs GameRunner.Run in-process with string readers and writers in place of the console and
 * checks its exit code and output, once headless and once with no window given.
 */
using Ridgeflip.Host;

namespace Ridgeflip.Game.Tests.Host;

public class GameRunnerTests
{
    [Fact]
    public void HeadlessReadsStandardInputAndQuitsAtItsEnd()
    {
        // Each test gets its own data folder, removed in the finally block even when an assertion
        // fails.
        string data = Directory.CreateTempSubdirectory("ridgeflip-data-").FullName;
        try
        {
            var answers = new StringWriter();
            var options = new CommandLineOptions { headless = true, dataDir = data };
            // After its one line the reader returns null, which is the end of input that must make
            // Run return instead of waiting for more.
            int code = GameRunner.Run(options, new StringReader("{\"cmd\":\"frames\",\"n\":2}\n"), answers, new StringWriter());
            Assert.Equal(0, code);
            // Carriage returns are dropped so that the comparison holds whichever line ending the
            // platform writes.
            Assert.Equal("{\"ok\":true,\"frame\":2}\n", answers.ToString().Replace("\r", ""));
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    [Fact]
    public void AWindowRunWithoutAWindowSaysSoAndStops()
    {
        string data = Directory.CreateTempSubdirectory("ridgeflip-data-").FullName;
        try
        {
            var errors = new StringWriter();
            int code = GameRunner.Run(new CommandLineOptions { dataDir = data }, null, new StringWriter(), errors, window: null);
            Assert.Equal(1, code);
            Assert.Contains("cannot open the window: this build has no window (use --headless)", errors.ToString());
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
