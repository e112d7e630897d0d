namespace Ridgeflip.Platform.Services;

/// <summary>The app-open ad network: full-screen ads shown when the game starts or comes back to the front.</summary>
public interface IAppOpenAdNetwork
{
    void Initialize(Action onInitialized);
    void SetTestDeviceIds(IReadOnlyList<string> ids);
    /// <summary>Loads an ad for the unit; the answer is the ad, or null with the network's message.</summary>
    void Load(string adUnit, bool landscape, Action<IAppOpenAd?, string?> done);
}
