/*
 * Pins down how the channels of RxManager behave: their list and payload types, delivery order,
 * and when a subscription ends. RxManager is static but its channels belong to the current engine,
 * so each test gets a fresh engine from the field below and disposes it afterwards. The tests
 * publish with OnNext and look at what subscribers collected. Listener is a component that
 * subscribes only while it is enabled.
 */
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Audio;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Events;

namespace Ridgeflip.Game.Tests.Core;

public class EventHubTests : IDisposable
{
    private readonly Engine _engine = new(new EngineOptions { AssetsRoot = Path.GetTempPath() });

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void HasTheFortyThreeChannelsInOrderWithTheirPayloads()
    {
        Assert.Equal(43, RxManager.ChannelNames.Count);
        Assert.Equal("purchaseRemoveAds", RxManager.ChannelNames[0]);
        Assert.Equal("playAudioE", RxManager.ChannelNames[^1]);
        // Channels are picked out by their generic property type, Subject of a payload, which
        // leaves out plain properties such as ChannelNames only if their type is not generic.
        var props = typeof(RxManager).GetProperties().Where(p => p.PropertyType.IsGenericType).ToList();
        Assert.Equal(RxManager.ChannelNames, props.Select(p => p.Name));
        Assert.Equal(typeof(Subject<CheckpointControl>), props.Single(p => p.Name == "saveCheckpoint").PropertyType);
        Assert.Equal(typeof(Subject<Action>), props.Single(p => p.Name == "loadingScreen").PropertyType);
        Assert.Equal(typeof(Subject<float>), props.Single(p => p.Name == "checkStar").PropertyType);
        Assert.Equal(typeof(Subject<DataStarMap>), props.Single(p => p.Name == "showStar").PropertyType);
        Assert.Equal(typeof(Subject<AudioClip>), props.Single(p => p.Name == "playAudioE").PropertyType);
    }

    [Fact]
    public void DeliversInSubscriptionOrderAndDepthFirst()
    {
        var seen = new List<string>();
        RxManager.triggerTrap.Subscribe(_ => { seen.Add("trap 1"); RxManager.playerDie.OnNext(true); });
        RxManager.triggerTrap.Subscribe(_ => seen.Add("trap 2"));
        RxManager.playerDie.Subscribe(_ => { seen.Add("die"); RxManager.pauseTime.OnNext(true); });
        RxManager.pauseTime.Subscribe(_ => seen.Add("pause"));

        RxManager.triggerTrap.OnNext(true);
        // Publishing inside a handler runs the nested subscribers to the end before the outer
        // publish goes on, so "trap 2" comes last although it was subscribed before "die".
        Assert.Equal(new[] { "trap 1", "die", "pause", "trap 2" }, seen);
        // The trace notes a channel as its publish begins, once per publish and not per
        // subscriber.
        Assert.Equal(new[] { "triggerTrap", "playerDie", "pauseTime" }, _engine.Trace.Drain());
    }

    [Fact]
    public void ValueWithoutSubscribersIsDroppedAndNotReplayed()
    {
        // A channel holds no last value, so a late subscriber must not count on hearing about
        // earlier events.
        RxManager.resetPos.OnNext(true);
        bool got = false;
        RxManager.resetPos.Subscribe(_ => got = true);
        Assert.False(got);
    }

    [Fact]
    public void BoundSubscriptionEndsWithItsObject()
    {
        int hits = 0;
        var owner = SceneObject.Create("MapManager").AddComponent<Listener>();
        // AddTo ties the subscription to the component's life, so destroying its object ends it
        // without a Dispose call.
        RxManager.resetTime.Subscribe(_ => hits++).AddTo(owner);
        RxManager.resetTime.OnNext(true);
        owner.sceneObject.Destroy();
        RxManager.resetTime.OnNext(true); // published between maps: reaches nobody
        Assert.Equal(1, hits);
        // The count shows that the subscription is really removed, not just silent.
        Assert.Equal(0, RxManager.resetTime.SubscriberCount);
    }

    [Fact]
    public void WhileEnabledSubscriberMissesWhatWasPublishedWhileHidden()
    {
        var label = SceneObject.Create("CoinButton").AddComponent<Listener>();
        RxManager.updateMoney.OnNext(10);
        // Hiding the object runs OnDisable, which drops the subscription. The 20 is not delivered
        // on return, so a label that must be current has to read the value itself when it is
        // shown.
        label.sceneObject.SetActive(false);
        RxManager.updateMoney.OnNext(20); // shop closed
        label.sceneObject.SetActive(true);
        RxManager.updateMoney.OnNext(30);
        Assert.Equal(new[] { 10, 30 }, label.money);
    }

    [Fact]
    public void AllSubscribersSeeTheSameStarRecord()
    {
        var got = new List<DataStarMap>();
        for (int i = 0; i < 3; i++) RxManager.showStar.Subscribe(got.Add);
        var record = new DataStarMap(2, false);
        RxManager.showStar.OnNext(record);
        Assert.Equal(3, got.Count);
        // Subscribers receive the same instance and not copies, so a change made by one would be
        // visible to the others.
        Assert.All(got, r => Assert.Same(record, r));
    }

    [Fact]
    public void SubscriberRemovedDuringAPublishIsNotCalledAfterwards()
    {
        IDisposable? second = null;
        var seen = new List<int>();
        // The second subscription is made after this handler, which is why the variable is
        // captured and filled in below. It is set by the time the publish runs.
        RxManager.flip.Subscribe(v => { seen.Add(1); second!.Dispose(); });
        second = RxManager.flip.Subscribe(v => seen.Add(2));
        RxManager.flip.OnNext(1);
        Assert.Equal(new[] { 1 }, seen);
    }

    [Fact]
    public void ANewApplicationGetsFreshChannels()
    {
        int hits = 0;
        RxManager.addCoin.Subscribe(_ => hits++); // permanent
        // Creating an engine makes it the current one, so addCoin now refers to a different
        // channel without the subscriber above.
        using (var next = new Engine(new EngineOptions { AssetsRoot = Path.GetTempPath() }))
        {
            RxManager.addCoin.OnNext(5);
            Assert.Equal(0, hits);
        }
        // The test's own engine is made current again before Dispose runs on it.
        _engine.MakeCurrent();
    }

    public class Listener : Component
    {
        public readonly List<int> money = new();
        private IDisposable? _sub;
        /// <summary>
        /// Each enable makes a new subscription, and OnDisable must dispose it, or a second enable
        /// would record each value twice.
        /// </summary>
        protected override void OnEnable() => _sub = RxManager.updateMoney.Subscribe(money.Add);
        protected override void OnDisable() { _sub?.Dispose(); _sub = null; }
    }
}
