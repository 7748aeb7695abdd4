namespace Duomi.Game.Platform;

/// <summary>What the store says of a subscription: whether it runs, whether it has expired (null where the store
/// cannot tell) and when it expires.</summary>
public sealed record StoreSubscriptionInfo(bool IsSubscribed, bool? IsExpired, DateTime ExpireDate);
