/*
 * Turns every template file in the listed folders into one test case, then loads and instantiates
 * it in a fresh engine. Templates supplies the resource paths and LoadsAndBuilds reads the
 * engine's log afterwards, since a fault may be logged without throwing.
 */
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
            // A missing folder yields no cases and does not fail here.
            if (!Directory.Exists(dir)) continue;
            // Ordinal sorting keeps the case order the same on every machine. Dropping the last
            // five characters removes ".json", so "Map/Map 4.json" becomes the resource path
            // "Map/Map 4".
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
        // One frame is run so that errors logged by the components' first update are caught as
        // well.
        engine.Frame(1 / 60f);
        Assert.DoesNotContain(engine.Log.Recent(), l => l.Level == LogLevel.Error);
    }
}
