/*
 * Tests how user maps are named, saved, listed and parsed by MapFile. PathFor turns a data folder
 * and a name into a path, Save and Load work on that path, and Parse takes raw bytes with a label
 * used in its messages. Bad names and bad contents alike must end in a MapFileException. The fuzz
 * test damages a real map's text and sends whatever still parses through the checks, the drawing
 * and the template registration, with one engine and screen shared by all its rounds.
 */
using System.Text;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Editor;
using Ridgeflip.Platform.Core;
using Ridgeflip.Tests.Shared;

namespace Ridgeflip.Game.Tests.Editor;

/// <summary>User map files: their names, their format, and files that are not maps.</summary>
public class MapFileTests
{
    [Theory]
    [InlineData("My Map", null)]
    [InlineData("big_air-2", null)]
    [InlineData("", "a map needs a name")]
    [InlineData("   ", "a map needs a name")]
    [InlineData("../settings", "not '.'")]
    [InlineData("maps/one", "not '/'")]
    [InlineData("C:\\x", "not ':'")]
    [InlineData(" lead", "does not start or end with a space")]
    [InlineData("Café", "not 'é'")]
    [InlineData("a234567890123456789012345678901234567890x", "at most 40")]
    public void ANameIsLettersDigitsSpacesDashesAndUnderscoresNeverAPath(string name, string? problem)
    {
        // Null means the name is allowed. The longest case has 41 characters, one over the limit
        // of 40.
        var got = MapFile.NameProblem(name);
        if (problem == null) Assert.Null(got);
        else Assert.Contains(problem, got);
        // PathFor applies the same rule itself, so a bad name throws before it becomes a path.
        if (problem != null) Assert.Throws<MapFileException>(() => MapFile.PathFor("/tmp/data", name));
    }

