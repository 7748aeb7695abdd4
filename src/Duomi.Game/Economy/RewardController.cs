using Duomi.Engine.Core;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core;
using Duomi.Game.Gameplay;
using Duomi.Game.Player;

namespace Duomi.Game.Economy;

/// <summary>The reward service. Held by the controller hub; its other grants land with their own features.</summary>
public sealed partial class RewardController : Behaviour
{
    public const string DoubledEventRewardPlacement = "EventReward2x";

    private UserController _userController = null!;
    private AnalyticsController _analyticsController = null!;
    private LifeController _lifeController = null!;
    private AdvertisementController _advertisementController = null!;
    private PowerUpController _powerUpController = null!;
    private SubscriptionController _subscriptionController = null!;

    /// <summary>Grants one part of an event's reward, reported to analytics under <paramref name="eventId"/>: a
    /// sticker (minted by the profile feature, only reported here), unlimited-life minutes, gold, boosters and a match
    /// item. A doubled claim doubles gold and boosters, never the minutes.</summary>
    public void ClaimEventPrize(string eventId, EventPrize reward, bool doubleReward)
    {
        ArgumentNullException.ThrowIfNull(eventId);
        ArgumentNullException.ThrowIfNull(reward);
        var users = _userController;
        var received = new Product();
        var bonus = new Product();
        if (!string.IsNullOrEmpty(reward.StickerId))
        {
            received.AddItem(reward.StickerId, "sticker", 1);
        }

        if (reward.InfiniteLifeMinutes > 0)
        {
            _lifeController.InfiniteLifeWithoutFullLife(reward.InfiniteLifeMinutes);
            received.AddItem("infiniteLife", "life", reward.InfiniteLifeMinutes);
        }

        if (reward.Gold > 0)
        {
            var gold = doubleReward ? reward.Gold * 2 : reward.Gold;
            users.AddGold(gold, UserController.NoCollectionSource);
            received.AddVirtualCurrency(new VirtualCurrency("gold", "currency", gold));
            bonus.AddVirtualCurrency(new VirtualCurrency("gold", "currency", gold));
        }

        foreach (var booster in reward.Boosters)
        {
            var amount = doubleReward ? booster.powerUpAmount * 2 : booster.powerUpAmount;
            users.IncreasePowerUpAmount(booster.powerUpType, amount);
            received.AddItem(booster.powerUpType.ToString(), "booster", amount);
            bonus.AddItem(booster.powerUpType.ToString(), "booster", booster.powerUpAmount);
        }

        if (reward.MatchItem is { } item)
        {
            users.AddItemTypeToEventItemInventory((int)item);
            received.AddItem(item.ToString(), "matchItem", 1);
        }

        if (doubleReward)
        {
            var network = _advertisementController.LastLoadedRewardedVideoNetworkName ?? string.Empty;
            _analyticsController.RewardVideoCollect(DoubledEventRewardPlacement, network, bonus, null);
        }

        _analyticsController.ItemCollected(eventId, received);
    }

    // Taken when it wakes: the player record may claim through this service before its start.
    protected override void Awake()
    {
        _userController = Runtime.Require<UserController>(this);
        _analyticsController = Runtime.Require<AnalyticsController>(this);
        _lifeController = Runtime.Require<LifeController>(this);
        _advertisementController = Runtime.Require<AdvertisementController>(this);
        _powerUpController = Runtime.Require<PowerUpController>(this);
        _subscriptionController = Runtime.Require<SubscriptionController>(this);
    }
}
