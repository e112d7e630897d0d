using System.Numerics;
using Ridgeflip.Game.Editor;
using Ridgeflip.Game.Tests.Host;
using Ridgeflip.Platform.Input;

namespace Ridgeflip.Game.Tests.Editor;

/// <summary>The editor screen driven by the keys and the mouse, as a player uses it.</summary>
public class EditorScreenTests
{
    private static void Frame(DrivenGame g) => g.Host.RunFrame();

    private static void Press(DrivenGame g, Key key, params Key[] held)
    {
        foreach (var h in held) g.Engine.Input.SetKey(h, true);
        g.Engine.Input.SetKey(key, true);
        Frame(g);
        g.Engine.Input.SetKey(key, false);
        foreach (var h in held) g.Engine.Input.SetKey(h, false);
        Frame(g);
    }

    private static void Click(DrivenGame g, Vector2 at)
    {
        g.Engine.Input.SetPointer(at, false);
        Frame(g);
        g.Engine.Input.SetPointer(at, true);
        Frame(g);
        g.Engine.Input.SetPointer(at, false);
        Frame(g);
    }

    [Fact]
    public void KeysAndTheMouseEditUndoAndLeave()
    {
        using var g = new DrivenGame(startupScene: true);
        g.RunSeconds(6f);
        var screen = EditorScreen.Show(g.Engine);
        var map = screen.editor!.map;
        Assert.Single(map.ground);
        Assert.NotNull(map.finish);

        // 4, then a click on the road: a checkpoint there; Ctrl+Z takes it away, Ctrl+Y brings it back.
        Press(g, Key.Num4);
        Click(g, screen.ToCanvas(new MapPoint(40, 0)));
        Assert.Equal(new MapPoint(40, 0), Assert.Single(map.checkpoints));
        Press(g, Key.Z, Key.LeftControl);
        Assert.Empty(map.checkpoints);
        Press(g, Key.Y, Key.LeftControl);
        Assert.Single(map.checkpoints);

        // The palette's first entry (the saw), then the map: a saw where clicked; copied and pasted, then deleted.
        Click(g, (EditorScreen.EntryRect(0).min + EditorScreen.EntryRect(0).max) / 2);
        Assert.Equal("Saw", screen.placing?.name);
        Click(g, screen.ToCanvas(new MapPoint(30, 2)));
        Assert.Equal(new MapPoint(30, 2), Assert.Single(map.items).position);
        Press(g, Key.Num1);
        Click(g, screen.ToCanvas(new MapPoint(30, 2)));
        Assert.Equal([0], screen.selected);
        Press(g, Key.C, Key.LeftControl);
        g.Engine.Input.SetPointer(screen.ToCanvas(new MapPoint(50, 3)), false);
        Frame(g);
        Press(g, Key.V, Key.LeftControl);
        Assert.Equal(2, map.items.Count);
        Assert.Equal(new MapPoint(50, 3), map.items[1].position);
        Press(g, Key.Delete);
        Assert.Single(map.items);
        Press(g, Key.R);
        Assert.Empty(screen.selected);

        // F1 shows the help, Esc closes it; with changes unsaved the first Esc warns, the second leaves.
        Press(g, Key.F1);
        Assert.True(screen.help);
        Press(g, Key.Escape);
        Assert.False(screen.help);
        Press(g, Key.Escape);
        Assert.True(screen.shown);
        Assert.Equal(g.Engine.Texts["editor.unsaved"], screen.status);
        Press(g, Key.Escape);
        Assert.False(screen.shown);
    }

    private static void Drag(DrivenGame g, Vector2 from, Vector2 to)
    {
        g.Engine.Input.SetPointer(from, false);
        Frame(g);
        g.Engine.Input.SetPointer(from, true);
        Frame(g);
        g.Engine.Input.SetPointer((from + to) / 2, true);
        Frame(g);
        g.Engine.Input.SetPointer(to, true);
        Frame(g);
        g.Engine.Input.SetPointer(to, false);
        Frame(g);
    }

