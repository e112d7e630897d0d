using Ridgeflip.Game.Core;
using Ridgeflip.Game.Editor;

namespace Ridgeflip.Game.Tests.Editor;

/// <summary>The riding rules, on the shipped maps and on small maps built to break them.</summary>
public class MapChecksTests
{
    // Every shipped map is finished by its reference replay: the rules find nothing wrong with any of them.
    [Fact]
    public void NoShippedMapBreaksARule()
    {
        var found = new List<string>();
        int holes = 0;
        foreach (var row in ShippedMaps.All())
        {
            var m = new MapRef((int)row[0], (bool)row[1]);
            var map = ShippedMaps.Open(m);
            holes += MapChecks.FindHoles(map).Count;
            found.AddRange(MapChecks.Check(map).Select(f => $"{m}: {f}"));
        }
        Assert.True(holes > 300, $"only {holes} holes found in the shipped maps");
        Assert.Equal("", string.Join("\n", found));
    }

    // A kicker at x=32-40, a 6 m pit, a landing down to the road; or a plain 4 m hole in the flat for a bridge.
    private const string Jump = "{\"points\":[[-10,0],[32,0],[36,0.35],[40,1.4],[40.05,-3],[45.95,-3],[46,0.8],[58,0],[120,0]]}";
    private const string Hole = "{\"points\":[[-10,0],[40,0],[40.05,-3],[43.95,-3],[44,0],[120,0]]}";

    // A small map that rides (a pit after a 40 m run-up, a checkpoint, the finish on the flat), with one change
    // that breaks one rule: that rule's fault, and only that one.
    [Theory]
    [InlineData(Jump, "", null)]
    [InlineData(Jump, "point.move {\"line\":0,\"index\":6,\"x\":53,\"y\":0.8};point.move {\"line\":0,\"index\":5,\"x\":52.95,\"y\":-3}", "jump")]
    [InlineData(Hole, "", "jump")]
    [InlineData(Hole, "place {\"piece\":\"Plank\",\"x\":42,\"y\":0}", null)]
    [InlineData(Hole, "place {\"piece\":\"VanishingPlank\",\"x\":41.5,\"y\":0}", "bridge")]
    [InlineData(Hole, "place {\"piece\":\"ShuttlePlatform\",\"x\":41,\"y\":0}", null)]
    [InlineData(Jump, "ground {\"points\":[[60,0.2],[65,0.2]]}", "overlap")]
    [InlineData(Jump, "checkpoint {\"x\":15}", "preload")]
    [InlineData(Jump, "finish {\"x\":118}", "finish")]
    [InlineData(Jump, "place {\"piece\":\"Saw\",\"x\":300,\"y\":1}", "outside")]
    [InlineData(Jump, "start {\"x\":10,\"y\":5}", "outside")]
    public void EachRuleFindsItsFault(string road, string change, string? rule)
    {
        var editor = new MapEditor(new EditorMap());
        editor.Do("ground", Json(road));
        editor.Do("checkpoint", Json("{\"x\":70}"));
        editor.Do("finish", Json("{\"x\":100}"));
        foreach (var one in change.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            int space = one.IndexOf(' ');
            editor.Do(one[..space], Json(one[(space + 1)..]));
        }
        var faults = MapChecks.Check(editor.map);
        if (rule == null) Assert.Empty(faults);
        else Assert.Equal(rule, Assert.Single(faults).rule);
    }

    [Fact]
    public void AJumpTooLongSaysHowFarTheBikeGets()
    {
        var editor = new MapEditor(new EditorMap());
        editor.Do("ground", Json("{\"points\":[[-10,0],[40,0]]}"));
        editor.Do("ground", Json("{\"points\":[[60,0],[120,0]]}"));
        editor.Do("finish", Json("{\"x\":100}"));
        var f = Assert.Single(MapChecks.Check(editor.map));
        Assert.Equal("a 20 m jump at x=40 is too long: at the 13.5 m/s the bike can reach there it clears 0 m", f.message);
    }

    [Fact]
    public void AnEmptyMapHasNoGround()
        => Assert.Equal("the map has no ground", Assert.Single(MapChecks.Check(new EditorMap())).message);

    private static System.Text.Json.Nodes.JsonObject Json(string s) => (System.Text.Json.Nodes.JsonObject)System.Text.Json.Nodes.JsonNode.Parse(s)!;
}
