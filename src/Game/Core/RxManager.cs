using System.Reflection;
using System.Runtime.CompilerServices;
using Ridgeflip.Game.Bike;
using Ridgeflip.Platform.Audio;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Events;

namespace Ridgeflip.Game.Core;

/// <summary>
/// The event hub: 43 named channels, each a multicast stream of one payload type. Per-map objects and the
/// persistent managers meet here instead of calling each other. Each line below is the whole declaration of
/// one channel, in the hub's order: its name is the property's, its payload the stream's type. All channels
/// are created together the first time the hub is touched and live as long as the application (one engine).
/// docs/events.md lists who publishes and who subscribes to each.
/// </summary>
public static class RxManager
{
    public static Subject<bool> purchaseRemoveAds => Channel<bool>();
    public static Subject<bool> purchaseSubscription => Channel<bool>();
    public static Subject<bool> purchaseSpecialOffer => Channel<bool>();
    public static Subject<int> selectSkinId => Channel<int>();
    public static Subject<int> score => Channel<int>();
    public static Subject<CheckpointControl> saveCheckpoint => Channel<CheckpointControl>();
    public static Subject<CheckpointControl> preloadCheckpoint => Channel<CheckpointControl>();
    public static Subject<bool> triggerTrap => Channel<bool>();
    public static Subject<bool> playerDie => Channel<bool>();
    public static Subject<bool> respawnPlayer => Channel<bool>();
    public static Subject<bool> nextMap => Channel<bool>();
    public static Subject<bool> playerWin => Channel<bool>();
    public static Subject<bool> clickSecectMap => Channel<bool>();
    public static Subject<bool> startGame => Channel<bool>();
    public static Subject<bool> clickPlayAgain => Channel<bool>();
    public static Subject<bool> clickPause => Channel<bool>();
    public static Subject<bool> clickShopButton => Channel<bool>();
    public static Subject<Action> loadingScreen => Channel<Action>();
    public static Subject<Action> blackPanel => Channel<Action>();
    public static Subject<bool> resetPos => Channel<bool>();
    public static Subject<bool> resetTime => Channel<bool>();
    public static Subject<bool> stopTime => Channel<bool>();
    public static Subject<bool> pauseTime => Channel<bool>();
    public static Subject<float> checkStar => Channel<float>();
    public static Subject<int> showBestTimeAtMap => Channel<int>();
    public static Subject<int> timeGet1Star => Channel<int>();
    public static Subject<int> timeGet2Star => Channel<int>();
    public static Subject<int> timeGet3Star => Channel<int>();
    public static Subject<DataStarMap> showStar => Channel<DataStarMap>();
    public static Subject<bool> audioClick => Channel<bool>();
    public static Subject<string> ActionNotice => Channel<string>();
    public static Subject<bool> ShakeCamera => Channel<bool>();
    public static Subject<int> flip => Channel<int>();
    public static Subject<bool> countdown => Channel<bool>();
    public static Subject<int> updateMoney => Channel<int>();
    public static Subject<bool> startMove => Channel<bool>();
    public static Subject<bool> openShop => Channel<bool>();
    public static Subject<int> selectTabInShop => Channel<int>();
    public static Subject<bool> victory => Channel<bool>();
    public static Subject<int> NewSkinPanel => Channel<int>();
    public static Subject<int> addCoin => Channel<int>();
    public static Subject<bool> freeCoin => Channel<bool>();
    public static Subject<AudioClip> playAudioE => Channel<AudioClip>();

    /// <summary>Channel names in declaration order.</summary>
    public static readonly IReadOnlyList<string> ChannelNames = Declared.names;

    /// <summary>The payload type of a channel, by name; null for a name that is not a channel.</summary>
    public static Type? PayloadOf(string channel)
        => Declared.index.TryGetValue(channel, out int i) ? Declared.payloads[i] : null;

    /// <summary>Subscriptions held on every channel of the current application.</summary>
    public static int SubscriptionCount
    {
        get
        {
            int n = 0;
            foreach (var c in Channels.Values) n += ((IChannel)c).SubscriberCount;
            return n;
        }
    }

    // Each application (engine) has its own channels, so games on other threads (tests run side by side) never share
    // a subscription; the last engine looked up on this thread is kept at hand.
    private static readonly PerEngine<Dictionary<string, object>> PerApplication = new(() => Make(Engine.Current));
    private static Dictionary<string, object>? _detached;
    [ThreadStatic] private static Engine? _lastEngine;
    [ThreadStatic] private static Dictionary<string, object>? _lastChannels;

    private static Subject<T> Channel<T>([CallerMemberName] string name = "") => (Subject<T>)Channels[name];

    /// <summary>The current application's channels, all made at once; a new engine gets new ones.</summary>
    private static Dictionary<string, object> Channels
    {
        get
        {
            var engine = Engine.Current;
            if (engine == null) return _detached ??= Make(null);
            if (ReferenceEquals(engine, _lastEngine)) return _lastChannels!;
            _lastChannels = PerApplication.Value;
            _lastEngine = engine;
            return _lastChannels;
        }
    }

    private static Dictionary<string, object> Make(Engine? engine)
    {
        Action<string>? trace = engine == null ? null : engine.Trace.Published;
        var made = new Dictionary<string, object>(Declared.names.Count, StringComparer.Ordinal);
        for (int i = 0; i < Declared.names.Count; i++)
            made[Declared.names[i]] = NewStream(Declared.payloads[i], Declared.names[i], trace);
        return made;
    }

    // Made by hand rather than through Activator: a NativeAOT build keeps no constructor it cannot see called.
    private static object NewStream(Type payload, string name, Action<string>? trace)
    {
        if (payload == typeof(bool)) return new Subject<bool>(name, trace);
        if (payload == typeof(int)) return new Subject<int>(name, trace);
        if (payload == typeof(float)) return new Subject<float>(name, trace);
        if (payload == typeof(string)) return new Subject<string>(name, trace);
        if (payload == typeof(Action)) return new Subject<Action>(name, trace);
        if (payload == typeof(CheckpointControl)) return new Subject<CheckpointControl>(name, trace);
        if (payload == typeof(DataStarMap)) return new Subject<DataStarMap>(name, trace);
        if (payload == typeof(AudioClip)) return new Subject<AudioClip>(name, trace);
        throw new InvalidOperationException($"channel {name}: its payload {payload.Name} needs a line in NewStream");
    }

    /// <summary>The channel properties above, read once in declaration order.</summary>
    private static class Declared
    {
        public static readonly List<string> names = new();
        public static readonly List<Type> streams = new(), payloads = new();
        public static readonly Dictionary<string, int> index = new(StringComparer.Ordinal);

        static Declared()
        {
            var channels = typeof(RxManager).GetProperties(BindingFlags.Public | BindingFlags.Static)
                .Where(p => p.PropertyType.IsGenericType && p.PropertyType.GetGenericTypeDefinition() == typeof(Subject<>))
                .OrderBy(MemberOrder.Token);
            foreach (var p in channels)
            {
                index[p.Name] = names.Count;
                names.Add(p.Name);
                streams.Add(p.PropertyType);
                payloads.Add(p.PropertyType.GetGenericArguments()[0]);
            }
        }
    }
}
