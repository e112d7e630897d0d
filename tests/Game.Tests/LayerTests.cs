/*
 * Reads the game's sources as text and its assemblies by reflection, and fails when a dependency
 * crosses the layers. MayUse holds the folder graph and DesignCalls the exceptions to it.
 * FolderUses maps each source file to the folders it names; one test checks that map against both
 * tables, and another uses it to find exceptions that are no longer needed. The remaining tests
 * look at project references and at component types whose short names would collide. A new folder
 * under src/Game needs an entry in MayUse before these tests pass.
 */
using System.Text.RegularExpressions;
using Ridgeflip.Game.Core;
using Ridgeflip.Host;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Game.Tests;

/// <summary>Who may use whom: the layers of the projects and of the game's folders.</summary>
public class LayerTests
{
    /// <summary>
    /// The game's folders and the folders each may use. Lower folders do not name higher ones: they publish on the
    /// event hub or use a small interface. Screens may use any of the six folders of the game itself; the map editor
    /// and online play, which came on top of them, may use them all.
    /// </summary>
    public static readonly Dictionary<string, string[]> MayUse = new()
    {
        ["Core"] = [],
        ["LevelObjects"] = ["Core"],
        ["Bike"] = ["Core", "LevelObjects"],
        ["Rewards"] = ["Core"],
        ["Services"] = ["Core"],
        ["Screens"] = ["Core", "LevelObjects", "Bike", "Rewards", "Services"],
        ["Editor"] = ["Core", "LevelObjects", "Bike", "Rewards", "Services", "Screens"],
        ["Online"] = ["Core", "LevelObjects", "Bike", "Rewards", "Services", "Screens"],
    };

    /// <summary>The calls against the graph that the game's own design makes, file by file, each with its reason.</summary>
    public static readonly (string reason, string to, string[] files)[] DesignCalls =
    [
        ("the start-up builds the one scene: every subsystem's root object, screens, ads, the store and the assists", "*",
            ["Core/GameStartup.cs"]),
        ("the level flow makes the bike, respawns, revives and ends the ride", "Bike",
            ["Core/GameplayManager.cs", "Core/GameplayManager.LevelFlow.cs", "Core/GameplayManager.Rides.cs", "Core/MapManager.cs"]),
        ("the level flow switches screens, opens the win, crash and loading screens and asks the shop for the skin ridden", "Screens",
            ["Core/GameplayManager.cs", "Core/GameplayManager.Ads.cs", "Core/GameplayManager.Checks.cs", "Core/GameplayManager.LevelFlow.cs"]),
        ("the level flow pays and checks rewards through the shop and the skins", "Rewards",
            ["Core/GameplayManager.cs", "Core/GameplayManager.Ads.cs", "Core/GameplayManager.LevelFlow.cs"]),
        ("the ad gates and prompts of the level flow show ads, offers and prompts and report to analytics", "Services",
            ["Core/GameplayManager.cs", "Core/GameplayManager.Ads.cs", "Core/GameplayManager.Checks.cs", "Core/GameplayManager.LevelFlow.cs"]),
        ("the hub's channels carry the bike's own events (its controls, its deaths)", "Bike", ["Core/RxManager.cs"]),
        ("recorded rides and replays are the bike's inputs and poses: they read and press the bike", "Bike",
            ["Core/Replays/Replay.cs", "Core/Replays/ReplayJson.cs", "Core/Replays/ReplayPlayer.cs", "Core/Replays/TestRide.cs", "Core/Rides/GhostRider.cs",
                "Core/Rides/RideRecorder.cs", "Core/Rides/RunTape.cs"]),
        ("the finish opens the lottery, the skin offer and the win screen, and reports the win", "*", ["Bike/EndPointScript.cs"]),
        ("the hazards' outlines follow the bike's physics world", "Bike", ["LevelObjects/HazardOutlines.cs"]),
        ("the boost strip and the wind push the bike whose sensor enters them", "Bike", ["LevelObjects/BoostStrip.cs", "LevelObjects/WindZone.cs"]),
        ("the shop's purchases go through the store, and its buttons report their clicks to analytics", "Services",
            ["Rewards/ButtonShopScript.cs", "Rewards/ShopManager.Store.cs", "Rewards/ShopPremium.cs", "Rewards/ShopRescueSkin.cs", "Rewards/ShopCoinSkin.cs"]),
        ("the offers and the subscription grant skins and coins through the shop", "Rewards",
            ["Services/ButtonSpecialOffer.cs", "Services/CheatGame.cs", "Services/SpecialOfferPanel.cs", "Services/SpecialOfferReward.cs",
                "Services/SubscriptionPanel.cs", "Services/SubscriptionReward.cs", "Services/TimeSpecialOffer.cs"]),
    ];

