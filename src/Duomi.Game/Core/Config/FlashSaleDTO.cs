/*
 * Describes one sale by product, price display, time window and purchase limit; omitted numbers
 * read 0 and omitted texts are empty.
 */
namespace Duomi.Game.Core.Config;

/// <summary>The flash sale on offer.</summary>
public class FlashSaleDTO
{
    public int unlockLevel;
    public string prefabName = "";
    public int purchaseLimit;
    public float priceMultiplier;
    public bool showValuePercent;
    public bool showSlashPrice;
    public int saleStartTime;
    public int saleEndTime;
    public int popupCooldown;
    public string productID = "";
}
