namespace Ridgeflip.Game.Tests;

/// <summary>Files of the repository these tests were built from (sources, docs, tools).</summary>
public static class RepoFiles
{
    /// <summary>The folder holding Ridgeflip.slnx, found upwards from the test binaries.</summary>
    public static string Root
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
                if (File.Exists(System.IO.Path.Combine(d.FullName, "Ridgeflip.slnx"))) return d.FullName;
            throw new FileNotFoundException("repository root not found above " + AppContext.BaseDirectory);
        }
    }

    public static string Path(string relative) => System.IO.Path.Combine(Root, relative);
}
