/*
 * Compares the texts from ScreenFiles.All with the files on disk and, unless --check is given,
 * rewrites those that differ. The stale list feeds both the report and the exit code: 0 when done
 * or up to date, 1 when a check finds a difference, 2 for bad arguments.
 */
using Ridgeflip.Tools.Screens;

// Writes the screen templates (and the reward tables and mix snapshots beside them) under assets/, or with
// --check says which committed files differ from what it would write and exits 1.
bool check = false;
string? assets = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--check": check = true; break;
        // A trailing --assets with no value fails this guard and ends in the usage error.
        case "--assets" when i + 1 < args.Length: assets = args[++i]; break;
        default:
            Console.Error.WriteLine("usage: Ridgeflip.Tools.Screens [--check] [--assets DIR]");
            return 2;
    }
}
assets ??= Path.Combine(RepoRoot(), "assets");
var files = ScreenFiles.All();
var stale = new List<string>();
foreach (var (path, text) in files)
{
    string file = Path.Combine(assets, path + ".json");
    // A missing file gives null, which equals no text, so it counts as stale too.
    string? old = File.Exists(file) ? File.ReadAllText(file) : null;
    if (old == text) continue;
    stale.Add(path + ".json");
    if (check) continue;
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    File.WriteAllText(file, text);
}
if (check)
{
    foreach (var s in stale) Console.WriteLine($"assets/{s}: differs from what {ScreenFiles.Tool} writes");
    Console.WriteLine(stale.Count == 0 ? $"{files.Count} files up to date" : $"{stale.Count} of {files.Count} files out of date (run {ScreenFiles.Tool})");
    return stale.Count == 0 ? 0 : 1;
}
Console.WriteLine($"{files.Count} files, {stale.Count} rewritten");
return 0;

static string RepoRoot()
{
    // The working directory is climbed to its root before the program's own folder is tried.
    foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
        for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Ridgeflip.slnx"))) return d.FullName;
    throw new DirectoryNotFoundException("run inside the repository, or give --assets");
}
