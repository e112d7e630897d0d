namespace Ridgeflip.Platform.Services;

/// <summary>How a store product is sold: used up at once, owned for good, or renewed over time.</summary>
public enum StoreProductType { Consumable, NonConsumable, Subscription }
