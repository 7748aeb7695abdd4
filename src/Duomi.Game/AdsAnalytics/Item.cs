namespace Duomi.Game.AdsAnalytics;

/// <summary>One line of an analytics <see cref="Product"/>: what was received, of which type, how many.</summary>
public sealed record Item(string ItemName, string ItemType, int ItemAmount);
