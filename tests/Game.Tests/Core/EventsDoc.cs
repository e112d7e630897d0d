/*
 * Builds the event channel document as a string and leaves writing or comparing it to the caller.
 * Generate scans the sources under src with a regular expression, collects class names per channel
 * in two tables, rejects names the hub doesn't know, then prints one row per channel. Ordinal
 * sorting keeps the text independent of culture and of the order in which the file system lists
 * files.
 */
using System.Text;
using System.Text.RegularExpressions;
using Ridgeflip.Game.Core;

namespace Ridgeflip.Game.Tests.Core;

/// <summary>
/// Writes docs/events.md from the sources: for every hub channel its payload (from <see cref="RxManager"/>) and
/// the classes that publish on it or subscribe to it (every RxManager.channel.OnNext / .Subscribe under src/).
/// </summary>
public static partial class EventsDoc
{
    /// <summary>
    /// This name hides System.IO.File inside the class, so file reads here must spell out the full
    /// type name.
    /// </summary>
    public const string File = "docs/events.md";

    /// <summary>
    /// Group 1 is the channel and group 2 the call, which decides the table. Only calls written
    /// directly on RxManager match.
    /// </summary>
    [GeneratedRegex(@"RxManager\.(\w+)\.(OnNext|Subscribe)\(")]
    private static partial Regex Site();

    public static string Generate(string repoRoot)
    {
        var publishers = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        var subscribers = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        string src = Path.Combine(repoRoot, "src");
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(src, file).Replace('\\', '/');
            // Build output can hold generated C# files, which are not sources.
            if (rel.Split('/').Any(p => p is "bin" or "obj")) continue;
            // A class's partial files (GameplayManager.LevelFlow.cs) count as the class.
            string dir = Path.GetDirectoryName(rel)!.Replace('\\', '/');
            // Cutting at the first dot merges partial files:
            // Game/Core/GameplayManager.LevelFlow.cs becomes Game/Core/GameplayManager. The set
            // then keeps one entry however many calls the class makes.
            string who = dir + "/" + Path.GetFileName(rel).Split('.')[0];
            foreach (Match m in Site().Matches(System.IO.File.ReadAllText(file)))
            {
                var table = m.Groups[2].Value == "OnNext" ? publishers : subscribers;
                if (!table.TryGetValue(m.Groups[1].Value, out var set)) table[m.Groups[1].Value] = set = new(StringComparer.Ordinal);
                set.Add(who);
            }
        }

        // PayloadOf returns null for a name that is no channel. Stopping here keeps such a call
        // from being dropped silently, since the rows below come from ChannelNames alone.
        var unknown = publishers.Keys.Concat(subscribers.Keys).Where(c => RxManager.PayloadOf(c) == null).Distinct().ToList();
        if (unknown.Count > 0) throw new InvalidOperationException("not hub channels: " + string.Join(", ", unknown));

        var sb = new StringBuilder();
        sb.Append("# Event hub channels\n\n");
        sb.Append(GeneratedDoc.Header("the sources"));
        sb.Append("Every channel of `RxManager` (src/Game/Core/RxManager.cs) in its declaration order, with its payload and the\n");
        sb.Append("classes (folder under src/) that publish on it (`OnNext`) or subscribe to it (`Subscribe`).\n\n");
        sb.Append("| Channel | Payload | Published by | Subscribed by |\n|---|---|---|---|\n");
        foreach (var name in RxManager.ChannelNames)
        {
            sb.Append("| `").Append(name).Append("` | ").Append(TypeName(RxManager.PayloadOf(name)!)).Append(" | ")
              .Append(List(publishers, name)).Append(" | ").Append(List(subscribers, name)).Append(" |\n");
        }
        return sb.ToString();
    }

    private static string List(SortedDictionary<string, SortedSet<string>> table, string channel)
        => table.TryGetValue(channel, out var set) ? string.Join(", ", set) : "nobody";

    private static string TypeName(Type t) => t == typeof(bool) ? "bool" : t == typeof(int) ? "int" : t == typeof(float) ? "float"
        : t == typeof(string) ? "string" : t.Name;
}
