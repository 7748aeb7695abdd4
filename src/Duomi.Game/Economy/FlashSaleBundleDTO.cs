namespace Duomi.Game.Economy;

/// <summary>What the flash sale's bundle holds: gold, an amount of each of the four boosters and hours of
/// infinite lives.</summary>
public sealed class FlashSaleBundleDTO
{
    public ProductTypes ProductType;
    public int Currency;
    public int Boosters;
    public int InfiniteLifeTime;

    public FlashSaleBundleDTO(ProductTypes productType, int currency, int boosters, int infiniteLifeTime)
    {
        ProductType = productType;
        Currency = currency;
        Boosters = boosters;
        InfiniteLifeTime = infiniteLifeTime;
    }
}
