/*
 * Tests MapEditor on maps held in memory: edits go in through Do as an action name with JSON
 * arguments, and the results are read from editor.map or from the full text that Text() gives.
 * Undo and redo are judged by comparing that text, so a change left anywhere in what it writes
 * shows up. The random test draws its edits from RandomEdit, which looks at the current map to
 * choose indexes. The palette test compares the shipped maps' templates and components with what
 * Palette.Entries can make, using Walk to gather component types.
 */
using System.Text.Json.Nodes;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Editor;

namespace Ridgeflip.Game.Tests.Editor;

/// <summary>Editing a map: the actions, and undo and redo without a limit.</summary>
public class MapEditorTests
{
    /// <summary>
    /// The cast makes a test fail at once if its arguments are valid JSON but not an object.
    /// </summary>
    private static JsonObject J(string json) => (JsonObject)JsonNode.Parse(json)!;

    // 1000 random edits of every kind on a shipped map, then 1000 undos: the very file it started as. Redone, the
    // very file the edits made.
    [Fact]
    public void AThousandRandomEditsUndoneGiveBackTheStartingMapExactly()
    {
        var editor = new MapEditor(ShippedMaps.Open(MapRef.Normal(4)));
        string start = editor.Text();
        // The fixed seed gives the same sequence of edits on a given runtime, so a failure can be
        // repeated.
        var rng = new Random(2024);
        int done = 0, refused = 0;
        // Only accepted edits count towards the 1000. A refused one must leave no undo entry, or
        // undoCount below would exceed 1000.
        while (done < 1000)
        {
            var (action, args) = RandomEdit(editor.map, rng);
            try { editor.Do(action, args); done++; }
            catch (EditException) { refused++; }
        }
        string edited = editor.Text();
        Assert.NotEqual(start, edited);
        Assert.Equal(1000, editor.undoCount);
        for (int i = 0; i < 1000; i++) Assert.True(editor.Undo());
        // The 1001st undo returns false rather than throwing, which shows the history is used up.
        Assert.False(editor.Undo());
        Assert.Equal(start, editor.Text());
        for (int i = 0; i < 1000; i++) Assert.True(editor.Redo());
        Assert.Equal(edited, editor.Text());
        // Keeps the test meaningful: if the generator made mostly impossible edits, this would
        // fail.
        Assert.True(refused < done, $"{refused} refused");
    }

    /// <summary>
    /// Each name needs its own arm in RandomEdit's switch, except "stars", which takes the default
    /// arm; a new name without an arm would be sent with the arguments for stars.
    /// </summary>
    private static readonly string[] Kinds =
        ["ground", "point.add", "point.move", "point.delete", "point.smooth", "ground.move", "ground.delete", "place", "move", "rotate",
         "duplicate", "delete", "set", "paste", "start", "checkpoint", "checkpoint.move", "checkpoint.delete", "finish", "theme", "background", "stars"];

