using System.Text;
using Ridgeflip.Host;

namespace Ridgeflip.Game.Tests.Host;

/// <summary>Writes docs/cli.md from <see cref="CommandLine.Options"/>, the table --help is printed from.</summary>
public static class CliDoc
{
    public const string File = "docs/cli.md";

    public static string Generate()
    {
        var sb = new StringBuilder("# Command line\n\n");
        sb.Append(GeneratedDoc.Header("`CommandLine.Options` (src/Host/CommandLine.cs), the table `--help` is printed from,"));
        sb.Append("```\n").Append(CommandLine.Usage).Append("\n```\n\n");
        foreach (var option in CommandLine.Options)
        {
            sb.Append("- `").Append(option.Synopsis).Append('`');
            foreach (string alias in option.Aliases) sb.Append(", `").Append(alias).Append('`');
            sb.Append(" — ").Append(Text(option)).Append('\n');
        }
        sb.Append('\n');
        sb.Append("Exit codes: ").AppendJoin(", ", ExitCodes.Select(e => $"{e.code} {e.when}")).Append(".\n\n");
        sb.Append(NeedsDisplay).Append('\n');
        return sb.ToString();
    }

    public const string NeedsDisplay = "The window needs an X display; without one the program says so and exits (use `--headless` or `xvfb-run`).";

    /// <summary>The exit codes, one per row: the code and when the program exits with it.</summary>
    public static readonly (int code, string when)[] ExitCodes =
    [
        (0, "done"),
        (1, "could not start (no display, a data folder another game holds, `--headless` on a folder that cannot be written, " +
            "missing or broken screens, a `--map` that cannot be read) or a map check failed"),
        (2, "bad command line (including a `--map` or `--script` that names nothing)"),
    ];

    /// <summary>What an option says in the docs: its longer text, else its help line as a sentence.</summary>
    public static string Text(CommandLineOption option) => option.Details ?? Sentence(option.Help);

    private static string Sentence(string help) => char.ToUpperInvariant(help[0]) + help[1..] + ".";
}
