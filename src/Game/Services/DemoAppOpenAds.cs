using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Services;

namespace Ridgeflip.Game.Services;

/// <summary>
/// The desktop's stand-in for the app-open ad network: loads take a short while and fill at the same stored
/// rate as the demo ad network; the ads go up on the <see cref="DemoAdPanel"/> and pay nothing.
/// </summary>
public sealed class DemoAppOpenAds : IAppOpenAdNetwork
{
    public const double LoadSeconds = 0.8;

    private readonly Engine _engine;
    private readonly Random _random;

    public DemoAppOpenAds(Engine engine, int seed = 1)
    {
        _engine = engine;
        _random = new Random(seed + 7919);
    }

    public IReadOnlyList<string> testDeviceIds { get; private set; } = [];

    public void Initialize(Action onInitialized) => _engine.MainThread.PostAfter(0.1, onInitialized);

    public void SetTestDeviceIds(IReadOnlyList<string> ids) => testDeviceIds = ids;

    public void Load(string adUnit, bool landscape, Action<IAppOpenAd?, string?> done)
    {
        _engine.MainThread.PostAfter(LoadSeconds, () =>
        {
            if (!_engine.Device.networkReachable) { done(null, "no network connection"); return; }
            float fill = DemoAdNetwork.Fill(_engine.Settings);
            if (fill < 1f && !(_random.NextDouble() < fill)) { done(null, $"no fill (demo fill rate {fill:0.##})"); return; }
            done(new DemoAppOpenAd(_engine), null);
        });
    }
}
