using Duomi.Game.Platform;

namespace Duomi.Game.Economy;

/// <summary>A verified purchase has been granted. <paramref name="alreadyPurchased"/> is set when the backend knew
/// the transaction already (a restore): listeners that count revenue skip it.</summary>
public delegate void PurchaseItemSuccessfulDelegate(ProductTypes productType, StoreItem product, float priceInUsd, bool alreadyPurchased, PurchaseReward rewards);
