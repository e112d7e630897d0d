/*
 * Compares two singleton bases, SingletonDontDestroy and SingletonDontDestroyBase, through one
 * small class derived from each. Reading Instance searches the engine's scene for a placed
 * component, creates one if there is none, and keeps the result for later reads. The tests cover a
 * placed instance, duplicates, a missing one and a destroyed one, and tell the bases apart by what
 * reaches the engine's log.
 */
using Ridgeflip.Game.Core.Singletons;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Tests.Core;

public class SingletonTests : IDisposable
{
    private readonly Engine _engine = new(new EngineOptions { AssetsRoot = Path.GetTempPath() });

    public void Dispose() => _engine.Dispose();

    public class Manager : SingletonDontDestroy<Manager> { }
    public class Stepper : SingletonDontDestroyBase<Stepper> { }

    [Fact]
    public void FindsThePlacedInstanceOnceAndKeepsIt()
    {
        var placed = SceneObject.Create("GameplayManager").AddComponent<Manager>();
        Assert.Same(placed, Manager.Instance);
        SceneObject.Create("Another").AddComponent<Manager>(); // a duplicate placed later is never searched for
        Assert.Same(placed, Manager.Instance);
        Assert.DoesNotContain(_engine.Log.Recent(), l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void DuplicatesLogTheErrorAndTheFirstWins()
    {
        var first = SceneObject.Create("A").AddComponent<Manager>();
        SceneObject.Create("B").AddComponent<Manager>();
        Assert.Same(first, Manager.Instance);
        Assert.Contains(_engine.Log.Recent(), l => l.Level == LogLevel.Error
            && l.Text == "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");

        // Two Steppers exist before the first read, the same situation that made Manager log its
        // error. The count taken before reading Instance separates earlier errors from any this
        // read would add.
        SceneObject.Create("A").AddComponent<Stepper>();
        SceneObject.Create("B").AddComponent<Stepper>();
        int errors = _engine.Log.Recent().Count(l => l.Level == LogLevel.Error);
        Assert.NotNull(Stepper.Instance);
        Assert.Equal(errors, _engine.Log.Recent().Count(l => l.Level == LogLevel.Error)); // the bike library's base is silent
    }

    [Fact]
    public void MissingInstanceIsCreatedWithTheSingletonName()
    {
        var m = Manager.Instance!;
        // FullName includes the namespace and the enclosing class, so managers with the same short
        // name still get different object names.
        Assert.Equal("[singleton]" + typeof(Manager).FullName, m.sceneObject.name);
        Assert.Same(m, Manager.Instance);
    }

    [Fact]
    public void AfterDestructionEveryReadAnswersNone()
    {
        var m = Manager.Instance!;
        var s = Stepper.Instance!;
        m.sceneObject.Destroy();
        s.sceneObject.Destroy();
        // Two reads must give two warnings, so the message is logged on each read and not just the
        // first. Stepper also answers null but logs nothing.
        Assert.Null(Manager.Instance);
        Assert.Null(Manager.Instance);
        Assert.Null(Stepper.Instance);
        string warning = "[Singleton] Instance '" + typeof(Manager).FullName + "' already destroyed on application quit. Won't create again - returning null.";
        Assert.Equal(2, _engine.Log.Recent().Count(l => l.Level == LogLevel.Warning && l.Text == warning));
        Assert.DoesNotContain(_engine.Log.Recent(), l => l.Text.Contains(typeof(Stepper).FullName!));
        // Shows that the reads after destruction did not quietly create a replacement, as a read
        // does when no instance has existed yet.
        Assert.Empty(_engine.FindObjectsOfType<Manager>());
    }
}