    /// <summary>
    /// Must stay below MayUse: static fields are initialised in the order they are written, and
    /// this one reads its keys.
    /// </summary>
    private static readonly string[] Folders = [.. MayUse.Keys];

    /// <summary>
    /// Walks the graph depth first from each folder, then checks that the table names exactly the
    /// folders on disk, so that neither a new folder nor a removed one goes unnoticed.
    /// </summary>
    [Fact]
    public void TheFolderGraphHasNoCycles()
    {
        // A folder is absent until it is visited, 1 while it is on the path being walked and 2
        // once everything below it has been searched.
        var state = new Dictionary<string, int>();
        string? Cycle(string folder, string path)
        {
            // Meeting a folder that is still on the path closes a loop. If Core were allowed to
            // use Bike, the walk from Core would return "Core -> Bike -> Core", and Assert.Null
            // would show that path.
            if (state.GetValueOrDefault(folder) == 1) return path + " -> " + folder;
            if (state.GetValueOrDefault(folder) == 2) return null;
            state[folder] = 1;
            foreach (var next in MayUse[folder])
                if (Cycle(next, path == "" ? folder : path + " -> " + folder) is { } c) return c;
            // Marked done only after all its targets, so a folder reached by two routes, as Core
            // is from Bike and LevelObjects, is not taken for a cycle.
            state[folder] = 2;
            return null;
        }
        foreach (var folder in Folders) Assert.Null(Cycle(folder, ""));
        Assert.Equal(Folders.Order(), Directory.EnumerateDirectories(RepoFiles.Path("src/Game")).Select(Path.GetFileName)
            .Where(d => d is not ("bin" or "obj")).Order()!);
    }

    /// <summary>
    /// Collects all the offending uses before failing, so one run lists everything there is to
    /// mend.
    /// </summary>
    [Fact]
    public void EveryFolderUsesOnlyWhatTheGraphAllowsOrTheDesignCalls()
    {
        var uses = FolderUses();
        var problems = new List<string>();
        foreach (var (file, folders) in uses)
        {
            string from = file.Split('/')[0];
            foreach (var to in folders)
            {
                // The permission is looked up directly and does not pass on: a folder may use only
                // what its own row names, even if a folder it uses may use more.
                if (to == from || MayUse[from].Contains(to)) continue;
                // An exception holds for the listed file alone, not for its folder, and "*" covers
                // every target folder.
                if (DesignCalls.Any(c => c.files.Contains(file) && (c.to == "*" || c.to == to))) continue;
                problems.Add($"{file} uses {to}");
            }
        }
        Assert.True(problems.Count == 0, "against the folder graph (publish on the hub, use an interface, or list the design call with its reason): "
            + string.Join(", ", problems));
    }

    /// <summary>
    /// Keeps the exception list from outliving the code, since a leftover entry would silently
    /// permit the same call later.
    /// </summary>
    [Fact]
    public void EveryDesignCallIsStillMade()
    {
        var uses = FolderUses();
        // An entry is stale when its file is gone or no longer names the target folder. With "*"
        // it is stale once the graph already allows everything the file names: a Bike file left
        // with only Core and LevelObjects would be reported. The paths must match the keys of
        // FolderUses, relative to src/Game with forward slashes.
        var stale = DesignCalls.SelectMany(c => c.files.Where(f => !uses.TryGetValue(f, out var to)
            || (c.to == "*" ? to.All(t => t == f.Split('/')[0] || MayUse[f.Split('/')[0]].Contains(t)) : !to.Contains(c.to)))
            .Select(f => $"{f} ({c.to})")).ToList();
        Assert.True(stale.Count == 0, "design calls no longer made (take them off the list): " + string.Join(", ", stale));
    }

