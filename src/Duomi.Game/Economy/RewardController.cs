using Duomi.Engine.Core;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core;
using Duomi.Game.Events.Season;
using Duomi.Game.Player;

namespace Duomi.Game.Economy;

/// <summary>The reward service. Held by the controller hub; its other grants land with their own features.</summary>
public sealed partial class RewardController : Behaviour
{
    public const string DoubledEventRewardPlacement = "EventReward2x";

    // Taken at the first claim: the player record claims through this service while it loads, which can be
    // before this controller's start.
    private UserController? _userController;
    private AnalyticsController? _analyticsController;
    private LifeController? _lifeController;
    private AdvertisementController? _advertisementController;

    /// <summary>Grants a seasonal-event step: its own part, then each additional part in order, each reported to
    /// analytics under <paramref name="eventId"/>. A doubled claim doubles gold and boosters, never the minutes.</summary>
    public void ClaimSeasonalEventReward(string eventId, SeasonalEventReward eventReward, bool doubleReward)
    {
        ArgumentNullException.ThrowIfNull(eventId);
        ArgumentNullException.ThrowIfNull(eventReward);
        ClaimSeasonalEventRewardBase(eventId, eventReward, doubleReward);
        foreach (var part in eventReward.additionalRewards)
        {
            ClaimSeasonalEventRewardBase(eventId, part, doubleReward);
        }
    }

    private void ClaimSeasonalEventRewardBase(string eventId, SeasonalEventRewardBase reward, bool doubleReward)
    {
        var users = _userController ??= Runtime.FindService<UserController>()
            ?? throw new InvalidOperationException("A seasonal-event reward needs the player record.");
        var analytics = _analyticsController ??= Runtime.FindService<AnalyticsController>();
        var received = new Product();
        var bonus = new Product();
        if (!string.IsNullOrEmpty(reward.StickerID))
        {
            // Stickers are minted by the profile feature; this service only reports them.
            received.AddItem(reward.StickerID, "sticker", 1);
        }

        if (reward.InfiniteLifeRewardMinutes > 0)
        {
            var lives = _lifeController ??= Runtime.FindService<LifeController>()
                ?? throw new InvalidOperationException("A seasonal-event reward of unlimited lives needs the life service.");
            lives.InfiniteLifeWithoutFullLife(reward.InfiniteLifeRewardMinutes);
            received.AddItem("infiniteLife", "life", reward.InfiniteLifeRewardMinutes);
        }

        if (reward.GoldRewardAmount > 0)
        {
            var gold = doubleReward ? reward.GoldRewardAmount * 2 : reward.GoldRewardAmount;
            users.AddGold(gold, UserController.NoCollectionSource);
            received.AddVirtualCurrency(new VirtualCurrency("gold", "currency", gold));
            bonus.AddVirtualCurrency(new VirtualCurrency("gold", "currency", gold));
        }

        foreach (var booster in reward.PowerUpRewardList)
        {
            var amount = doubleReward ? booster.powerUpAmount * 2 : booster.powerUpAmount;
            users.IncreasePowerUpAmount(booster.powerUpType, amount);
            received.AddItem(booster.powerUpType.ToString(), "booster", amount);
            bonus.AddItem(booster.powerUpType.ToString(), "booster", booster.powerUpAmount);
        }

        if (reward.HasMatchItemReward)
        {
            users.AddItemTypeToEventItemInventory((int)reward.EventMatchItem);
            received.AddItem(reward.EventMatchItem.ToString(), "matchItem", 1);
        }

        if (doubleReward)
        {
            var network = (_advertisementController ??= Runtime.FindService<AdvertisementController>())?.LastLoadedRewardedVideoNetworkName ?? string.Empty;
            analytics?.RewardVideoCollect(DoubledEventRewardPlacement, network, bonus, null);
        }

        analytics?.ItemCollected(eventId, received);
    }
}
