using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Game.Editor;

/// <summary>
/// The map being edited in this game, shared by the editor screen and the driver: opening (a shipped map as a
/// copy, a saved map by name, or a map file), starting a new one, and saving into the data folder's maps.
/// </summary>
public sealed class EditorSession : Component
{
    public MapEditor? editor;
    /// <summary>What the last open or save said went wrong, for the screen's status line.</summary>
    public string? problem;

    /// <summary>The game's session, made the first time it is asked for.</summary>
    public static EditorSession Of(Engine engine)
    {
        var s = engine.FindObjectOfType<EditorSession>(includeInactive: true);
        return s ?? new SceneObject("Map Editor").AddComponent<EditorSession>();
    }

    /// <summary>Folder of the user maps, or null when the game runs without a data folder.</summary>
    public string? MapsFolder => engine.Options.DataDir is { } d ? MapFile.FolderIn(d) : null;

    public MapEditor New(string name = "New Map")
    {
        var map = new EditorMap { name = name };
        editor = new MapEditor(map);
        problem = null;
        return editor;
    }

    /// <summary>
    /// Opens a shipped map by resource path ("Map/Map 4", as a copy never saved over it), a saved map by name, or
    /// a map file by path. A <see cref="MapFileException"/> saying why when there is none or it cannot be read.
    /// </summary>
    public MapEditor Open(string what)
    {
        if (string.IsNullOrEmpty(what) || what.Length > 4096 || what.Contains('\0')) throw new MapFileException("open: a resource path, a map's name or a file");
        EditorMap map;
        string? savedAs = null;
        if (MapRef.TryParseTemplatePath(what, out var shipped))
        {
            map = OpenShipped(engine.Resources, shipped) ?? throw new MapFileException($"there is no map at '{what}'");
            map.name = $"{(shipped.challenge ? "Challenge " : "")}Map {shipped.number} copy";
        }
        else if (MapFile.NameProblem(what) == null && engine.Options.DataDir is { } dir && File.Exists(MapFile.PathFor(dir, what)))
        {
            map = MapFile.Load(MapFile.PathFor(dir, what));
            savedAs = what;
        }
        else map = MapFile.Load(what);
        editor = new MapEditor(map, savedAs);
        problem = null;
        return editor;
    }

    /// <summary>A shipped map read into the editor, or null when there is none.</summary>
    public static EditorMap? OpenShipped(ResourceStore resources, MapRef m)
    {
        if (!resources.Exists(m.TemplatePath)) return null;
        try
        {
            var root = Json(resources, m.TemplatePath);
            var sections = new List<System.Text.Json.Nodes.JsonObject>();
            for (int k = 0; resources.Exists(m.SectionPath(k)); k++) sections.Add(Json(resources, m.SectionPath(k)));
            return MapTemplates.Import(root, sections);
        }
        catch (TemplateException e) { throw new MapFileException(e.Message); }
    }

    private static System.Text.Json.Nodes.JsonObject Json(ResourceStore resources, string path)
    {
        var text = resources.Load<TextAsset>(path)?.text ?? throw new MapFileException($"'{path}' cannot be read");
        var o = System.Text.Json.Nodes.JsonNode.Parse(text) as System.Text.Json.Nodes.JsonObject ?? throw new MapFileException($"'{path}' is not a template");
        o.Remove("$comment");
        return o;
    }

    /// <summary>
    /// Saves under a name into the data folder's maps, or (a text ending in .rfmap) to that file to share it; the
    /// file written. A <see cref="MapFileException"/> for a bad name, an <see cref="IOException"/> when it cannot be written.
    /// </summary>
    public string Save(string nameOrFile)
    {
        var e = editor ?? throw new MapFileException("no map is open in the editor");
        string file;
        string? name = null;
        if (nameOrFile.EndsWith(MapFile.Extension, StringComparison.Ordinal) && (nameOrFile.Contains('/') || nameOrFile.Contains('\\')))
            file = nameOrFile;
        else
        {
            if (MapFile.NameProblem(nameOrFile) is { } bad) throw new MapFileException(bad);
            var dir = engine.Options.DataDir ?? throw new MapFileException("the game runs without a data folder: nowhere to save");
            file = MapFile.PathFor(dir, nameOrFile);
            name = nameOrFile;
            e.map.name = nameOrFile;
        }
        MapFile.Save(e.map, file);
        e.MarkSaved(name ?? e.savedAs ?? Path.GetFileNameWithoutExtension(file));
        return file;
    }
}
