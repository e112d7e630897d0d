namespace Ridgeflip.Platform.Services;

/// <summary>What a subscription's receipt says: when it was bought, when it runs out (UTC) and whether it was cancelled.</summary>
public sealed record SubscriptionInfo(DateTime purchaseDate, DateTime expireDate, bool isCancelled, bool isExpired);
