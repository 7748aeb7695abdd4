namespace Duomi.Game.Legacy;

/// <summary>The base price, in gold, of unlocking a skin of one rarity.</summary>
public sealed record SkinRarityConfig(SkinRarityTypes SkinRarityType, int DiamondCost);
