/*
 * Checks how program arguments become options and where the data folder goes by default. Parse
 * returns the options and hands back an error that is null when the line is good. DefaultDataDir
 * takes a lookup function, so a test can supply its own environment. One test walks the option
 * table itself, so an option added there is parsed and looked for in the help text too.
 */
using Ridgeflip.Host;

namespace Ridgeflip.Game.Tests.Host;

public class CommandLineTests
{
    /// <summary>
    /// The empty row fixes the defaults, including a seed of 1. The others show that "-" and "-3"
    /// are read as values, not as options.
    /// </summary>
    [Theory]
    [InlineData("", false, null, null, 1)]
    [InlineData("--headless --seed 42", true, null, null, 42)]
    [InlineData("--data-dir /tmp/x --script -", false, "/tmp/x", "-", 1)]
    [InlineData("--script run.jsonl --headless --seed -3", true, null, "run.jsonl", -3)]
    public void ParsesOptions(string line, bool headless, string? dataDir, string? script, int seed)
    {
        // Removing empty entries turns the empty row into no arguments instead of one blank
        // argument.
        var o = CommandLine.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), out string? error);
        Assert.Null(error);
        Assert.Equal(headless, o.headless);
        Assert.Equal(dataDir, o.dataDir);
        Assert.Equal(script, o.script);
        Assert.Equal(seed, o.seed);
    }

    [Theory]
    [InlineData("--fullscreen", "unknown option '--fullscreen'")]
    [InlineData("--seed", "--seed needs a whole number")]
    [InlineData("--seed ten", "--seed needs a whole number, not 'ten'")]
    [InlineData("--data-dir", "--data-dir needs a folder")]
    [InlineData("--script", "--script needs a file or -")]
    [InlineData("map.json", "unknown option 'map.json'")]
    public void RejectsBadOptions(string line, string message)
    {
        CommandLine.Parse(line.Split(' '), out string? error);
        Assert.NotNull(error);
        Assert.StartsWith(message, error);
    }

    /// <summary>
    /// XDG_DATA_HOME counts only when it is an absolute path; empty, unset or relative, it gives
    /// way to .local/share under HOME.
    /// </summary>
    [Theory]
    [InlineData("/xdg", "/home/u", "/xdg/ridgeflip")]
    [InlineData("", "/home/u", "/home/u/.local/share/ridgeflip")]
    [InlineData(null, "/home/u", "/home/u/.local/share/ridgeflip")]
    [InlineData("relative/path", "/home/u", "/home/u/.local/share/ridgeflip")]
    public void DataDirFollowsXdg(string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, CommandLine.DefaultDataDir(k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void EveryOptionOfTheTableIsReadAndPrinted()
    {
        foreach (var option in CommandLine.Options)
        {
            // An option without an argument is passed alone. --assets is given a folder that
            // exists, not a made-up sample.
            string[] args = option.Argument == null ? [option.Name] : [option.Name, option.Name == "--assets" ? RepoFiles.Root : SampleArgument(option.Argument)];
            CommandLine.Parse(args, out string? error);
            Assert.True(error == null, $"{option.Name}: {error}");
            Assert.Contains("  " + option.Synopsis, CommandLine.Usage);
        }
        Assert.All(CommandLine.Usage.Split('\n'), line => Assert.True(line.Length <= CommandLine.Width, line));
    }

    /// <summary>
    /// Samples are chosen by the placeholder shown in the help, so a new placeholder that accepts
    /// only certain values needs its own case here.
    /// </summary>
    private static string SampleArgument(string argument) => argument switch
    {
        "N" => "3",
        "URL" => "http://localhost/config",
        "on|off|auto" => "auto",
        "en|zh" => "zh",
        _ => "x",
    };

    [Theory]
    [InlineData("en", Ridgeflip.Platform.Texts.Language.English)]
    [InlineData("zh", Ridgeflip.Platform.Texts.Language.Chinese)]
    [InlineData(" ZH ", Ridgeflip.Platform.Texts.Language.Chinese)]
    [InlineData("fr", null)]
    [InlineData("", null)]
    public void LangTakesEnOrZhForThisRun(string value, Ridgeflip.Platform.Texts.Language? expected)
    {
        var o = CommandLine.Parse(["--lang", value], out string? error);
        Assert.Equal(expected, o.language);
        // An error must come exactly when no language does: "fr" and the empty value give one,
        // while " ZH " is accepted despite its spaces and capitals.
        Assert.Equal(expected == null, error != null);
    }
}