    private static (string, JsonObject) RandomEdit(EditorMap map, Random rng)
    {
        // X runs from -20 to 680 and Y from -5 to 5, both rounded to two decimals.
        double X() => Math.Round(rng.NextDouble() * 700 - 20, 2);
        double Y() => Math.Round(rng.NextDouble() * 10 - 5, 2);
        // With no ground left this gives 0, an index no line has, so the edit can be refused. The
        // item and checkpoint indexes below work the same way.
        int Line() => rng.Next(Math.Max(1, map.ground.Count));
        int Point(int line) => line < map.ground.Count ? rng.Next(map.ground[line].points.Count) : 0;
        // One to three indexes, which may repeat, such as [4, 4].
        JsonArray Items() => new(Enumerable.Range(0, 1 + rng.Next(3)).Select(_ => (JsonNode)rng.Next(Math.Max(1, map.items.Count))).ToArray());
        string kind = Kinds[rng.Next(Kinds.Length)];
        // Drawn once so that "line" and the point index taken from Point(l) refer to the same
        // line.
        int l = Line();
        // Stars fall in 90-109, 60-79 and 30-49, so they keep the rule one > two > three. Paste
        // clones the node because a JsonNode can have only one parent, and adding one that still
        // sits in the map would throw.
        var a = kind switch
        {
            "ground" => new JsonObject { ["points"] = new JsonArray(new JsonArray(X(), Y()), new JsonArray(X(), Y()), new JsonArray(X(), Y())) },
            "point.add" => new JsonObject { ["line"] = l, ["x"] = X(), ["y"] = Y() },
            "point.move" => new JsonObject { ["line"] = l, ["index"] = Point(l), ["x"] = X(), ["y"] = Y() },
            "point.delete" or "point.smooth" => new JsonObject { ["line"] = l, ["index"] = Point(l) },
            "ground.move" => new JsonObject { ["line"] = l, ["dx"] = Y(), ["dy"] = Y() },
            "ground.delete" => new JsonObject { ["line"] = l },
            "place" => new JsonObject { ["piece"] = Palette.Entries[rng.Next(Palette.Entries.Count)].name, ["x"] = X(), ["y"] = Y() },
            "move" => new JsonObject { ["items"] = Items(), ["dx"] = Y(), ["dy"] = Y() },
            "rotate" => new JsonObject { ["items"] = Items(), ["degrees"] = rng.Next(-180, 180) },
            "duplicate" or "delete" => new JsonObject { ["items"] = Items() },
            "set" => rng.Next(3) switch
            {
                0 => new JsonObject { ["item"] = rng.Next(Math.Max(1, map.items.Count)), ["field"] = "rotation", ["value"] = rng.Next(360) },
                1 => new JsonObject { ["item"] = rng.Next(Math.Max(1, map.items.Count)), ["field"] = "#BoxCollider2D.size", ["value"] = new JsonArray(2, 3) },
                _ => new JsonObject { ["item"] = rng.Next(Math.Max(1, map.items.Count)), ["field"] = "active", ["value"] = rng.Next(2) == 0 },
            },
            "paste" => new JsonObject { ["nodes"] = new JsonArray(map.items.Count > 0 ? map.items[rng.Next(map.items.Count)].node.DeepClone() : J("{\"template\":\"LevelObjects/Saw\"}")), ["x"] = X() },
            "start" or "finish" or "checkpoint" => new JsonObject { ["x"] = X() },
            "checkpoint.move" => new JsonObject { ["index"] = rng.Next(Math.Max(1, map.checkpoints.Count)), ["x"] = X() },
            "checkpoint.delete" => new JsonObject { ["index"] = rng.Next(Math.Max(1, map.checkpoints.Count)) },
            "theme" => new JsonObject { ["name"] = MapTheme.All[rng.Next(MapTheme.All.Count)].name },
            "background" => new JsonObject { ["id"] = 1 + rng.Next(11) },
            _ => new JsonObject { ["one"] = 90 + rng.Next(20), ["two"] = 60 + rng.Next(20), ["three"] = 30 + rng.Next(20) },
        };
        return (kind, a);
    }

    [Theory]
    [InlineData("place", "{\"piece\":\"Dragon\",\"x\":1}", "no piece 'Dragon' in the palette")]
    [InlineData("place", "{\"piece\":\"Saw\",\"x\":1}", "Saw floats: give a y")]
    [InlineData("point.delete", "{\"line\":0,\"index\":0}", "keeps two points at least")]
    [InlineData("move", "{\"items\":[9],\"dx\":1,\"dy\":0}", "no item 9")]
    [InlineData("ground", "{\"points\":[[0,0]]}", "two points at least")]
    [InlineData("ground", "{\"points\":[[0,0],[1e9,0]]}", "within 100000 m")]
    [InlineData("stars", "{\"one\":30,\"two\":40,\"three\":50}", "one > two > three")]
    [InlineData("checkpoint", "{\"x\":500}", "no ground at that x")]
    [InlineData("fly", "{}", "no editing action 'fly'")]
    [InlineData("undo", "{}", "nothing to undo")]
    public void AnActionThatCannotBeDoneSaysWhyAndChangesNothing(string action, string args, string why)
    {
        var editor = new MapEditor(new EditorMap());
        // Leaves one line from x=0 to x=100 with just two points, and one undo entry. That is why
        // deleting a point is refused and why a checkpoint at x=500 finds no ground.
        editor.Do("ground", J("{\"points\":[[0,0],[100,0]]}"));
        editor.Undo();
        editor.Redo();
        string before = editor.Text();
        var e = Assert.Throws<EditException>(() =>
        {
            // Undo() takes back the only entry, the ground, so the "undo" action that follows has
            // nothing left and throws. The map has then really changed, which is why the text
            // comparison below skips this case.
            if (action == "undo") { editor.Undo(); editor.Do("undo", J(args)); }
            else editor.Do(action, J(args));
        });
        Assert.Contains(why, e.Message);
        if (action != "undo") Assert.Equal(before, editor.Text());
    }

