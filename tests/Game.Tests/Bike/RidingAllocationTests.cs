using System.Numerics;
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Replays;
using Ridgeflip.Game.Tests.Host;
using Ridgeflip.Host.Authoring;
using Ridgeflip.Platform.Core;
using Ridgeflip.Tests.Shared;

namespace Ridgeflip.Game.Tests.Bike;

/// <summary>
/// Riding allocates nothing per frame in our code, drawing included. What the physics library allocates inside its
/// own world steps (its distance proxies) is counted apart by the engine and left out here; --benchmark prints it.
/// On a real map, frames where something happens (a section streamed in, a barrel set off, a split shown) make
/// what they show; every other frame allocates nothing.
/// </summary>
public class RidingAllocationTests
{
    private static void Run(Engine engine, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            ((SimulatedClock)engine.Clock).Advance(1 / 60.0);
            engine.Frame(1 / 60f);
        }
    }

    [Fact]
    public void RidingMapFourByItsReplayAllocatesNothingInFramesWhereNothingHappens()
    {
        using var g = new DrivenGame(startupScene: true);
        var engine = g.Engine;
        var sink = new CountingSink { view = (new Vector2(-20, -12), new Vector2(20, 12)) };
        engine.drawHook = e => e.Render.DrawAll(sink);
        var replay = Replay.Load(engine.Resources, Replay.PathFor(4, false))!;
        for (int i = 0; i < 600 && !(GameplayManager.Instance?.player.Alive() ?? false); i++) g.Host.RunFrame();
        ReplaySession.Result Ride(Action frame)
        {
            var gm = GameplayManager.Instance!;
            long before = gm.playerCreatedStep;
            Ridgeflip.Host.Automation.ScreenCommands.LoadBehindTheLoadingScreen(gm, 4, false);
            for (int i = 0; i < 600 && !(gm.player.Alive() && gm.playerCreatedStep != before && !ReplaySession.LoadPending(engine)); i++)
                g.Host.RunFrame();
            return ReplaySession.Play(engine, replay, frame, 60 * 120);
        }
        // The first ride brings every list, pool and sound to its size.
        Assert.True(Ride(g.Host.RunFrame).finished);

        // The ride is the same every time, frame by frame, so a frame is measured again in the next ride.
        int frames = 0, eventful = 0;
        var steady = new List<bool>();
        var finished = new List<bool>();
        var bytes = Allocations.LeastPerStep(measure =>
        {
            frames = eventful = 0;
            steady.Clear();
            finished.Add(Ride(() =>
            {
                long happened = engine.happenings;
                measure(g.Host.RunFrame);
                // The ride is what is measured: the win screen that follows it makes what it shows.
                bool ride = engine.FindObjectOfType<Ridgeflip.Game.Screens.WinnerPanel>() == null;
                if (ride) frames++;
                if (ride && engine.happenings != happened) eventful++;
                steady.Add(ride && engine.happenings == happened);
            }).finished);
        }, apart: () => engine.physicsLibraryBytes);
        int steadyAllocating = bytes.Where((b, i) => steady[i] && b != 0).Count();
        long steadyBytes = bytes.Where((b, i) => steady[i]).Sum();
        Assert.All(finished, Assert.True);
        Assert.True(eventful < frames / 2, $"{eventful} of {frames} frames had something happen: the ride is not the one meant");
        Assert.True(steadyBytes == 0, $"{steadyAllocating} of {frames} frames where nothing happened allocated {steadyBytes} bytes");
    }

    [Fact]
    public void RidingTheTestTrackAllocatesNothingOutsideThePhysicsLibrary()
    {
        using var engine = new Engine(new EngineOptions { Clock = new SimulatedClock(new DateTime(2026, 12, 22, 10, 0, 0)) });
        BikeKit.RegisterSounds(engine);
        var player = TestRide.Load(engine, TestRideTests.TrackPath)!;
        var sink = new CountingSink { view = (new Vector2(-20, -12), new Vector2(20, 12)) };
        engine.drawHook = e => e.Render.DrawAll(sink);
        BikeInput.Hold(BikeControl.Gas, true);
        // Long enough for every list, pool and sound to reach its size (the contact pools grow until about 7 s in).
        Run(engine, 420);

        long ours = Allocations.Least(() => Run(engine, 300), apart: () => engine.physicsLibraryBytes);
        Assert.True(player.alive);
        Assert.Equal(0, ours);
    }
}
