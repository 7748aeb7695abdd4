namespace Duomi.Game.AdsAnalytics;

/// <summary>An amount of an in-game currency inside an analytics <see cref="Product"/>.</summary>
public sealed record VirtualCurrency(string VirtualCurrencyName, string VirtualCurrencyType, int VirtualCurrencyAmount);
