using System.Text.Json.Nodes;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Editor;

namespace Ridgeflip.Game.Tests.Editor;

/// <summary>A map to and from the templates the game reads.</summary>
public class MapTemplatesTests
{
    // Opened in the editor and written unchanged, every shipped map gives back its own templates: the ground is
    // joined across the sections and cut again at the same places, every piece is where it was, in its order.
    [Fact]
    public void EveryShippedMapWritesBackItsOwnTemplates()
    {
        foreach (var row in ShippedMaps.All())
        {
            var m = new MapRef((int)row[0], (bool)row[1]);
            var (root, sections) = ShippedMaps.Read(m);
            var map = MapTemplates.Import(root, sections);
            var (root2, sections2) = MapTemplates.Export(map);
            Assert.True(JsonNode.DeepEquals(root, root2), $"{m}: the map's root differs:\n{root2.ToJsonString()}");
            Assert.Equal(sections.Count, sections2.Count);
            for (int k = 0; k < sections.Count; k++)
                if (!JsonNode.DeepEquals(sections[k], sections2[k]))
                    Assert.Fail($"{m} section {k} differs: {FirstDifference(sections[k], sections2[k])}");
        }
    }

    private static string FirstDifference(JsonObject a, JsonObject b)
    {
        var ka = (JsonArray)a["children"]!;
        var kb = (JsonArray)b["children"]!;
        for (int i = 0; i < Math.Max(ka.Count, kb.Count); i++)
        {
            var x = i < ka.Count ? ka[i] : null;
            var y = i < kb.Count ? kb[i] : null;
            if (!JsonNode.DeepEquals(x, y)) return $"child {i}:\n  shipped {Clip(x)}\n  written {Clip(y)}";
        }
        return "(the sections' own fields)";
    }

    private static string Clip(JsonNode? n) => n == null ? "none" : n.ToJsonString() is var s && s.Length > 1500 ? s[..1500] : n.ToJsonString();

    [Fact]
    public void TheGroundIsOneLineAcrossTheCheckpoints()
    {
        // Map 32: one run of ground from the wall behind the start to the one past the finish, over four checkpoints.
        var map = ShippedMaps.Open(MapRef.Normal(32));
        Assert.Equal(4, map.checkpoints.Count);
        Assert.NotNull(map.finish);
        Assert.Single(map.ground);
        var line = map.ground[0];
        Assert.True(line.Left < 0 && line.Right > map.finish!.Value.x);
        for (int i = 1; i < line.points.Count; i++) Assert.True(line.points[i].x > line.points[i - 1].x);
        Assert.Equal("forest", map.theme);
    }
}
