using System.Globalization;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.LevelObjects;
using Ridgeflip.Game.Tests.Host;
using Ridgeflip.Host.Authoring;
using Ridgeflip.Platform.Core;
using Xunit.Abstractions;

namespace Ridgeflip.Game.Tests.Scenarios;

/// <summary>
/// Maps 1-4 loaded fifty times each through the real flow (the driver's load behind the loading screen), with a
/// crash on every map so the death blast comes from the pool, and every other round the resource cache emptied:
/// what a map load leaves behind must level off.
/// </summary>
[Collection(AloneCollection.Name)]
public class MapLoadSoakTests(ITestOutputHelper output)
{
    private const int Rounds = 50;

    private readonly record struct Figures(int objects, int pools, int pooled, int subscriptions, long bytes);

    private static int CountObjects(Engine engine)
    {
        int n = 0;
        void Walk(Transform t)
        {
            n++;
            foreach (var c in t.Children) Walk(c);
        }
        foreach (var scene in engine.Scenes)
            foreach (var root in scene.RootObjects) Walk(root.transform);
        return n;
    }

    private static Figures Measure(Engine engine)
    {
        var pool = SmartPool.Instance!;
        int pooled = pool.AllPools.Sum(p => p.Count);
        return new Figures(CountObjects(engine), pool.AllPools.Count(), pooled, RxManager.SubscriptionCount, GC.GetTotalMemory(forceFullCollection: true));
    }

    [Fact]
    public void LoadingMapsOneToFourFiftyTimesLevelsOff()
    {
        using var g = new DrivenGame(startupScene: true);
        var gm = () => GameplayManager.Instance!;
        void Until(Func<bool> condition, int maxFrames = 60 * 30)
        {
            for (int i = 0; i < maxFrames && !condition(); i++) g.Host.RunFrame();
            Assert.True(condition(), "the game never got there");
        }
        bool BikeReady(long before) => gm().player.Alive() && gm().playerCreatedStep != before && !ReplaySession.LoadPending(g.Engine);

        Until(() => BikeReady(0));
        var perLoad = new List<Figures>();
        for (int round = 0; round < Rounds; round++)
            for (int map = 1; map <= 4; map++)
            {
                long before = gm().playerCreatedStep;
                g.Load(map);
                Until(() => BikeReady(before));
                // Whatever the resource cache keeps, a template has one pool: here it keeps nothing.
                if (round % 2 == 1) g.Engine.Resources.UnloadAll();
                g.Host.RunSeconds(0.5);
                RxManager.triggerTrap.OnNext(true);
                g.Host.RunSeconds(1.5);
                perLoad.Add(Measure(g.Engine));
            }

        var inv = CultureInfo.InvariantCulture;
        output.WriteLine("load  objects  pools  pooled  subscriptions  managed MB");
        foreach (int i in new[] { 0, 3, 7, 39, 79, 119, 159, 199 })
        {
            var f = perLoad[i];
            output.WriteLine(string.Format(inv, "{0,4}  {1,7}  {2,5}  {3,6}  {4,13}  {5,10:0.0}", i + 1, f.objects, f.pools, f.pooled, f.subscriptions, f.bytes / 1e6));
        }

        // After a warm-up of ten rounds every round leaves the game exactly as the round before did.
        var settled = perLoad[39];
        var last = perLoad[^1];
        Assert.Equal((settled.objects, settled.pools, settled.pooled, settled.subscriptions), (last.objects, last.pools, last.pooled, last.subscriptions));
        Assert.True(last.bytes - settled.bytes < 16_000_000, $"managed memory grew by {(last.bytes - settled.bytes) / 1e6:0.0} MB over 40 rounds");
    }
}
