namespace Ridgeflip.Platform.Services;

/// <summary>A product as a store knows it: whether it can be bought now, its latest receipt ("" for none) and its metadata.</summary>
public sealed class StoreProduct(ProductDefinition definition, string storeSpecificId, StoreProductMetadata metadata)
{
    public ProductDefinition definition { get; } = definition;
    public string storeSpecificId { get; } = storeSpecificId;
    public StoreProductMetadata metadata { get; } = metadata;
    public bool availableToPurchase { get; set; } = true;
    public string receipt { get; set; } = "";
    public bool hasReceipt => receipt.Length > 0;
}
