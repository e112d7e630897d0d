/*
 * Plays a small map to its finish line and checks the order of events from there to the win, with
 * and without the lottery in between. Play loads a map through GameplayManager and sends a tagged
 * rider at the finish trigger, while _order records stopTime and playerWin as they are published.
 * The rider touches the finish after about 0.22 s and the win is due 1.5 s later, at about 1.72 s,
 * which sets the waiting times in the tests.
 */
using System.Numerics;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Rewards;
using Ridgeflip.Game.Screens;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.Tests.Bike;

public class FinishTests : IDisposable
{
    private readonly ScratchGame _game = new();
    private readonly GameplayManager _gm;
    private readonly UIManager _ui;
    private readonly List<string> _order = new();

    public FinishTests()
    {
        SceneObject.Create("Stepper").AddComponent<TestPhysicsStepper>();
        _gm = SceneObject.Create("GameplayManager").AddComponent<GameplayManager>();
        _ui = SceneObject.Create("UIManager").AddComponent<UIManager>();
        // Normal and challenge maps load from different paths, so the same small map is registered
        // under both.
        foreach (var n in new[] { "Map/Map 5", "Map Challenge/Map 2" })
            _game.Template(n, """
            { "components": [{ "$type": "MapManager" }], "children": [
                { "name": "Finish", "components": [{ "$type": "BoxCollider2D", "isTrigger": true, "size": [1, 4] },
                  { "$type": "EndPointScript", "efectVictory": [{"ref": "Finish/Confetti"}] }],
                  "children": [{ "name": "Confetti", "active": false }] } ] }
            """);
        // A map is only played with a bike; this one has nothing to ride, the test's own rider does the finishing.
        _game.Template("Moto/moto 0", """{ "name": "Bike", "components": [{ "$type": "PlayerManager" }] }""");
        RxManager.stopTime.Subscribe(c => _order.Add($"stopTime {c}"));
        RxManager.playerWin.Subscribe(c => _order.Add($"playerWin {c}"));
    }

    public void Dispose() => _game.Dispose();

    private MapManager Play(int map, bool challenge)
    {
        // The map has to be in place before the rider exists, since the rider is moving from its
        // first step.
        _gm.LoadMapAt(map, challenge);
        _game.Frames(1);
        var rider = SceneObject.Create("Rider", localPosition: new Vector3(-3, 0, 0));
        rider.tag = "Player";
        var body = rider.AddComponent<Rigidbody2D>();
        body.gravityScale = 0;
        rider.AddComponent<CircleCollider2D>().radius = 0.3f;
        body.velocity = new Vector2(10, 0);
        return _gm.map!;
    }

    [Fact]
    public void FinishStopsTheClockOnceThenWinsAfterASecondAndAHalf()
    {
        var map = Play(5, false);
        var confetti = map.transform.Find("Finish/Confetti")!.sceneObject;
        // Past the touch at 0.22 s but well short of the win, so only the clock may have stopped.
        _game.Seconds(0.5f);
        Assert.Equal(new[] { "stopTime False" }, _order);
        Assert.True(_ui.isWin);
        Assert.True(confetti.activeSelf);
        // Brings the total to 2.1 s, beyond the win at about 1.72 s. The clock entry must still be
        // there just once.
        _game.Seconds(1.6f);
        Assert.Equal(new[] { "stopTime False", "playerWin False" }, _order);
        Assert.True(map.sceneObject.destroyed);
    }

    [Fact]
    public void ChallengeFinishSkipsTheLotteryAndWinsWithTrue()
    {
        // Map 2 is on the list on purpose: only the challenge flag can keep the lottery shut here.
        GameplayManager.LEVEL_SHOW_LOTTERY = ",2,5,";
        Play(2, true);
        _game.Seconds(2.2f);
        Assert.Equal(new[] { "stopTime True", "playerWin True" }, _order);
        Assert.Null(_ui.actionCloseLottery);
    }

    [Fact]
    public void ListedMapOpensTheLotteryAndTheMapIsGoneBeforeItCloses()
    {
        GameplayManager.LEVEL_SHOW_LOTTERY = ",5,10,";
        var lottery = SceneObject.Create("Lottery");
        // Starts hidden, so finding it active later proves that the finish opened it.
        lottery.SetActive(false);
        _ui.lotteryPanel = lottery.AddComponent<LotteryPanel>();
        var map = Play(5, false);
        _game.Seconds(2.2f);
        Assert.Equal(new[] { "stopTime False" }, _order);
        // The win is parked in this action until the panel closes, which is why playerWin is still
        // missing from _order although its time has passed.
        Assert.NotNull(_ui.actionCloseLottery);
        Assert.True(map.sceneObject.destroyed);
        Assert.True(lottery.activeSelf);
        _ui.UnShowLotteryPanel();
        Assert.False(lottery.activeSelf);
        Assert.Equal(new[] { "stopTime False", "playerWin False" }, _order);
    }

    [Fact]
    public void WithoutALotteryScreenAListedMapGoesStraightToTheWin()
    {
        // The map is listed but no lotteryPanel is assigned, so the win must not wait for a panel
        // that can't be closed.
        GameplayManager.LEVEL_SHOW_LOTTERY = ",5,10,";
        Play(5, false);
        _game.Seconds(2.2f);
        Assert.Equal(new[] { "stopTime False", "playerWin False" }, _order);
    }
}
