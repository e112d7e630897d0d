namespace Ridgeflip.Host;

/// <summary>
/// One option of the command line: its name, the argument it takes (null for a switch), the line --help prints,
/// the longer text of docs/cli.md (Markdown, null when the help line says it all) and how it is read into
/// <see cref="CommandLineOptions"/> (null, or what is wrong with the argument).
/// </summary>
public sealed record CommandLineOption(
    string Name,
    string? Argument,
    string Help,
    Func<CommandLineOptions, string?, string?> Read,
    string? Details = null)
{
    /// <summary>Other spellings accepted for the same option ("-h").</summary>
    public IReadOnlyList<string> Aliases { get; init; } = [];

    /// <summary>"--name ARG" as the usage and the docs write it.</summary>
    public string Synopsis => Argument == null ? Name : Name + " " + Argument;
}