    /// <summary>
    /// Every source file of the game (path from src/Game) and the other game folders it names: in a using directive, by a
    /// full name (Ridgeflip.Game.Rewards.X) or by a name from the game's namespace (Rewards.RewardKeys).
    /// </summary>
    public static Dictionary<string, HashSet<string>> FolderUses()
    {
        // For each folder, the words that may follow its name and a dot in code: its types and its
        // sub-namespaces. They tell a real reference from a property or variable that happens to
        // be called Core or Services.
        var names = Folders.ToDictionary(f => f, f => new HashSet<string>(StringComparer.Ordinal));
        foreach (var t in typeof(GameplayManager).Assembly.GetTypes())
        {
            var parts = (t.Namespace ?? "").Split('.');
            if (parts.Length < 3 || parts[0] != "Ridgeflip" || parts[1] != "Game" || !names.TryGetValue(parts[2], out var set)) continue;
            // A type in Ridgeflip.Game.Core.Replays adds "Replays" to Core, while one directly in
            // Ridgeflip.Game.Rewards adds its own name. A generic type is listed without its
            // arity, so Pool`1 would become "Pool".
            set.Add(parts.Length > 3 ? parts[3] : t.Name.Split('`')[0]);
        }
        var full = new Regex(@"\bRidgeflip\.Game\.(\w+)");
        // The lookbehind refuses a folder name that is the tail of a longer word or follows a dot.
        // "x.Core.Engine" is therefore not matched here, and a full Ridgeflip.Game name is left to
        // the other pattern.
        var partial = new Regex(@"(?<![\w.])(" + string.Join("|", Folders) + @")\.([A-Z]\w*)");
        string game = RepoFiles.Path("src/Game");
        var uses = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(game, file).Replace('\\', '/');
            // Leaves out build output and the files lying directly in src/Game, which belong to no
            // folder and so have no row in the graph.
            if (rel.Split('/').Any(p => p is "bin" or "obj") || !rel.Contains('/')) continue;
            string code = CodeOnly(File.ReadAllText(file));
            var to = new HashSet<string>(StringComparer.Ordinal);
            // The pattern takes whatever word follows Ridgeflip.Game, so words that are not
            // folders are dropped here.
            foreach (Match m in full.Matches(code))
                if (names.ContainsKey(m.Groups[1].Value)) to.Add(m.Groups[1].Value);
            foreach (Match m in partial.Matches(code))
                if (names[m.Groups[1].Value].Contains(m.Groups[2].Value)) to.Add(m.Groups[1].Value);
            to.Remove(rel.Split('/')[0]);
            // A file that names no other folder still gets an entry with an empty set, which lets
            // the stale check tell it from a file that was deleted.
            uses[rel] = to;
        }
        return uses;
    }

    /// <summary>The code without its comments and the insides of its string literals.</summary>
    private static string CodeOnly(string source)
    {
        // Comments go first, block comments before line comments, so a folder mentioned only in
        // prose is not counted as a use. Each string literal then shrinks to an empty pair of
        // quotes, for the same reason.
        source = Regex.Replace(source, @"/\*.*?\*/", "", RegexOptions.Singleline);
        source = Regex.Replace(source, @"//[^\n]*", "");
        return Regex.Replace(source, @"@?\$?""(?:\\.|[^""\\\n])*""", "\"\"");
    }

    /// <summary>
    /// Templates name a component by its short type name in "$type", so two components with one
    /// name would be ambiguous. Clashes purely among test helpers are filtered out below.
    /// </summary>
    [Fact]
    public void NoTwoComponentTypesShareTheShortNameTemplatesFindThemBy()
    {
        var game = new[] { typeof(Platform.Core.Engine).Assembly, typeof(GameplayManager).Assembly, typeof(GameRunner).Assembly };
        // A test's own helper may share a name with another test's, not with a component of the game.
        var clashes = TypeRegistry.Clashes(game.Append(typeof(LayerTests).Assembly).SelectMany(a => a.GetTypes()).Where(Ridgeflip.Tests.Shared.TemplateTypeWalk.IsComponent))
            .Where(c => c.Value.Any(t => game.Contains(t.Assembly))).ToList();
        Assert.True(clashes.Count == 0, "component types sharing a short name (templates find neither): "
            + string.Join("; ", clashes.Select(c => c.Key + ": " + string.Join(", ", c.Value.Select(t => t.FullName)))));
    }

    [Fact]
    public void OnlyTheWindowProjectReferencesRaylib()
    {
        // Asks the built assemblies first. The compiler records only references the code really
        // uses, so the project files are searched as well, to catch a package that is referenced
        // but not yet used.
        foreach (var asm in new[] { typeof(Platform.Core.Engine).Assembly, typeof(GameplayManager).Assembly, typeof(GameRunner).Assembly })
            Assert.DoesNotContain(asm.GetReferencedAssemblies(), r => r.Name!.StartsWith("Raylib", StringComparison.Ordinal));
        foreach (var project in new[] { "src/Platform/Platform.csproj", "src/Game/Game.csproj", "src/Host/Host.csproj", "src/Server/Server.csproj" })
            Assert.DoesNotContain("Raylib", File.ReadAllText(RepoFiles.Path(project)));
    }

    [Fact]
    public void TheRecordsServerStandsOnHostBesideTheWindow()
    {
        var references = Regex.Matches(File.ReadAllText(RepoFiles.Path("src/Server/Server.csproj")), "ProjectReference Include=\"([^\"]+)\"")
            .Select(m => m.Groups[1].Value).ToList();
        // The whole list is compared, so any second project reference fails too, the window
        // project included.
        Assert.Equal(["../Host/Host.csproj"], references);
        // The other direction: none of these projects may refer back to the server.
        foreach (var project in new[] { "src/Platform/Platform.csproj", "src/Game/Game.csproj", "src/Host/Host.csproj", "src/Desktop/Desktop.csproj" })
            Assert.DoesNotContain("Server/Server.csproj", File.ReadAllText(RepoFiles.Path(project)));
    }
}
