namespace Ridgeflip.Platform.Services;

/// <summary>A product of the game's catalogue: its id, its type and its identifier in each store (by store name).</summary>
public sealed record ProductDefinition(string id, StoreProductType type, IReadOnlyDictionary<string, string> storeIds)
{
    /// <summary>The identifier in a store, or the product id when the store has none of its own.</summary>
    public string StoreSpecificId(string storeName) => storeIds.TryGetValue(storeName, out var s) ? s : id;
}
