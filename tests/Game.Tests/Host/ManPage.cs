using System.Text;
using System.Text.RegularExpressions;
using Ridgeflip.Host;

namespace Ridgeflip.Game.Tests.Host;

/// <summary>
/// Writes the man page ridgeflip(6) that the packages install from <see cref="CommandLine.Options"/>, the table
/// --help is printed from, with the same texts as docs/cli.md turned from Markdown into roff.
/// </summary>
public static partial class ManPage
{
    public const string File = "packaging/ridgeflip.6";

    public static string Generate()
    {
        var sb = new StringBuilder();
        sb.Append(".\\\" Written from CommandLine.Options (src/Host/CommandLine.cs) by a test; do not edit by hand.\n");
        sb.Append(".\\\" To rewrite it: ").Append(Roff(GeneratedDoc.Regenerate)).Append('\n');
        sb.Append(".TH RIDGEFLIP 6 \"\" \"Ridgeflip\" \"Games\"\n");
        sb.Append(".SH NAME\nridgeflip \\- a 2D motorbike stunt game\n");
        sb.Append(".SH SYNOPSIS\n.B ridgeflip\n");
        foreach (var option in CommandLine.Options)
            sb.Append("[\\fB").Append(Roff(option.Name)).Append("\\fR").Append(option.Argument == null ? "" : " \\fI" + Roff(option.Argument, code: true) + "\\fR").Append("]\n");
        sb.Append(".SH DESCRIPTION\n");
        sb.Append("Ridgeflip is a 2D motorbike stunt game: ride over hills, ramps and moving machinery, lean the bike to flip it in\n");
        sb.Append("long jumps, and reach the finish. Started with no options it opens its window on the home screen (on the first\n");
        sb.Append("start, the first map's ride). Up or W gives gas, down or S brakes, left or A leans back, right or D leans\n");
        sb.Append("forward; Esc pauses and goes back, R restarts. A gamepad rides too, and Settings \\(-> Controls rebinds every control.\n");
        sb.Append(".PP\n").Append(Markdown(CliDoc.NeedsDisplay)).Append('\n');
        sb.Append(".SH OPTIONS\n");
        foreach (var option in CommandLine.Options)
        {
            sb.Append(".TP\n\\fB").Append(Roff(option.Name)).Append("\\fR");
            if (option.Argument != null) sb.Append(" \\fI").Append(Roff(option.Argument, code: true)).Append("\\fR");
            foreach (string alias in option.Aliases) sb.Append(", \\fB").Append(Roff(alias)).Append("\\fR");
            sb.Append('\n').Append(Markdown(CliDoc.Text(option))).Append('\n');
        }
        sb.Append(".SH EXIT STATUS\n");
        foreach (var (code, when) in CliDoc.ExitCodes) sb.Append(".TP\n").Append(code).Append('\n').Append(Markdown(Capital(when))).Append(".\n");
        sb.Append(".SH ENVIRONMENT\n.TP\n.B XDG_DATA_HOME\n");
        sb.Append("The data folder is \\fI$XDG_DATA_HOME/ridgeflip\\fR when it is set to an absolute path, else\n");
        sb.Append("\\fI~/.local/share/ridgeflip\\fR (see \\fB\\-\\-data\\-dir\\fR).\n");
        sb.Append(".SH FILES\n");
        sb.Append(".TP\n.I ~/.local/share/ridgeflip\nStored settings, progress, rides, logs and caches.\n");
        sb.Append(".TP\n.I /usr/share/ridgeflip\nThe game's maps, pictures, sounds and font, as the package installs them (the portable archive keeps them in\n");
        sb.Append("\\fIassets\\fR beside the program).\n");
        return sb.ToString();
    }

    private static string Capital(string s) => char.ToUpperInvariant(s[0]) + s[1..];

    /// <summary>A Markdown text of the docs as roff: code in bold, links as their words, each sentence on a line of its own.</summary>
    public static string Markdown(string text)
    {
        var sb = new StringBuilder();
        var words = new StringBuilder();
        // roff starts a new sentence on a new line; a code text (an output line, a colon in it) is never broken.
        void Words()
        {
            sb.Append(SentenceEnd().Replace(words.ToString(), "\n"));
            words.Clear();
        }
        int at = 0;
        foreach (Match m in CodeOrLink().Matches(text))
        {
            words.Append(Roff(text[at..m.Index]));
            if (m.Groups["code"].Success)
            {
                Words();
                sb.Append("\\fB").Append(Roff(m.Groups["code"].Value, code: true)).Append("\\fR");
            }
            else words.Append(Roff(m.Groups["words"].Value));
            at = m.Index + m.Length;
        }
        words.Append(Roff(text[at..]));
        Words();
        // A line must not begin with a control character.
        string lines = sb.ToString();
        return string.Join('\n', lines.Split('\n').Select(l => l.StartsWith('.') || l.StartsWith('\'') ? "\\&" + l : l));
    }

    /// <summary>Text as roff prints it: backslashes escaped; in code and option names a hyphen is a minus sign.</summary>
    private static string Roff(string text, bool code = false)
    {
        string s = text.Replace("\\", "\\e");
        return code || text.StartsWith('-') ? s.Replace("-", "\\-") : s;
    }

    [GeneratedRegex(@"`(?<code>[^`]+)`|\[(?<words>[^\]]+)\]\([^)]+\)")]
    private static partial Regex CodeOrLink();

    [GeneratedRegex(@"(?<=[a-z)""][.:]) (?=[A-Z(])")]
    private static partial Regex SentenceEnd();
}
