namespace Duomi.Game.Legacy;

/// <summary>The gold price of unlocking a random skin of a page, rising once the page's first skins are owned.</summary>
public static class SkinPricing
{
    public const int RareSurcharge = 2500;
    public const int CommonSurcharge = 2000;

    public static int CalculateAppropriateDiamondCost(SkinRarityConfig rarity, int ownedOnPage)
    {
        ArgumentNullException.ThrowIfNull(rarity);
        return rarity.SkinRarityType switch
        {
            SkinRarityTypes.Rare when ownedOnPage >= 1 => rarity.DiamondCost + RareSurcharge,
            SkinRarityTypes.Common when ownedOnPage >= 2 => rarity.DiamondCost + CommonSurcharge,
            _ => rarity.DiamondCost,
        };
    }
}
