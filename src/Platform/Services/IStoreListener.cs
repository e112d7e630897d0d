namespace Ridgeflip.Platform.Services;

/// <summary>Hears the store: its start-up and the outcome of each purchase (failure reasons are names such as "UserCancelled").</summary>
public interface IStoreListener
{
    void OnInitialized();
    void OnInitializeFailed(string reason);
    /// <summary>A purchase completed (also one the store replays or restores); the game always confirms it at once.</summary>
    void ProcessPurchase(StoreProduct product);
    void OnPurchaseFailed(StoreProduct product, string reason);
}
