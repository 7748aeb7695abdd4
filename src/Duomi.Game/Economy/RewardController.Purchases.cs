using System.Collections.Frozen;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core;
using Duomi.Game.Gameplay;
using Duomi.Game.Player;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Economy;

// The rewards of verified purchases: computed from the product table when the purchase is granted, so the piggy
// bank's gold and the ads-removed state are those current at verification time.
public sealed partial class RewardController
{
    internal static readonly PowerUpTypes[] BoosterOrder = [PowerUpTypes.Hint, PowerUpTypes.FreezeTime, PowerUpTypes.Magnet, PowerUpTypes.ExtraTime];

    private static readonly FrozenDictionary<ProductTypes, (int Gold, int Each, int Minutes)> Bundles = new Dictionary<ProductTypes, (int Gold, int Each, int Minutes)>()
    {
        [ProductTypes.Gold1] = (100, 0, 0), [ProductTypes.Gold5] = (550, 0, 0), [ProductTypes.Gold10] = (1150, 0, 0), [ProductTypes.Gold30] = (3600, 0, 0),
        [ProductTypes.Gold150] = (150, 0, 0), [ProductTypes.Gold500] = (500, 0, 0), [ProductTypes.Gold1000] = (1000, 0, 0),
        [ProductTypes.Gold2000] = (2000, 0, 0), [ProductTypes.Gold4000] = (4000, 0, 0), [ProductTypes.Gold8000] = (8000, 0, 0),
        [ProductTypes.BeginnerBundle] = (200, 5, 60), [ProductTypes.MasterBundle] = (500, 5, 0), [ProductTypes.SuperBundle] = (1000, 10, 0),
        [ProductTypes.MegaBundle] = (2000, 20, 360), [ProductTypes.GiantBundle] = (4000, 40, 720), [ProductTypes.LegendaryBundle] = (8000, 80, 1440),
        [ProductTypes.SpecialDayOffer] = (1000, 10, 2880),
        [ProductTypes.IncrementalOffer1] = (100, 1, 60), [ProductTypes.IncrementalOffer2] = (250, 2, 120), [ProductTypes.IncrementalOffer3] = (300, 3, 240),
        [ProductTypes.IncrementalOffer4] = (600, 6, 480), [ProductTypes.IncrementalOffer8] = (1000, 10, 720), [ProductTypes.IncrementalOffer9] = (1500, 15, 1080),
        [ProductTypes.IncrementalOffer10] = (2500, 25, 1440), [ProductTypes.IncrementalOffer11] = (4000, 40, 2160), [ProductTypes.IncrementalOffer12] = (6500, 65, 2880),
        [ProductTypes.IncrementalOffer13] = (10000, 100, 3600), [ProductTypes.IncrementalOffer14] = (16000, 160, 5700), [ProductTypes.IncrementalOffer15] = (25000, 250, 9000),
        [ProductTypes.IncrementalOffer16] = (36000, 360, 13200), [ProductTypes.IncrementalOffer17] = (65000, 650, 24000), [ProductTypes.IncrementalOffer18] = (110000, 1100, 38400),

        // The seasonal event's bundles; the event adds its own match multiplier when it hears of the purchase.
        [ProductTypes.SeasonalEvent1] = (200, 1, 0), [ProductTypes.SeasonalEvent2] = (500, 3, 0), [ProductTypes.SeasonalEvent3] = (1000, 6, 0),
        [ProductTypes.SeasonalEvent4] = (1500, 9, 0), [ProductTypes.SeasonalEvent5] = (2500, 15, 0), [ProductTypes.SeasonalEvent6] = (6000, 35, 0),
        [ProductTypes.SeasonalEvent7] = (9800, 75, 0),
    }.ToFrozenDictionary();

    private static readonly FrozenDictionary<ProductTypes, (int Gold, int Minutes, (PowerUpTypes Kind, int Amount)[] Boosters)> Treasures = new Dictionary<ProductTypes, (int Gold, int Minutes, (PowerUpTypes Kind, int Amount)[] Boosters)>()
    {
        [ProductTypes.EndlessTreasure1] = (300, 240, [(PowerUpTypes.Hint, 3), (PowerUpTypes.FreezeTime, 3)]),
        [ProductTypes.EndlessTreasure2] = (700, 0, [(PowerUpTypes.Hint, 2), (PowerUpTypes.FreezeTime, 2)]),
        [ProductTypes.EndlessTreasure3] = (800, 0, [(PowerUpTypes.Hint, 5), (PowerUpTypes.FreezeTime, 5), (PowerUpTypes.Magnet, 5)]),
        [ProductTypes.EndlessTreasure4] = (500, 720, [(PowerUpTypes.Magnet, 5), (PowerUpTypes.ExtraTime, 5)]),
        [ProductTypes.EndlessTreasure5] = (1000, 0, [(PowerUpTypes.Hint, 10), (PowerUpTypes.FreezeTime, 10), (PowerUpTypes.Magnet, 10)]),
        [ProductTypes.EndlessTreasure6] = (2000, 2880, [(PowerUpTypes.Hint, 30), (PowerUpTypes.FreezeTime, 30)]),
        [ProductTypes.EndlessTreasure7] = (4000, 0, [(PowerUpTypes.Magnet, 40), (PowerUpTypes.ExtraTime, 40)]),
    }.ToFrozenDictionary();

    /// <summary>The gold, infinite-life minutes and amount of each booster a bundle product holds; null for a
    /// product that is no bundle.</summary>
    internal static (int Gold, int Each, int Minutes)? BundleContents(ProductTypes productType) =>
        Bundles.TryGetValue(productType, out var bundle) ? bundle : null;

