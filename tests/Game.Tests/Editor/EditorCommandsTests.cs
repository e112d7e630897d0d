/*
 * Sends JSON command lines to a DrivenGame and checks the replies, so the editor is tested through
 * its text interface. Each test makes and disposes its own game, and the commands within a test
 * act on the same editor, so their order matters: editing and saving need a map opened first by
 * "new" or "open". g.Ok hands back the reply of an accepted command and g.Error the text of a
 * refused one, while "state" shows what the edits left behind.
 */
using Ridgeflip.Game.Editor;
using Ridgeflip.Game.Tests.Host;

namespace Ridgeflip.Game.Tests.Editor;

/// <summary>The driver's editor command.</summary>
public class EditorCommandsTests
{
    [Fact]
    public void AMapIsBuiltEditedUndoneAndSavedByCommand()
    {
        using var g = new DrivenGame();
        g.Ok("{\"cmd\":\"editor\",\"new\":true}");
        g.Ok("{\"cmd\":\"editor\",\"do\":\"ground\",\"points\":[[-10,0],[80,0]]}");
        var placed = g.Ok("{\"cmd\":\"editor\",\"do\":\"place\",\"piece\":\"Rocket\",\"x\":20,\"y\":1}");
        Assert.Equal(0, placed.GetProperty("result").GetProperty("item").GetInt32());
        g.Ok("{\"cmd\":\"editor\",\"do\":\"finish\",\"x\":60}");
        // Placing the finish was the last action, so one undo removes only that: "finish" reads as
        // JSON null and "redo" counts 1.
        g.Ok("{\"cmd\":\"editor\",\"do\":\"undo\"}");
        var state = g.Ok("{\"cmd\":\"state\"}").GetProperty("state").GetProperty("editor");
        Assert.Equal(System.Text.Json.JsonValueKind.Null, state.GetProperty("finish").ValueKind);
        Assert.Equal(1, state.GetProperty("redo").GetInt32());
        g.Ok("{\"cmd\":\"editor\",\"do\":\"redo\"}");
        string file = g.Ok("{\"cmd\":\"editor\",\"save\":\"Rocket Run\"}").GetProperty("file").GetString()!;
        Assert.Equal(Path.Combine(g.DataDir, "maps", "Rocket Run.rfmap"), file);
        state = g.Ok("{\"cmd\":\"state\"}").GetProperty("state").GetProperty("editor");
        Assert.False(state.GetProperty("dirty").GetBoolean());
        Assert.Equal("Rocket 1", state.GetProperty("items")[0].GetProperty("name").GetString());

        // Opened again by name, a shipped map as a copy.
        g.Ok("{\"cmd\":\"editor\",\"open\":\"Rocket Run\"}");
        Assert.Equal("Rocket Run", g.Ok("{\"cmd\":\"state\"}").GetProperty("state").GetProperty("editor").GetProperty("savedAs").GetString());
        g.Ok("{\"cmd\":\"editor\",\"open\":\"Map/Map 4\"}");
        state = g.Ok("{\"cmd\":\"state\"}").GetProperty("state").GetProperty("editor");
        Assert.Equal("Map 4 copy", state.GetProperty("name").GetString());
        Assert.Equal("snow", state.GetProperty("theme").GetString());
        Assert.Equal(3, state.GetProperty("checkpoints").GetArrayLength());
    }

    [Fact]
    public void TheActionsAreListed()
    {
        using var g = new DrivenGame();
        // Sent with no map open: unlike "place", listing the actions does not need one.
        var list = g.Ok("{\"cmd\":\"editor\",\"do\":\"list\"}").GetProperty("actions");
        Assert.Equal(MapEditor.Actions.Count, list.GetArrayLength());
        Assert.Contains(list.EnumerateArray(), a => a.GetProperty("name").GetString() == "place" && a.GetProperty("fields").GetString()!.Contains("piece"));
    }

    [Theory]
    [InlineData("{\"cmd\":\"editor\",\"do\":\"place\",\"piece\":\"Saw\",\"x\":1,\"y\":1}", "no map is open")]
    [InlineData("{\"cmd\":\"editor\",\"open\":\"Map/Map 999\"}", "there is no map at 'Map/Map 999'")]
    [InlineData("{\"cmd\":\"editor\",\"open\":\"/nowhere/x.rfmap\"}", "there is no map file at '/nowhere/x.rfmap'")]
    [InlineData("{\"cmd\":\"editor\",\"save\":\"../escape\"}", "no map is open")]
    [InlineData("{\"cmd\":\"editor\"}", "one of \\\"new\\\"")]
    public void ABadCommandSaysWhy(string line, string why)
    {
        using var g = new DrivenGame();
        // The last case's text carries a backslash before each quote; Replace drops it, so the
        // message is searched for: one of "new".
        Assert.Contains(why.Replace("\\\"", "\""), g.Error(line));
    }

    [Fact]
    public void ANameThatIsAPathIsRefused()
    {
        using var g = new DrivenGame();
        g.Ok("{\"cmd\":\"editor\",\"new\":true}");
        Assert.Contains("not '.'", g.Error("{\"cmd\":\"editor\",\"save\":\"../escape\"}"));
        Assert.Contains("not '/'", g.Error("{\"cmd\":\"editor\",\"save\":\"a/b\"}"));
        // Directory.Exists goes first because GetFiles throws on a missing folder; an absent
        // folder and an empty one both pass.
        Assert.False(Directory.Exists(Path.Combine(g.DataDir, "maps")) && Directory.GetFiles(Path.Combine(g.DataDir, "maps")).Length > 0);
    }

    [Fact]
    public void EveryActionIsInTheEditorsDocs()
    {
        string doc = File.ReadAllText(RepoFiles.Path("docs/editor.md"));
        // The backticks make the match exact: `point.move` in the docs does not count as `move`.
        foreach (var a in MapEditor.Actions) Assert.Contains($"`{a.name}`", doc);
    }
}
