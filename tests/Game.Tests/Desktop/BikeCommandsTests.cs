/*
 * Drives the ride commands as JSON lines and checks the bike through the answers. The first tests
 * talk to a DrivenGame in this process; the last one runs the program twice as a separate process
 * and compares what it prints. There is no player until a load, and a control stays held until
 * another line releases it, so the order of the lines matters.
 */
using System.Text.Json;
using Ridgeflip.Game.Tests.Bike;

namespace Ridgeflip.Game.Tests.Desktop;

public class BikeCommandsTests
{
    /// <summary>
    /// The caller owns the game and must dispose it, which also deletes its data folder.
    /// </summary>
    private static DrivenGame Game()
    {
        var g = new DrivenGame();
        BikeKit.RegisterSounds(g.Engine);
        return g;
    }

    /// <summary>
    /// Sends a new state command on each call, which also empties the event list, so a test that
    /// needs events must read them from the same answer as the player.
    /// </summary>
    private static JsonElement Player(DrivenGame g) => g.Ok("{\"cmd\":\"state\"}").GetProperty("state").GetProperty("player");

    [Fact]
    public void LoadPutsTheBikeAtTheStartAndStateDescribesIt()
    {
        using var g = Game();
        Assert.Equal(JsonValueKind.Null, Player(g).ValueKind);
        var a = g.Ok("{\"cmd\":\"load\",\"path\":\"Map/Test Track\"}");
        Assert.Equal("Map/Test Track", a.GetProperty("map").GetString());
        Assert.Equal(0, a.GetProperty("x").GetDouble(), 3);

        // One second lets the bike settle on the ground, so airTime is exactly 0 and y lies in a
        // narrow band.
        g.Ok("{\"cmd\":\"seconds\",\"s\":1}");
        var p = Player(g);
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
        var state = g.Ok("{\"cmd\":\"state\"}").GetProperty("state");
        var riding = state.GetProperty("player");
        Assert.True(riding.GetProperty("x").GetDouble() > 10);
        Assert.True(riding.GetProperty("vx").GetDouble() > 8);
        Assert.Contains("startMove", state.GetProperty("events").EnumerateArray().Select(e => e.GetString()));

        g.Ok("{\"cmd\":\"input\",\"control\":\"gas\",\"down\":false}");
        // The brake stays down for the whole 4 seconds; the range below allows a little leftover
        // speed in either direction.
        g.Ok("{\"cmd\":\"input\",\"control\":\"brake\",\"down\":true}");
        g.Ok("{\"cmd\":\"seconds\",\"s\":4}");
        Assert.InRange(Player(g).GetProperty("vx").GetDouble(), -0.3, 0.3);
    }

    [Theory]
    [InlineData("{\"cmd\":\"input\",\"control\":\"jump\",\"down\":true}", "gas, brake, left or right")]
    [InlineData("{\"cmd\":\"input\",\"control\":\"gas\"}", "needs \"down\"")]
    [InlineData("{\"cmd\":\"load\",\"path\":\"Map/Nowhere\"}", "cannot ride 'Map/Nowhere'")]
    [InlineData("{\"cmd\":\"load\"}", "\"path\"")]
    public void BadRideCommandsAnswerAnError(string line, string message)
    {
        using var g = Game();
        Assert.Contains(message, g.Error(line));
    }

    [Fact]
    public void TwoProcessesRideTheSameScriptBitForBit()
    {
        // Both runs share this folder, so the second starts with whatever the first left there and
        // must still ride the same.
        string data = Directory.CreateTempSubdirectory("ridgeflip-data-").FullName;
        try
        {
            string script = Path.Combine(data, "ride.jsonl");
            // Gas is never released: it stays down while left is held for 0.7 s and for the 2 s
            // after, 5.7 s of riding in all.
            File.WriteAllLines(script, new[]
            {
                "{\"cmd\":\"load\",\"path\":\"Map/Test Track\"}",
                "{\"cmd\":\"input\",\"control\":\"gas\",\"down\":true}",
                "{\"cmd\":\"seconds\",\"s\":3}",
                "{\"cmd\":\"state\"}",
                "{\"cmd\":\"input\",\"control\":\"left\",\"down\":true}",
                "{\"cmd\":\"seconds\",\"s\":0.7}",
                "{\"cmd\":\"input\",\"control\":\"left\",\"down\":false}",
                "{\"cmd\":\"seconds\",\"s\":2}",
                "{\"cmd\":\"state\"}",
                "{\"cmd\":\"quit\"}",
            });
            string[] States()
            {
                // Keeps just the answers with a player, one for each state command; stderr becomes
                // the failure message when the exit code is not 0.
                var (code, stdout, stderr) = GameProcess.Run(new[] { "--headless", "--script", script, "--data-dir", data });
                Assert.True(code == 0, stderr);
                return stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.Contains("\"player\"")).ToArray();
            }
            var first = States();
            var second = States();
            // Without this count, two runs that printed no state would compare as equal.
            Assert.Equal(2, first.Length);
            Assert.Equal(first, second);
            // Shows that the bike really rode, since two runs standing still at the start would
            // also match each other.
            using var last = JsonDocument.Parse(first[1]);
            Assert.True(last.RootElement.GetProperty("state").GetProperty("player").GetProperty("x").GetDouble() > 20);
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
