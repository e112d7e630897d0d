/*
 * Checks the driver's ride commands (load, input and look) by sending JSON lines to a headless
 * game and reading back the bike or the road. Game builds a fresh DrivenGame with the bike's
 * sounds registered, and Player picks the bike out of a state answer. Order matters within a test:
 * there is no bike until a map is loaded, a control stays down until an input releases it, and the
 * ride moves on only as the seconds command runs frames.
 */
using System.Text.Json;
using Ridgeflip.Game.Tests.Bike;

namespace Ridgeflip.Game.Tests.Host;

public class BikeCommandsTests
{
    private static DrivenGame Game()
    {
        var g = new DrivenGame();
        BikeKit.RegisterSounds(g.Engine);
        return g;
    }

    /// <summary>
    /// This sends a state command, so it also empties the pending events; a test that needs both
    /// must read them from one answer.
    /// </summary>
    private static JsonElement Player(DrivenGame g) => g.Ok("{\"cmd\":\"state\"}").GetProperty("state").GetProperty("player");

    [Fact]
    public void LoadPutsTheBikeAtTheStartAndStateDescribesIt()
    {
        using var g = Game();
        // Before a map is loaded the "player" field is present but null.
        Assert.Equal(JsonValueKind.Null, Player(g).ValueKind);
        var a = g.Ok("{\"cmd\":\"load\",\"path\":\"Map/Test Track\"}");
        Assert.Equal("Map/Test Track", a.GetProperty("map").GetString());
        Assert.Equal(0, a.GetProperty("x").GetDouble(), 3);

        g.Ok("{\"cmd\":\"seconds\",\"s\":1}");
        var p = Player(g);
        // The names are compared in order, so moving a field fails as surely as renaming it.
        Assert.Equal(new[] { "x", "y", "angle", "vx", "vy", "airTime", "flips", "alive" }, p.EnumerateObject().Select(e => e.Name));
        Assert.True(p.GetProperty("alive").GetBoolean());
        Assert.Equal(0, p.GetProperty("airTime").GetDouble());
        Assert.InRange(p.GetProperty("y").GetDouble(), 0.5, 1.0);
    }

    [Fact]
    public void HeldGasRidesAndReleasedBrakeStops()
    {
        using var g = Game();
        g.Ok("{\"cmd\":\"load\",\"path\":\"Map/Test Track\"}");
        var a = g.Ok("{\"cmd\":\"input\",\"control\":\"gas\",\"down\":true}");
        Assert.Equal("gas", a.GetProperty("control").GetString());
        Assert.True(a.GetProperty("down").GetBoolean());
        g.Ok("{\"cmd\":\"seconds\",\"s\":3}");
        // The bike and the events are taken from the same answer, since a Player call before this
        // would have used up "startMove".
        var state = g.Ok("{\"cmd\":\"state\"}").GetProperty("state");
        var riding = state.GetProperty("player");
        Assert.True(riding.GetProperty("x").GetDouble() > 10);
        Assert.True(riding.GetProperty("vx").GetDouble() > 8);
        Assert.Contains("startMove", state.GetProperty("events").EnumerateArray().Select(e => e.GetString()));

        // Gas is still held from before, and without this release both controls would be down.
        g.Ok("{\"cmd\":\"input\",\"control\":\"gas\",\"down\":false}");
        g.Ok("{\"cmd\":\"input\",\"control\":\"brake\",\"down\":true}");
        g.Ok("{\"cmd\":\"seconds\",\"s\":4}");
        // The range around zero rules out both rolling on and being driven backwards by the brake.
        Assert.InRange(Player(g).GetProperty("vx").GetDouble(), -0.3, 0.3);
    }

    /// <summary>
    /// Each row runs on a new game, which is why look finds no bike. A path containing ".." is
    /// refused even when it would lead back into the Map folder.
    /// </summary>
    [Theory]
    [InlineData("{\"cmd\":\"input\",\"control\":\"jump\",\"down\":true}", "gas, brake, left or right")]
    [InlineData("{\"cmd\":\"input\",\"control\":\"gas\"}", "needs \"down\"")]
    [InlineData("{\"cmd\":\"load\",\"path\":\"Map/Nowhere\"}", "there is no map at 'Map/Nowhere'")]
    [InlineData("{\"cmd\":\"load\",\"path\":\"/etc/passwd\"}", "not an absolute path")]
    [InlineData("{\"cmd\":\"load\",\"path\":\"../../assets/Map/Map 1\"}", "not a path with . or .. in it")]
    [InlineData("{\"cmd\":\"load\",\"path\":\"Map/../Map/Map 1\"}", "not a path with . or .. in it")]
    [InlineData("{\"cmd\":\"load\"}", "\"path\"")]
    [InlineData("{\"cmd\":\"look\"}", "there is no bike")]
    public void BadRideCommandsAnswerAnError(string line, string message)
    {
        using var g = Game();
        Assert.Contains(message, g.Error(line));
    }

    [Fact]
    public void LookSeesTheRoadAheadAndASawWhereItIsNow()
    {
        using var g = Game();
        // Map 32 opens with a saw riding up and down a post across the road, 31 m on.
        g.Ok("{\"cmd\":\"load\",\"path\":\"Map/Map 32\"}");
        g.Ok("{\"cmd\":\"seconds\",\"s\":1}");
        // Single throws unless exactly one saw is in the answer.
        JsonElement Saw(JsonElement look) => look.GetProperty("hazards").EnumerateArray().Single(h => h.GetProperty("name").GetString() == "Saw");

        var first = g.Ok("{\"cmd\":\"look\",\"ahead\":30}");
        var ground = first.GetProperty("ground").EnumerateArray().ToList();
        Assert.Equal(33, ground.Count);   // every metre from 2 behind to 30 ahead
        Assert.Equal(first.GetProperty("x").GetDouble() - 2, first.GetProperty("from").GetDouble(), 3);
        // Samples are a metre apart, so the first ten run from 2 m behind the bike to 7 m ahead.
        Assert.All(ground.Take(10), h => Assert.InRange(h.GetDouble(), -0.2, 0.2));   // the flat start
        var saw = Saw(first);
        Assert.InRange(saw.GetProperty("x0").GetDouble(), 30.5, 31.5);

        g.Ok("{\"cmd\":\"seconds\",\"s\":0.5}");
        // The saw is seen where it has moved to, not where the physics world first put its box.
        double moved = Saw(g.Ok("{\"cmd\":\"look\",\"ahead\":30}")).GetProperty("y0").GetDouble() - saw.GetProperty("y0").GetDouble();
        // The saw may be on its way up or down at this moment, so only the distance counts.
        Assert.True(Math.Abs(moved) > 0.5, $"the saw moved {moved} m in half a second");
    }
}
