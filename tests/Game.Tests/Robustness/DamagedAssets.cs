namespace Ridgeflip.Game.Tests.Robustness;

/// <summary>A copy of the shipped assets with some files damaged, deleted afterwards.</summary>
public sealed class DamagedAssets : IDisposable
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "assets");

    public string Root { get; } = Directory.CreateTempSubdirectory("ridgeflip-assets-").FullName;

    public DamagedAssets()
    {
        foreach (var file in Directory.EnumerateFiles(Shipped, "*", SearchOption.AllDirectories))
        {
            string to = Path.Combine(Root, Path.GetRelativePath(Shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
    }

    public string PathOf(string resourcePath) => Path.Combine(Root, resourcePath + ".json");

    /// <summary>Cuts the file to the given share of its length, as a write stopped halfway would.</summary>
    public string Truncate(string resourcePath, double keep = 0.5)
    {
        string file = PathOf(resourcePath);
        var bytes = System.IO.File.ReadAllBytes(file);
        System.IO.File.WriteAllBytes(file, bytes[..(int)(bytes.Length * keep)]);
        return file;
    }

    public void Delete(string resourcePath) => System.IO.File.Delete(PathOf(resourcePath));

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
