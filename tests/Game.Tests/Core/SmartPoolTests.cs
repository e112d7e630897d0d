/*
 * Checks how the object pool names, reuses and discards scene objects, and how timed effects leave
 * the screen. xUnit builds a new instance of the class for each test, so every test starts with
 * its own scratch game, an unused pool and a freshly declared Blast template. Tests drive the pool
 * through Spawn, Despawn and ReturnPool, then look at the returned objects, the pools table keyed
 * by template path, or the engine log.
 */
using System.Numerics;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.LevelObjects;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Game.Tests.Core;

public class SmartPoolTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the game exists by the time the
    /// pool's scene object and the template are created.
    /// </summary>
    private readonly ScratchGame _game = new();
    private readonly SmartPool _pool;
    private readonly Template _blast;

    public SmartPoolTests()
    {
        _pool = SceneObject.Create("SmartPool").AddComponent<SmartPool>();
        _blast = _game.Template("Effects/Blast", """{ "name": "Blast" }""");
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void NamesNewObjectsWithTwoDigitSuffixesAndReusesGivenBackOnes()
    {
        // ToList runs the lazy query once; without it, each later pass over the sequence would
        // spawn four more objects.
        var made = Enumerable.Range(0, 4).Select(_ => _pool.Spawn(_blast, Vector3.Zero, 0)!).ToList();
        Assert.Equal(new[] { "Blast_00", "Blast_01", "Blast_02", "Blast_03" }, made.Select(o => o.name));
        Assert.All(made, o => Assert.Equal("Blast_pool", o.transform.parent!.name));

        _pool.Despawn(made[2]);
        Assert.False(made[2].activeSelf);
        var again = _pool.Spawn(_blast, new Vector3(3, 4, 0), 90)!;
        Assert.Same(made[2], again);
        Assert.True(again.activeSelf);
        Assert.Equal(new Vector3(3, 4, 0), again.transform.position);
        Assert.Equal(90f, again.transform.rotation);
    }

    [Fact]
    public void ATemplateLoadedAgainAfterTheCacheLetItGoKeepsItsPool()
    {
        var first = _pool.Spawn(_blast, Vector3.Zero, 0)!;
        _pool.Despawn(first);
        // Emptying the cache makes the next Load build a second Template for the same path, so the
        // pool can't be matched by object reference.
        _game.Engine.Resources.UnloadAll();
        var reloaded = _game.Engine.Resources.Load<Template>("Effects/Blast")!;
        Assert.NotSame(_blast, reloaded);
        Assert.Same(first, _pool.Spawn(reloaded, Vector3.Zero, 0));
        Assert.Single(_pool.pools);
    }

    [Fact]
    public void TheEleventhObjectHasNoExtraZero()
    {
        SceneObject? last = null;
        // Numbering starts at 0, so the eleventh spawn gets 10.
        for (int i = 0; i < 11; i++) last = _pool.Spawn(_blast, Vector3.Zero, 0);
        Assert.Equal("Blast_10", last!.name);
    }

    [Fact]
    public void GivingBackAStrangerDestroysItWithTheErrorLine()
    {
        var stranger = SceneObject.Create("Stray");
        _pool.Despawn(stranger);
        Assert.True(stranger.destroyed);
        Assert.True(_game.Engine.Log.Contains("Stray is not exist pool. It will be destroyed"));
    }

    [Fact]
    public void AFreeObjectDestroyedFromOutsideIsSkipped()
    {
        var a = _pool.Spawn(_blast, Vector3.Zero, 0)!;
        var b = _pool.Spawn(_blast, Vector3.Zero, 0)!;
        _pool.Despawn(a);
        _pool.Despawn(b);
        b.Destroy(); // on top of the stack
        Assert.Same(a, _pool.Spawn(_blast, Vector3.Zero, 0));
        // Taking a emptied the free list, so this spawn makes a new object. Its number follows 00
        // and 01, although b, which held 01, is gone.
        Assert.Equal("Blast_02", _pool.Spawn(_blast, Vector3.Zero, 0)!.name);
    }

    [Fact]
    public void ReturnPoolGivesBackEveryActiveObject()
    {
        for (int i = 0; i < 3; i++) _pool.Spawn(_blast, Vector3.Zero, 0);
        _pool.ReturnPool(_blast);
        Assert.Equal(3, _pool.pools[_blast.path].FreeCount);
    }

    [Fact]
    public void TimedEffectsGoBackOrHide()
    {
        var timed = _game.Template("Effects/Timed", """{ "name": "Timed", "components": [{ "$type": "DeSpawnByTime", "time": 0.5 }] }""");
        var brief = _game.Template("Effects/Brief", """{ "name": "Brief", "components": [{ "$type": "DisableEfect" }] }""");
        var t = _pool.Spawn(timed, Vector3.Zero, 0)!;
        // Made without the pool, so it can only be hidden, not given back. The checks fall at 0.4,
        // 0.6 and 1.1 seconds: the 0.5 second timer ends between the first two, this effect
        // between the last two.
        var b = brief.Instantiate();
        _game.Seconds(0.4f);
        Assert.True(t.activeSelf);
        _game.Seconds(0.2f);
        Assert.False(t.activeSelf);
        Assert.Equal(1, _pool.pools[timed.path].FreeCount);
        Assert.True(b.activeSelf);
        _game.Seconds(0.5f);
        Assert.False(b.activeSelf);
        Assert.False(b.destroyed);

        // Shown again, the timer starts over.
        Assert.Same(t, _pool.Spawn(timed, Vector3.Zero, 0));
        _game.Seconds(0.6f);
        Assert.False(t.activeSelf);
    }
}
