namespace Ridgeflip.Platform.Services;

/// <summary>
/// A store for in-app purchases: it starts with the game's catalogue, looks products up, runs a purchase (with
/// its own confirmation) and answers through the listener on the main thread; it may restore earlier purchases
/// and reads subscription receipts.
/// </summary>
public interface IStoreService
{
    /// <summary>The store's name, which picks the product identifiers it uses.</summary>
    string storeName { get; }
    void Initialize(IReadOnlyList<ProductDefinition> products, IStoreListener listener);
    StoreProduct? GetProduct(string productId);
    void InitiatePurchase(StoreProduct product);
    /// <summary>Whether this store can hand back earlier purchases on request.</summary>
    bool canRestore { get; }
    void RestoreTransactions(Action<bool> done);
    /// <summary>The subscription information in a product's receipt; none without one.</summary>
    SubscriptionInfo? GetSubscriptionInfo(StoreProduct product);
}