    // A box dragged over two rockets selects them, dragging one moves both by whole grid steps in one undoable
    // action, and dragging a ground point moves it.
    [Fact]
    public void ABoxSelectsAndADragMovesInOneAction()
    {
        using var g = new DrivenGame(startupScene: true);
        g.RunSeconds(6f);
        var screen = EditorScreen.Show(g.Engine);
        var e = screen.editor!;
        e.Do("place", System.Text.Json.Nodes.JsonNode.Parse("{\"piece\":\"Rocket\",\"x\":20,\"y\":1}")!.AsObject());
        e.Do("place", System.Text.Json.Nodes.JsonNode.Parse("{\"piece\":\"Rocket\",\"x\":24,\"y\":1}")!.AsObject());
        screen.viewX = 22;
        screen.viewY = 1;
        Frame(g);
        Drag(g, screen.ToCanvas(new MapPoint(17, 4)), screen.ToCanvas(new MapPoint(27, -1)));
        Assert.Equal([0, 1], screen.selected);
        int undo = e.undoCount;
        Drag(g, screen.ToCanvas(new MapPoint(20, 1)), screen.ToCanvas(new MapPoint(23.2, 2.1)));
        Assert.Equal([new MapPoint(23, 2), new MapPoint(27, 2)], e.map.items.Select(i => i.position));
        Assert.Equal(undo + 1, e.undoCount);
        Press(g, Key.Z, Key.LeftControl);
        Assert.Equal([new MapPoint(20, 1), new MapPoint(24, 1)], e.map.items.Select(i => i.position));

        // The road's point at x=80 (the new map's), with the ground tool on so its points can be picked.
        Press(g, Key.Num2);
        screen.viewX = 80;
        Frame(g);
        int p = e.map.ground[0].points.FindIndex(q => q.x == 80);
        Drag(g, screen.ToCanvas(new MapPoint(80, 0)), screen.ToCanvas(new MapPoint(80, 3)));
        Assert.Equal(new MapPoint(80, 3), e.map.ground[0].points[p]);
    }

    // A switch and a wall selected, L: the switch takes the wall away (its objects name it), undone in one step.
    [Fact]
    public void LLinksASwitchToWhatItSwitches()
    {
        using var g = new DrivenGame(startupScene: true);
        g.RunSeconds(6f);
        var screen = EditorScreen.Show(g.Engine);
        var e = screen.editor!;
        e.Do("place", System.Text.Json.Nodes.JsonNode.Parse("{\"piece\":\"BikeSwitchOff\",\"x\":20}")!.AsObject());
        e.Do("place", System.Text.Json.Nodes.JsonNode.Parse("{\"piece\":\"Wall\",\"x\":34}")!.AsObject());
        screen.selected.Add(0);
        screen.selected.Add(1);
        Press(g, Key.L);
        Assert.Equal("{\"#OlympicDeactive\":{\"objects\":[{\"ref\":\"Wall 1\"}]}}", e.map.items[0].node["overrides"]!.ToJsonString());
        Press(g, Key.L);
        Assert.Equal("[{\"ref\":\"Wall 1\"}]", e.map.items[0].node["overrides"]!["#OlympicDeactive"]!["objects"]!.ToJsonString());
        e.Undo();
        e.Undo();
        Assert.Null(e.map.items[0].node["overrides"]);
    }

    [Theory]
    [InlineData("Saw#SawScript.speedSaw", "m/step")]
    [InlineData("#SawTriggerScript.speedRotation", "°/step")]
    [InlineData("#ObjectTriggerRotation.speed", "°/step")]
    [InlineData("Platform#MoveObjectScript.speed", "m/s")]
    [InlineData("#IceSheet.timeDestroy", "s")]
    [InlineData("#OlympicActive.delay", "s")]
    [InlineData("Trigger#BoxCollider2D.size", "m")]
    [InlineData("#TNTScript.power", "N")]
    [InlineData("Saw#SawScript.state", "")]
    public void AFieldShowsItsUnit(string path, string unit) => Assert.Equal(unit, EditorScreen.UnitOf(path));

    // The properties offer a piece's own fields with the template's values: a saw on a path, its speed and its path.
    [Fact]
    public void APiecesFieldsAreItsScriptsAndItsTriggerAreas()
    {
        using var engine = new Ridgeflip.Platform.Core.Engine(new Ridgeflip.Platform.Core.EngineOptions { AssetsRoot = ShippedMaps.Assets });
        var fields = PieceFields.Of(engine.Resources, "LevelObjects/SawOnPath").ToDictionary(f => f.path, f => f.value?.ToJsonString());
        Assert.Equal("0.08", fields["Saw#SawScript.speedSaw"]);
        Assert.Equal("[[0,0],[6,0]]", fields["Saw#SawScript.pointArr"]);
        Assert.Equal("0.92", fields["Saw#CircleCollider2D.radius"]);
        Assert.DoesNotContain(fields.Keys, k => k.Contains("Renderer") || k.Contains("AudioSource") || k.Contains("Rigidbody2D"));
        Assert.Empty(PieceFields.Of(engine.Resources, "LevelObjects/NoSuchPiece"));
    }
}
