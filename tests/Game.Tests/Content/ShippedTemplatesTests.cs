using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Sounds;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Game.Tests.Content;

/// <summary>Every template the game ships loads and builds without a fault.</summary>
public class ShippedTemplatesTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");
    private static readonly string[] TemplateFolders = ["Map", "Map Challenge", "CheckPoint", "CheckPoint Challenge", "Moto", "BG", "LevelObjects", "Effects"];

    public static IEnumerable<object[]> Templates()
    {
        foreach (var folder in TemplateFolders)
        {
            var dir = Path.Combine(Assets, folder);
            if (!Directory.Exists(dir)) continue;
            foreach (var file in Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
                // Animator controllers sit beside the templates that use them; they are records, not templates.
                if (!file.Contains($"{Path.DirectorySeparatorChar}Animations{Path.DirectorySeparatorChar}"))
                    yield return [Path.GetRelativePath(Assets, file)[..^5].Replace('\\', '/')];
        }
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void LoadsAndBuilds(string path)
    {
        using var engine = new Engine(new EngineOptions { AssetsRoot = Assets });
        GameSounds.RegisterAll(engine);
        var template = engine.Resources.Load<Template>(path);
        Assert.NotNull(template);
        template!.Instantiate();
        engine.Frame(1 / 60f);
        Assert.DoesNotContain(engine.Log.Recent(), l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void EveryMapHasItsSectionsAStartAndAFinish()
    {
        foreach (var (root, sections) in new[] { ("Map", "CheckPoint"), ("Map Challenge", "CheckPoint Challenge") })
        {
            var dir = Path.Combine(Assets, root);
            if (!Directory.Exists(dir)) continue;
            foreach (var file in Directory.EnumerateFiles(dir, "Map *.json"))
            {
                string n = Path.GetFileNameWithoutExtension(file)[4..];
                using var engine = new Engine(new EngineOptions { AssetsRoot = Assets });
                var map = engine.Resources.Load<Template>($"{root}/Map {n}")!.Instantiate().GetComponent<MapManager>();
                Assert.NotNull(map);
                Assert.NotNull(map!.startPoint);
                Assert.True(map.timeGet3Star < map.timeGet2Star && map.timeGet2Star < map.timeGet1Star, $"{root}/Map {n}: star times must fall from one to three stars");
                int checkpoints = 0, finishes = 0;
                for (int k = 0; engine.Resources.Exists($"{sections}/Map {n}/Checkpoint{k}"); k++)
                {
                    var s = engine.Resources.Load<Template>($"{sections}/Map {n}/Checkpoint{k}")!.Instantiate();
                    checkpoints += s.GetComponentsInChildren<CheckpointControl>(true).Count;
                    finishes += s.GetComponentsInChildren<EndPointScript>(true).Count;
                }
                Assert.True(checkpoints >= 2, $"{root}/Map {n} has {checkpoints} checkpoints");
                Assert.Equal(1, finishes);
            }
        }
    }
}
