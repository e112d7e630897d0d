namespace Ridgeflip.Platform.Services;

/// <summary>What a store says about a product: its price as a number and as shown to the player, and the currency.</summary>
public sealed record StoreProductMetadata(decimal localizedPrice, string localizedPriceString, string isoCurrencyCode, string localizedTitle);
