namespace Duomi.Game.Legacy;

/// <summary>The rarity of a legacy skin: its page in the skin screen and its price.</summary>
public enum SkinRarityTypes : byte
{
    Common = 1,
    Rare = 2,
    Legendary = 3,
}
