/*
 * Reads a map's root template and numbered section templates as JSON from the assets folder beside
 * the test binaries, and imports them into an editor map that tests can save, change or ride.
 */
using System.Text.Json.Nodes;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Editor;
using Ridgeflip.Host.Authoring;

namespace Ridgeflip.Game.Tests.Editor;

/// <summary>The shipped maps' templates as JSON, for the editor's tests.</summary>
public static class ShippedMaps
{
    public static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    public static IEnumerable<object[]> All() => ReplayMaker.Maps(Assets).Select(m => new object[] { m.map, m.challenge });

    public static (JsonObject root, List<JsonObject> sections) Read(MapRef m)
    {
        var root = Json(m.TemplatePath);
        var sections = new List<JsonObject>();
        // Sections are numbered from 0 without gaps, because the first missing file ends the list.
        for (int k = 0; File.Exists(FileOf(m.SectionPath(k))); k++) sections.Add(Json(m.SectionPath(k)));
        return (root, sections);
    }

    public static EditorMap Open(MapRef m)
    {
        var (root, sections) = Read(m);
        return MapTemplates.Import(root, sections);
    }

    private static string FileOf(string path) => Path.Combine(Assets, path + ".json");

    private static JsonObject Json(string path)
    {
        var o = (JsonObject)JsonNode.Parse(File.ReadAllText(FileOf(path)))!;
        // Only the top-level note is dropped; one nested deeper would stay in the JSON.
        o.Remove("$comment");
        return o;
    }
}
