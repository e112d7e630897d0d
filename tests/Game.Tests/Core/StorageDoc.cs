/*
 * Builds the Markdown of the storage page from the keys a running game declares, so the table
 * follows the code. Generate starts a game, reads its declarations, then joins a header, the fixed
 * Intro and one row per key, with Range wording the limits. DocsTests passes the result to
 * GeneratedDoc.Check together with the page's path.
 */
using System.Globalization;
using System.Text;
using Ridgeflip.Game.Tests.Host;
using Ridgeflip.Platform.Settings;

namespace Ridgeflip.Game.Tests.Core;

/// <summary>Writes docs/storage.md: how progress is kept, and every stored key the game declares with what it may hold.</summary>
public static class StorageDoc
{
    public const string File = "docs/storage.md";

    public static string Generate()
    {
        using var game = new DrivenGame(startupScene: true);
        // Rows keep the order of this list, so reordering the declarations changes the page too.
        var keys = game.Engine.Settings.Declared.ToList();
        var sb = new StringBuilder("# Stored progress\n\n");
        sb.Append(GeneratedDoc.Header("the keys the game declares (`StoredKeys` and the lists beside it)"));
        sb.Append(Intro);
        sb.Append("\n## Every stored key\n\n");
        sb.Append("Each key is held to its kind and range: a value outside is damage (or a bug), repaired on load from the backup\n");
        sb.Append("or dropped to its default, and clamped on write. `<n>` stands for a number written right after the name (a map's).\n");
        sb.Append("A flag is a key whose presence is its meaning; the game deletes it at will.\n\n");
        sb.Append("| Key | Holds | Range | |\n|---|---|---|---|\n");
        foreach (var k in keys)
        {
            // The backticks keep Markdown from taking the <n> of a numbered key for an HTML tag.
            sb.Append("| `").Append(k.name).Append(k.numbered ? "<n>" : "").Append("` | ")
              .Append(k.kind switch { StoredKind.Int => "whole number", StoredKind.Float => "number", _ => "text" }).Append(" | ")
              .Append(Range(k)).Append(" | ").Append(k.presenceFlag ? "flag" : "").Append(" |\n");
        }
        return sb.ToString();
    }

    /// <summary>
    /// Words a key's limits for the table, leaving the cell empty for text and for numbers without
    /// limits. A whole number from 0 to int.MaxValue gives "at least 0"; one from 1 to 107 gives "1
    /// … 107".
    /// </summary>
    private static string Range(StoredKey k)
    {
        if (k.kind == StoredKind.Text) return "";
        // A limit at the edge of the type counts as none. The upper edge depends on the kind, so a
        // float key capped at 2147483647 still shows that cap.
        bool noMin = k.min <= int.MinValue, noMax = k.max >= (k.kind == StoredKind.Int ? (double)int.MaxValue : float.MaxValue);
        if (noMin && noMax) return "";
        // The invariant culture keeps the page identical on machines that write decimals with a
        // comma.
        string Bound(double b) => b.ToString(CultureInfo.InvariantCulture);
        return noMin ? "at most " + Bound(k.max) : noMax ? "at least " + Bound(k.min) : Bound(k.min) + " … " + Bound(k.max);
    }

    /// <summary>
    /// Written by hand, unlike the table: a change to how saving or repair works must be made here
    /// as well. The blank line before the closing quotes ends the text with a newline, which leaves
    /// an empty line above the next heading.
    /// </summary>
    private const string Intro = """
        Everything earned lives in `<data-dir>/settings.json`. A save writes a temporary file, flushes it and renames it
        over the old one, whose content becomes `settings.json.bak`; the last save of each of the last three days is kept as
        `settings.json.YYYY-MM-DD`. At start an unusable file (not JSON, empty while a copy holds progress, a pipe, device or
        folder, over 32 MB) is set aside as `settings.json.corrupt-<time>` and the next good copy is used; a single bad
        value (wrong type, a number out of range such as a furthest map outside 1–107 or negative coins) is taken from the
        backup when the backup has a good one, else reads its default, one log line per key, and the file is rewritten
        whole. Coins add up to at most 2147483647 and never go below 0. A symbolic link as `settings.json` stays a link:
        its target is replaced. Every other file of the data folder is guarded the same way (data-files.md). `./test.sh`
        kills the game 100 times while it plays, wins and saves, and checks that every next start loads exactly the last
        completed save; it also fuzzes the driver and the settings file.

        The driver's `settings` command answers every stored key with its value (driver.md).

        """;
}
