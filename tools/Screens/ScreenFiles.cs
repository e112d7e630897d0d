/*
 * Gathers the (path, template) pairs of the screen classes into one sorted map from resource path
 * to JSON text, refusing a path that comes up twice. Add reads each source file's name out of its
 * own argument's text.
 */
using System.Runtime.CompilerServices;

namespace Ridgeflip.Tools.Screens;

/// <summary>Every file this tool writes under assets/ (resource path → JSON text), each headed by the source it comes from.</summary>
public static class ScreenFiles
{
    public const string Tool = "tools/Screens";

    /// <summary>Resource path (no ".json") → the file's text.</summary>
    public static SortedDictionary<string, string> All()
    {
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        // The compiler fills from with the argument as written, so each call below must begin with
        // the class name, and that must match its file's name.
        void Add(IEnumerable<(string path, JObj template)> templates, [CallerArgumentExpression(nameof(templates))] string from = "")
        {
            // "CoreScreens.Templates()" → tools/Screens/CoreScreens.cs
            string source = $"{Tool}/{from.Split('.')[0]}.cs";
            foreach (var (path, template) in templates)
            {
                // The indexer below would otherwise silently replace the earlier template.
                if (files.ContainsKey(path)) throw new InvalidOperationException($"{path} is written twice");
                files[path] = JsonText.Write(template.WithFirst("$comment", Header(source)));
            }
        }
        Add(CoreScreens.Templates());
        Add(RideScreens.Templates());
        Add(SaveBannerScreen.Templates());
        Add(RewardScreens.Templates());
        Add(SettingScreens.Templates());
        Add(ServiceScreens.Templates());
        Add(ShopScreens.Templates());
        Add(CanvasScreen.Templates());
        return files;
    }

    public static string Header(string source) => $"Written by {Tool} from {source}; edit the source and run the tool again, not this file.";
}
