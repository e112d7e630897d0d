using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Replays;
using Ridgeflip.Host.Authoring;

namespace Ridgeflip.Game.Tests.Content;

/// <summary>
/// What every shipped map must have, read from its templates: checkpoints in its sections (two or more on a
/// normal map; one or two on a daily challenge, which is one to three sections long), one finish, a background
/// that exists, three star times in order under which the reference replay's ride earns two stars or more, a reference
/// replay of 20 to 120 s, and ground of its own.
/// </summary>
public class MapContentTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    private static JsonElement Read(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Assets, path + ".json")));
        // The document is disposed on return, so the root is cloned to outlive it.
        return doc.RootElement.Clone();
    }

    private static IEnumerable<JsonElement> Children(JsonElement node)
        => node.TryGetProperty("children", out var c) ? c.EnumerateArray() : [];

    private static string? TemplateOf(JsonElement node) => node.TryGetProperty("template", out var t) ? t.GetString() : null;

    private sealed record MapFacts(string name, int checkpoints, int finishes, int background, int[] stars, string ground);

    /// <summary>
    /// A challenge differs only in the two folders it reads from. A root template without a
    /// MapManager component throws at First instead of being listed as a problem.
    /// </summary>
    private static MapFacts Facts(int map, bool challenge)
    {
        string root = challenge ? "Map Challenge" : "Map", sections = challenge ? "CheckPoint Challenge" : "CheckPoint";
        var mm = Read($"{root}/Map {map}").GetProperty("components").EnumerateArray().First(c => c.GetProperty("$type").GetString() == "MapManager");
        int checkpoints = 0, finishes = 0;
        var ground = new StringBuilder();
        // Section files are numbered from 0 without gaps, since the loop stops at the first
        // missing number: with Checkpoint0, 1 and 3 on disk, only the first two are counted. Only
        // a section's direct children are looked at, not pieces nested deeper.
        for (int k = 0; File.Exists(Path.Combine(Assets, $"{sections}/Map {map}/Checkpoint{k}.json")); k++)
            foreach (var child in Children(Read($"{sections}/Map {map}/Checkpoint{k}")))
            {
                string? t = TemplateOf(child);
                if (t == "LevelObjects/Checkpoint") checkpoints++;
                if (t == "LevelObjects/Finish") finishes++;
                // Ground is compared as the raw JSON text of its edge points, joined in section
                // and child order, so two maps match only if those points are written identically.
                if (child.TryGetProperty("layer", out var layer) && layer.GetInt32() == GameLayers.Ground)
                    foreach (var c in child.GetProperty("components").EnumerateArray())
                        if (c.GetProperty("$type").GetString() == "EdgeCollider2D") ground.Append(c.GetProperty("points").GetRawText());
            }
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(ground.ToString())));
        // The times go in as one, two, three stars, so index 2 is the tightest limit and the
        // values must fall along the array.
        return new MapFacts(ReplayMaker.NameOf(map, challenge), checkpoints, finishes, mm.GetProperty("backGroundId").GetInt32(),
            [mm.GetProperty("timeGet1Star").GetInt32(), mm.GetProperty("timeGet2Star").GetInt32(), mm.GetProperty("timeGet3Star").GetInt32()], hash);
    }

    [Fact]
    public void TheGameShipsEveryMapItCounts()
    {
        // Both comparisons include order, so within each kind the maps must come out as 1, 2, 3
        // and so on, with no gap or repeat.
        var maps = ReplayMaker.Maps(Assets).ToList();
        Assert.Equal(Enumerable.Range(1, GameplayManager.MAX_MAP), maps.Where(m => !m.challenge).Select(m => m.map));
        Assert.Equal(Enumerable.Range(1, GameplayManager.MAX_CHANLLENGE_MAP), maps.Where(m => m.challenge).Select(m => m.map));
    }

    [Fact]
    public void EveryMapHasCheckpointsAFinishABackgroundStarTimesAndAReplayOfItsOwn()
    {
        var problems = new List<string>();
        var grounds = new Dictionary<string, string>();
        foreach (var (map, challenge) in ReplayMaker.Maps(Assets))
        {
            var f = Facts(map, challenge);
            int needed = challenge ? 1 : 2;
            if (f.checkpoints < needed) problems.Add($"{f.name}: {f.checkpoints} checkpoints, needs {needed}");
            // A daily challenge is a short ride: one to three sections.
            if (challenge && f.checkpoints > 2) problems.Add($"{f.name}: {f.checkpoints + 1} sections, a challenge has at most 3");
            if (f.finishes != 1) problems.Add($"{f.name}: {f.finishes} finishes");
            if (!File.Exists(Path.Combine(Assets, $"BG/Background {f.background}.json"))) problems.Add($"{f.name}: no background {f.background}");
            if (!(f.stars[2] < f.stars[1] && f.stars[1] < f.stars[0])) problems.Add($"{f.name}: star times {string.Join("/", f.stars)} out of order");
            if (grounds.TryGetValue(f.ground, out var twin)) problems.Add($"{f.name}: the same ground as {twin}");
            else grounds[f.ground] = f.name;

            string file = Path.Combine(Assets, Replay.PathFor(map, challenge) + ".json");
            var replay = File.Exists(file) ? Replay.FromJson(File.ReadAllText(file), file) : null;
            if (replay == null) { problems.Add($"{f.name}: no reference replay"); continue; }
            if (replay.finishTime is < 20f or > 120f) problems.Add($"{f.name}: reference ride of {replay.finishTime:0.0} s (20-120 s)");
            // The star times come from the difficulty rider's rides (its brisk rider can be faster than the bot,
            // which is no racer): the bot's line must still earn two stars or more.
            if (MapManager.StarsFor(replay.finishTime, f.stars[0], f.stars[1], f.stars[2]) < 2)
                problems.Add($"{f.name}: two stars under {f.stars[1]} s, and the reference ride takes {replay.finishTime:0.00} s");
        }
        Assert.Empty(problems);
    }
}