    /// <summary>What a step of the incremental offer holds (its product's bundle).</summary>
    public IncrementalOfferReward CalculateIncrementalOfferReward(IncrementalOfferTypes offerType) =>
        IncrementalOfferController.GetAppropriateIncrementalOfferReward(offerType);

    /// <summary>The reward of one verified purchase of <paramref name="productType"/>.</summary>
    public PurchaseReward CalculatePurchaseReward(ProductTypes productType)
    {
        var reward = new PurchaseReward(productType, false, false, false, false, 0, 0, 0, SubscriptionTypes.None, []);
        if (Bundles.TryGetValue(productType, out var bundle))
        {
            reward.GoldRewardAmount = bundle.Gold;
            reward.InfiniteLifeRewardMinutes = bundle.Minutes;
            if (bundle.Each > 0)
            {
                reward.PowerUpRewardList!.AddRange(BoosterOrder.Select(kind => new PowerUpDTO(kind, bundle.Each)));
            }

            reward.IsBeginnerBundlePurchased = productType == ProductTypes.BeginnerBundle;
            return reward;
        }

        if (Treasures.TryGetValue(productType, out var treasure))
        {
            reward.GoldRewardAmount = treasure.Gold;
            reward.InfiniteLifeRewardMinutes = treasure.Minutes;
            reward.PowerUpRewardList!.AddRange(treasure.Boosters.Select(b => new PowerUpDTO(b.Kind, b.Amount)));
            return reward;
        }

        var users = _userController;
        switch (productType)
        {
            case ProductTypes.RemoveAds or ProductTypes.RemoveAds2:
                reward.IsRemoveAds = true;
                break;
            case ProductTypes.RemoveAdsOffer or ProductTypes.RemoveAdsOffer2:
                reward.IsRemoveAds = true;
                reward.GoldRewardAmount = 200;
                break;
            case ProductTypes.RemoveAdsOfferNonConsumable:
                reward.IsRemoveAds = true;
                reward.GoldRewardAmount = users.IsAdsRemoved() ? 0 : 200;
                break;
            case ProductTypes.PiggyBank:
                reward.IsPiggyBankPurchased = true;
                reward.GoldRewardAmount = users.GetPiggyBankCollectedGoldCount();
                break;
            case ProductTypes.FlashSaleOffer1:
                var sale = SpecialOfferController.BundleOf(productType);
                reward.GoldRewardAmount = sale.Currency;
                reward.InfiniteLifeRewardMinutes = sale.InfiniteLifeTime * 60;
                reward.PowerUpRewardList!.AddRange(BoosterOrder.Select(kind => new PowerUpDTO(kind, sale.Boosters)));
                break;
            case >= ProductTypes.SubscriptionPackWeekly1 and <= ProductTypes.SubscriptionPackYearly2:
                reward.IsRemoveAdsSubscription = true;
                reward.SubscriptionType = (SubscriptionTypes)((int)productType - 149);
                break;
        }

        return reward;
    }

    /// <summary>The subscription's daily reward: an hour of infinite lives and 200 gold.</summary>
    public SubscriptionReward CalculateSubscriptionReward() => new(60, 200);

    /// <summary>Grants the subscription's daily reward: infinite lives with full lives, and the gold.</summary>
    public void ClaimSubscriptionReward(SubscriptionReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        if (reward.InfiniteLifeRewardMinutes > 0)
        {
            _lifeController.InfiniteLifeWithFullLife(reward.InfiniteLifeRewardMinutes);
        }

        if (reward.GoldRewardAmount > 0)
        {
            _userController.AddGold(reward.GoldRewardAmount, UserController.NoCollectionSource);
        }
    }

    /// <summary>Grants a verified purchase's reward into the player record.</summary>
    public void ClaimPurchaseReward(PurchaseReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        var users = _userController;
        if (reward.IsRemoveAds)
        {
            users.SetAdsRemoved(true);
            _advertisementController.DestroyBanner();
        }

        if (reward.SubscriptionType != SubscriptionTypes.None)
        {
            _subscriptionController.StartSubscription(SubscriptionController.GetProductTypeFromSubscriptionType(reward.SubscriptionType));
        }

        if (reward.IsRemoveAdsSubscription)
        {
            users.SetAdsRemovedSubscription(true);
            _advertisementController.DestroyBanner();
        }

        if (reward.IsBeginnerBundlePurchased)
        {
            users.SetBeginnerBundlePurchased(true);
        }

        if (reward.IsPiggyBankPurchased)
        {
            users.ResetPiggyBankCollectedGoldCount();
            users.SetIsAutomaticPiggyBankShowAvailable(false);
        }

        if (reward.GoldRewardAmount > 0)
        {
            users.AddGold(reward.GoldRewardAmount, UserController.NoCollectionSource);
            users.AddPurchasedTotalGoldCount(reward.GoldRewardAmount);
        }

        if (reward.LifeRewardAmount > 0)
        {
            _lifeController.EarnLife(reward.LifeRewardAmount);
        }

        if (reward.InfiniteLifeRewardMinutes > 0)
        {
            _lifeController.InfiniteLifeWithoutFullLife(reward.InfiniteLifeRewardMinutes);
        }

        foreach (var booster in reward.PowerUpRewardList ?? [])
        {
            GiveBooster(booster.powerUpType, booster.powerUpAmount);
        }
    }
}
