namespace Ridgeflip.Host;

/// <summary>
/// Where the game's assets are: the folder given on the command line, else "assets" beside the program (a build,
/// the portable archive), else the shared data folder of an installed package (share/ridgeflip next to the
/// program's lib folder, then /usr/share/ridgeflip).
/// </summary>
public static class AssetsFolder
{
    public const string Installed = "/usr/share/ridgeflip";

    public static string Find(string? given = null) => Find(given, AppContext.BaseDirectory, Directory.Exists);

    public static string Find(string? given, string programFolder, Func<string, bool> exists)
    {
        if (given != null) return Path.GetFullPath(given);
        string beside = Path.GetFullPath(Path.Combine(programFolder, "assets"));
        // A package puts the program in <prefix>/lib/ridgeflip and the assets in <prefix>/share/ridgeflip.
        string shared = Path.GetFullPath(Path.Combine(programFolder, "..", "..", "share", "ridgeflip"));
        foreach (string candidate in new[] { beside, shared, Installed })
            if (exists(candidate)) return candidate;
        // None there: the beside path, so the messages about missing files name where a build keeps them.
        return beside;
    }
}
