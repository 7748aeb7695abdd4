namespace Duomi.Game.Core;

/// <summary>The tier of the win-streak bonus.</summary>
public enum CrownRushTiers
{
    None = 0,
    Tier1 = 1,
    Tier2 = 2,
    Tier3 = 3,
}
