/*
 * Holds the grants of a purchase as plain data, which success listeners receive as the last
 * argument of PurchaseItemSuccessfulDelegate. Nothing is checked or applied here: values are
 * stored as given and stay writable by any holder of the object.
 */
using Duomi.Protocol.Dto;

namespace Duomi.Game.Economy;

/// <summary>What one verified purchase grants.</summary>
public class PurchaseReward
{
    public ProductTypes ProductType;
    public bool IsRemoveAds;
    public bool IsRemoveAdsSubscription;
    public bool IsBeginnerBundlePurchased;
    public bool IsPiggyBankPurchased;
    public int GoldRewardAmount;
    public int LifeRewardAmount;
    public int InfiniteLifeRewardMinutes;
    public SubscriptionTypes SubscriptionType;
    /// <summary>
    /// Stays null after the parameterless constructor, so readers must handle null as well as an
    /// empty list.
    /// </summary>
    public List<PowerUpDTO>? PowerUpRewardList;

    public PurchaseReward()
    {
    }

    public PurchaseReward(ProductTypes productType, bool isRemoveAds, bool isRemoveAdsSubscription, bool isBeginnerBundlePurchased,
        bool isPiggyBankPurchased, int goldRewardAmount, int lifeRewardAmount, int infiniteLifeRewardMinutes,
        SubscriptionTypes subscriptionType, List<PowerUpDTO>? powerUpRewardList)
    {
        ProductType = productType;
        IsRemoveAds = isRemoveAds;
        IsRemoveAdsSubscription = isRemoveAdsSubscription;
        IsBeginnerBundlePurchased = isBeginnerBundlePurchased;
        IsPiggyBankPurchased = isPiggyBankPurchased;
        GoldRewardAmount = goldRewardAmount;
        LifeRewardAmount = lifeRewardAmount;
        InfiniteLifeRewardMinutes = infiniteLifeRewardMinutes;
        SubscriptionType = subscriptionType;
        // Keeps the caller's list itself, not a copy, so later changes to it show here.
        PowerUpRewardList = powerUpRewardList;
    }
}
