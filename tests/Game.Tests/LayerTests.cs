using System.Text.RegularExpressions;
using Ridgeflip.Game.Core;
using Ridgeflip.Host;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Game.Tests;

/// <summary>Who may use whom: the layers of the projects and of the game's folders.</summary>
public class LayerTests
{
    /// <summary>
    /// Files of the lower folders (Core, Bike, LevelObjects) that name the higher ones (Screens, Rewards, Services)
    /// because the game's design makes those calls; each says so in its summary.
    /// </summary>
    private static readonly string[] DesignCalls =
    [
        "Core/GameStartup.cs", "Core/GameplayManager.cs", "Core/GameplayManager.Ads.cs", "Core/GameplayManager.Checks.cs",
        "Core/GameplayManager.LevelFlow.cs", "Core/GameplayManager.Progress.cs", "Core/GameplayManager.RemoteSettings.cs",
        "Bike/EndPointScript.cs", "Bike/Tutorial.cs", "Bike/TriggerSpinPlayer.cs",
    ];

    [Fact]
    public void LowerGameFoldersNameHigherOnesOnlyWhereTheDesignCallsThem()
    {
        string game = RepoFiles.Path("src/Game");
        var higher = new Regex(@"^using Ridgeflip\.Game\.(Screens|Rewards|Services)(\.\w+)*;", RegexOptions.Multiline);
        var offenders = new List<string>();
        foreach (var folder in new[] { "Core", "Bike", "LevelObjects" })
            foreach (var file in Directory.EnumerateFiles(Path.Combine(game, folder), "*.cs", SearchOption.AllDirectories))
            {
                string rel = Path.GetRelativePath(game, file).Replace('\\', '/');
                if (!DesignCalls.Contains(rel) && higher.IsMatch(File.ReadAllText(file))) offenders.Add(rel);
            }
        Assert.True(offenders.Count == 0, "lower folders naming Screens, Rewards or Services (use the hub or an interface): " + string.Join(", ", offenders));
    }

    [Fact]
    public void NoTwoComponentTypesShareTheShortNameTemplatesFindThemBy()
    {
        var game = new[] { typeof(Platform.Core.Engine).Assembly, typeof(GameplayManager).Assembly, typeof(GameRunner).Assembly };
        // A test's own helper may share a name with another test's, not with a component of the game.
        var clashes = TypeRegistry.Clashes(game.Append(typeof(LayerTests).Assembly))
            .Where(c => c.Value.Any(t => game.Contains(t.Assembly))).ToList();
        Assert.True(clashes.Count == 0, "component types sharing a short name (templates find neither): "
            + string.Join("; ", clashes.Select(c => c.Key + ": " + string.Join(", ", c.Value.Select(t => t.FullName)))));
    }

    [Fact]
    public void OnlyTheWindowProjectReferencesRaylib()
    {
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
        Assert.Equal(["../Host/Host.csproj"], references);
        foreach (var project in new[] { "src/Platform/Platform.csproj", "src/Game/Game.csproj", "src/Host/Host.csproj", "src/Desktop/Desktop.csproj" })
            Assert.DoesNotContain("Server/Server.csproj", File.ReadAllText(RepoFiles.Path(project)));
    }
}
