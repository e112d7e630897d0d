using System.Text;
using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Game.Editor;

/// <summary>
/// Puts a user map where the game looks for a map: its templates are read as the game reads its own and
/// registered under a map's resource paths, so the level flow, practice, the bot and the checks ride it as
/// they ride a shipped map. The editor rides on a number no shipped map has, as a practice: nothing stored.
/// </summary>
public static class MapSlot
{
    /// <summary>The map number a user map is ridden as (far past the last shipped map).</summary>
    public const int EditorNumber = MapRef.EditorNumber;

    public static MapRef Editor => MapRef.Normal(EditorNumber);

    /// <summary>Registers the map's templates under <paramref name="at"/>'s paths; a map the template reader refuses is a <see cref="MapFileException"/> and leaves nothing registered.</summary>
    public static void Register(ResourceStore resources, EditorMap map, MapRef at, string what = "the map")
    {
        var (root, sections) = MapTemplates.Export(map);
        var read = new List<(string path, Template t)>();
        try
        {
            read.Add((at.TemplatePath, Read(resources, at.TemplatePath, $"{what} (its root)", root.ToJsonString())));
            for (int k = 0; k < sections.Count; k++)
                read.Add((at.SectionPath(k), Read(resources, at.SectionPath(k), $"{what} (section {k})", sections[k].ToJsonString())));
        }
        catch (TemplateException e) { throw new MapFileException(e.Message); }
        Clear(resources, at);
        foreach (var (path, t) in read) resources.Register(path, t);
    }

    /// <summary>A SHA-256 of the map as the game reads it (its templates), so the same ground and pieces give the same hash whatever the file is called.</summary>
    public static byte[] ContentHash(EditorMap map)
    {
        var (root, sections) = MapTemplates.Export(map);
        using var sha = System.Security.Cryptography.IncrementalHash.CreateHash(System.Security.Cryptography.HashAlgorithmName.SHA256);
        sha.AppendData(Encoding.UTF8.GetBytes(root.ToJsonString()));
        foreach (var section in sections)
        {
            sha.AppendData("\n"u8);
            sha.AppendData(Encoding.UTF8.GetBytes(section.ToJsonString()));
        }
        return sha.GetHashAndReset();
    }

    /// <summary>Takes a registered map away again (its sections too), so the paths mean what the assets hold.</summary>
    public static void Clear(ResourceStore resources, MapRef at)
    {
        resources.Unregister(at.TemplatePath);
        resources.Unload(at.TemplatePath);
        // Sections are numbered from 0 without gaps; a few past the last registered are cleared to be sure.
        for (int k = 0, missing = 0; missing < 4; k++)
        {
            string p = at.SectionPath(k);
            if (!resources.Exists(p)) missing++;
            resources.Unregister(p);
            resources.Unload(p);
        }
    }

    private static Template Read(ResourceStore resources, string path, string file, string json)
        => resources.ReadTemplate(path, file, Encoding.UTF8.GetBytes(json));
}
