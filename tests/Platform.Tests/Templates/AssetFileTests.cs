/*
 * Feeds the resource loader files and paths it must refuse, and checks how it refuses them. Each
 * test puts something in a scratch folder that serves as the engine's asset root, then loads it by
 * resource path. Bad file contents or kinds must raise a TemplateException carrying the full file
 * name, while a bad path must answer null without an exception. The last test holds the other
 * side, listing paths that must stay valid.
 */
using System.Diagnostics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Platform.Tests.Templates;

/// <summary>Asset files that are not what they claim: every one is an error naming the file, nothing blocks or fills the memory.</summary>
public class AssetFileTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly Engine _engine;

    public AssetFileTests() => _engine = TestEngine.Create(_dir.Path);

    /// <summary>
    /// The engine goes first, as its asset root is the folder deleted next.
    /// </summary>
    public void Dispose()
    {
        _engine.Dispose();
        _dir.Dispose();
    }

    [Theory]
    [InlineData("fifo", "named pipe")]
    [InlineData("device", "device")]
    [InlineData("folder", "folder")]
    [InlineData("huge", "more than")]
    public async Task OnlyPlainFilesWithinTheCapAreRead(string what, string message)
    {
        string file = Path.Combine(_dir.Path, "Piece.json");
        switch (what)
        {
            case "fifo":
                // Opening a named pipe for reading waits for a writer, and none ever comes here,
                // so the loader has to recognise it before opening it that way.
                using (var p = Process.Start("mkfifo", $"\"{file}\"")) p.WaitForExit();
                break;
            // This device never reaches an end, so reading it whole would go on until memory ran
            // out.
            case "device": File.CreateSymbolicLink(file, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(file); break;
            case "huge":
                // SetLength gives the file its size without writing the data; one byte over the
                // cap is the smallest size that must fail.
                using (var fs = File.Create(file)) fs.SetLength(ResourceStore.MaxAssetBytes + 1);
                break;
        }
        var load = Task.Run(() => Assert.Throws<TemplateException>(() => _engine.Resources.Load<Template>("Piece")));
        var e = await load;
        Assert.Equal(file, e.File);
        Assert.Contains(message, e.Message);
        // Exists does not apply the size cap, so the oversized plain file still counts as there,
        // while the pipe, device and folder do not.
        Assert.Equal(what == "huge", _engine.Resources.Exists("Piece"));
    }

    [Fact]
    public void ATruncatedFileNamesTheFileAndWhereTheReadingStopped()
    {
        // The text stops inside the $type string of the first component of the first child, which
        // is the place the error path must reach.
        string file = _dir.Write("Saw.json", """{ "name": "Saw", "children": [ { "name": "Blade", "components": [ { "$type": "Ever""");
        var e = Assert.Throws<TemplateException>(() => _engine.Resources.Load<Template>("Saw"));
        Assert.Equal(file, e.File);
        Assert.Contains("$.children[0].components[0]", e.JsonPath);
        Assert.Contains("line 1", e.JsonPath);
    }

    /// <summary>
    /// Each escape is half of a surrogate pair without its partner, so it forms no valid text. The
    /// cases put it in a value, in a property name and in a nested $type.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "\ud800" }""")]
    [InlineData("""{ "\udc00": 1 }""")]
    [InlineData("""{ "children": [ { "name": "ok", "components": [ { "$type": "Tr\ud83dnsform" } ] } ] }""")]
    public void ABrokenEscapeIsALoadErrorNamingTheFile(string json)
    {
        string file = _dir.Write("Odd.json", json);
        var e = Assert.Throws<TemplateException>(() => _engine.Resources.Load<Template>("Odd"));
        Assert.Equal(file, e.File);
    }

    [Theory]
    [InlineData("/etc/passwd")]
    [InlineData("../outside/Map")]
    [InlineData("Map/../../outside/Map")]
    [InlineData("Map/./Map 1")]
    [InlineData("Map//Map 1")]
    [InlineData("Map\\Map 1")]
    [InlineData("")]
    public void OnlyResourcePathsUnderTheAssetsAreLoaded(string path)
    {
        // A real Map.json is placed beside the asset root, so the paths with '..' would find a
        // file if they were followed. The null below therefore comes from the path check and not
        // from a missing file.
        string outside = Path.Combine(Path.GetDirectoryName(_dir.Path)!, "outside");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "Map.json"), """{ "name": "outside" }""");
        try
        {
            // PathProblem answers a reason for a bad path and null for a good one.
            Assert.NotNull(ResourceStore.PathProblem(path));
            Assert.Null(_engine.Resources.Load<Template>(path));
            Assert.False(_engine.Resources.Exists(path));
        }
        finally { Directory.Delete(outside, recursive: true); }
    }

    /// <summary>
    /// Spaces and several folder levels must pass, so the path check cannot be tightened to plain
    /// words.
    /// </summary>
    [Theory]
    [InlineData("Map/Map 1")]
    [InlineData("Map Challenge/Map 3")]
    [InlineData("CheckPoint/Map 1/Checkpoint0")]
    [InlineData("Map/Test Track")]
    public void ResourcePathsOfTheGameAreFine(string path) => Assert.Null(ResourceStore.PathProblem(path));
}