    [Fact]
    public void PiecesStandOnTheGroundAndOverridesAreFieldsOfTheirParts()
    {
        var editor = new MapEditor(new EditorMap());
        editor.Do("ground", J("{\"points\":[[0,0],[10,1],[40,1]]}"));
        editor.Do("place", J("{\"piece\":\"RedButton\",\"x\":5}"));
        // No y was given, so the piece takes the ground's height: halfway from (0,0) to (10,1) is
        // 0.5.
        Assert.Equal(new MapPoint(5, 0.5), editor.map.items[0].position);
        // The text before the last dot, "Saw#SawTwo", becomes the key in "overrides", and
        // "timeMove" the field inside it.
        editor.Do("set", J("{\"item\":0,\"field\":\"Saw#SawTwo.timeMove\",\"value\":2.5}"));
        Assert.Equal("{\"Saw#SawTwo\":{\"timeMove\":2.5}}", editor.map.items[0].node["overrides"]!.ToJsonString());
        editor.Do("duplicate", J("{\"items\":[0]}"));
        Assert.Equal(["RedButton 1", "RedButton 2"], editor.map.items.Select(i => i.name));
        // The copy lands 2 m to the right at the same height: y stays 0.5 although the ground at
        // x=7 is at 0.7.
        Assert.Equal(new MapPoint(7, 0.5), editor.map.items[1].position);
        // The first undo removes the copy, the second the override; "overrides" must then be gone,
        // not left as an empty object.
        editor.Undo();
        editor.Undo();
        Assert.Null(editor.map.items[0].node["overrides"]);
    }

    // The palette has every level piece template and every kind of component the shipped maps are built from.
    [Fact]
    public void ThePaletteHoldsEveryKindOfThingTheShippedMapsUse()
    {
        var templates = new SortedSet<string>();
        var components = new SortedSet<string>();
        foreach (var row in ShippedMaps.All())
        {
            var (_, sections) = ShippedMaps.Read(new MapRef((int)row[0], (bool)row[1]));
            foreach (var s in sections)
                foreach (var c in ((JsonArray)s["children"]!).OfType<JsonObject>())
                {
                    // A child made from a template is recorded by that name alone, without looking
                    // inside it; a child without one is walked for its component types.
                    if (c["template"] is { } t) templates.Add(t.GetValue<string>());
                    else Walk(c, components);
                }
        }
        // Checkpoints and the finish have their own editing actions, so they are not looked for in
        // the palette.
        templates.Remove(MapTemplates.CheckpointTemplate);
        templates.Remove(MapTemplates.FinishTemplate);
        var placed = Palette.Entries.Where(e => e.template != null).Select(e => e.template!).ToHashSet();
        // Comparing the joined names with "" makes a failure print exactly which templates are
        // missing.
        Assert.Equal("", string.Join(", ", templates.Where(t => !placed.Contains(t))));
        var made = new SortedSet<string> { "EdgeCollider2D", "TerrainRenderer" };   // the ground tool's
        foreach (var e in Palette.Entries.Where(e => e.template == null)) Walk(e.Make("x", default), made);
        Assert.Equal("", string.Join(", ", components.Where(c => !made.Contains(c))));
        // And every piece template there is, shipped or not.
        foreach (var f in Directory.GetFiles(Path.Combine(ShippedMaps.Assets, "LevelObjects"), "*.json"))
        {
            string t = "LevelObjects/" + Path.GetFileNameWithoutExtension(f);
            if (t is not (MapTemplates.CheckpointTemplate or MapTemplates.FinishTemplate)) Assert.Contains(t, placed);
        }
    }

    /// <summary>
    /// Adds the component types of the node and of all its descendants to the set. Missing arrays
    /// are skipped, but each component object must have a "$type".
    /// </summary>
    private static void Walk(JsonObject n, SortedSet<string> into)
    {
        if (n["components"] is JsonArray cs) foreach (var c in cs.OfType<JsonObject>()) into.Add(c["$type"]!.GetValue<string>());
        if (n["children"] is JsonArray ks) foreach (var k in ks.OfType<JsonObject>()) Walk(k, into);
    }
}