    [Fact]
    public void SavedMapsAreListedByNameAndReadBackTheSame()
    {
        string dir = Directory.CreateTempSubdirectory("ridgeflip-data-").FullName;
        try
        {
            var map = ShippedMaps.Open(MapRef.Normal(5));
            MapFile.Save(map, MapFile.PathFor(dir, "Rollers 2"));
            MapFile.Save(new EditorMap(), MapFile.PathFor(dir, "a blank"));
            // A file without the map extension must not appear in the list.
            File.WriteAllText(Path.Combine(MapFile.FolderIn(dir), "not a map.txt"), "x");
            // "a blank" comes first though it was saved second; a plain ordinal sort would put 'R'
            // (82) before 'a' (97).
            Assert.Equal(["a blank", "Rollers 2"], MapFile.List(dir));
            var back = MapFile.Load(MapFile.PathFor(dir, "Rollers 2"));
            Assert.Equal(MapFile.ToText(map), MapFile.ToText(back));
            // A finished save leaves no temporary file in the folder.
            Assert.Empty(Directory.GetFiles(MapFile.FolderIn(dir), "*.tmp"));
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// The cases go steadily deeper: the JSON itself, a repeated key, the format, the version, the
    /// map template, its MapManager, its Start and that position, then the sections. Each text is
    /// valid up to the part its message names.
    /// </summary>
    [Theory]
    [InlineData("", "is not a map file")]
    [InlineData("[1,2]", "not a JSON object")]
    [InlineData("{\"format\":\"ridgeflip-map\",\"version\":1,\"map\":{\"children\":[{\"ref\":1,\"ref\":2}]},\"sections\":[]}", "is not a map file")]
    [InlineData("{\"format\":\"something else\"}", "no \"format\"")]
    [InlineData("{\"format\":\"ridgeflip-map\",\"version\":7,\"map\":{},\"sections\":[]}", "newer game (version 7")]
    [InlineData("{\"format\":\"ridgeflip-map\",\"version\":1,\"sections\":[]}", "no map template")]
    [InlineData("{\"format\":\"ridgeflip-map\",\"version\":1,\"map\":{\"components\":[]},\"sections\":[]}", "no MapManager")]
    [InlineData("{\"format\":\"ridgeflip-map\",\"version\":1,\"map\":{\"components\":[{\"$type\":\"MapManager\"}]},\"sections\":[]}", "no Start")]
    [InlineData("{\"format\":\"ridgeflip-map\",\"version\":1,\"map\":{\"components\":[{\"$type\":\"MapManager\"}],\"children\":[{\"name\":\"Start\",\"position\":[0,\"up\"]}]},\"sections\":[]}", "the start has no position")]
    [InlineData("{\"format\":\"ridgeflip-map\",\"version\":1,\"map\":{\"components\":[{\"$type\":\"MapManager\"}],\"children\":[{\"name\":\"Start\",\"position\":[0,0]}]},\"sections\":[5]}", "section 0 is not an object")]
    public void AFileThatIsNotAMapIsRefusedWholeSayingWhy(string text, string why)
    {
        var e = Assert.Throws<MapFileException>(() => MapFile.Parse(Encoding.UTF8.GetBytes(text), "bad.rfmap"));
        Assert.Contains(why, e.Message);
        Assert.StartsWith("bad.rfmap", e.Message);
    }

    // Bytes flipped, cut short, doubled or swapped anywhere in a real map file: every one is read as a map or
    // refused with a MapFileException, and one that reads is either taken by the game's template reader or
    // refused the same way, and is checked and drawn in the editor. Nothing else is ever thrown.
    [Fact]
    public void AFuzzedMapFileIsReadOrRefusedNeverACrash()
    {
        using var engine = new Engine(new EngineOptions { AssetsRoot = ShippedMaps.Assets });
        engine.MakeCurrent();
        var screen = EditorScreen.Of(engine);
        var sink = new CountingSink();
        var good = Encoding.UTF8.GetBytes(MapFile.ToText(ShippedMaps.Open(MapRef.Normal(4))));
        var rng = new Random(24);
        int read = 0, refused = 0;
        // Values of the wrong kind or at the edge of what can be read, such as a number beyond
        // double's range and half of a surrogate pair.
        string[] junk = ["null", "\"x\"", "-1e999", "[]", "{}", "1e308", "\"\\ud800\"", "true", "0.0000001", "99999999999"];
        for (int n = 0; n < 600; n++)
        {
            byte[] bytes = (byte[])good.Clone();
            switch (n % 5)
            {
                case 0:
                    // Changes one to six bytes; the bound is drawn again on each pass. A byte may
                    // also get the value it already had.
                    for (int j = 0; j < 1 + rng.Next(6); j++) bytes[rng.Next(bytes.Length)] = (byte)rng.Next(256);
                    break;
                case 1:
                    // The new length is below the full one and can be 0, an empty file.
                    bytes = bytes[..rng.Next(bytes.Length)];
                    break;
                case 2:
                {
                    // A value swapped for something of another kind, where a number or text was.
                    string text = Encoding.UTF8.GetString(bytes);
                    int at = rng.Next(text.Length);
                    // Finds the first key's colon after a random point and replaces what follows,
                    // up to the next comma, line end or brace. With no colon left the round is
                    // skipped and counts neither as read nor as refused.
                    int colon = text.IndexOf(": ", at, StringComparison.Ordinal);
                    if (colon < 0) continue;
                    int end = text.IndexOfAny([',', '\n', '}'], colon + 2);
                    bytes = Encoding.UTF8.GetBytes(text[..(colon + 2)] + junk[rng.Next(junk.Length)] + text[end..]);
                    break;
                }
                case 3:
                {
                    int a = rng.Next(bytes.Length), len = rng.Next(1, 400);
                    // With a=100 and len=50, bytes 100-149 appear twice in a row; Math.Min stops
                    // the piece at the end of the file.
                    bytes = [.. bytes[..a], .. bytes[a..Math.Min(bytes.Length, a + len)], .. bytes[a..]];
                    break;
                }
                default:
                {
                    int a = rng.Next(bytes.Length), b = rng.Next(bytes.Length);
                    (bytes[a], bytes[b]) = (bytes[b], bytes[a]);
                    break;
                }
            }
            // Only MapFileException is caught, so any other exception from these steps fails the
            // test. The count goes up last, so a map counts as read only after passing all of
            // them.
            try
            {
                var map = MapFile.Parse(bytes, "fuzzed.rfmap");
                MapChecks.Check(map);
                EditorSession.Of(engine).editor = new MapEditor(map);
                screen.shown = true;
                screen.DrawCanvas(sink);
                MapSlot.Register(engine.Resources, map, MapSlot.Editor);
                MapFile.ToText(map);
                read++;
            }
            catch (MapFileException) { refused++; }
        }
        // Both outcomes must occur, otherwise the damage was too heavy or too light to test
        // anything.
        Assert.True(read > 0 && refused > 0, $"{read} read, {refused} refused");
    }
}
