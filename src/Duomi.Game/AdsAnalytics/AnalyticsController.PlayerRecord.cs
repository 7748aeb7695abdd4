using System.Globalization;

namespace Duomi.Game.AdsAnalytics;

/// <summary>The reports the player record's accessors send: collections, gold spending, equipped items, the
/// seasonal-event track and the counted milestones of the attribution service.</summary>
public sealed partial class AnalyticsController
{
    public const string AttributionEventName = "attribution";
    public const string SeasonalMissionType = "Event";
    public const string SeasonalMissionName = "holiday_event";
    public const string PublisherPurchaseType = "Purchase";
    public const string PurchaseLocation = "General";

    private static readonly int[] SessionMilestones = [20, 30, 40];
    private static readonly int[] StarTournamentMilestones = [1, 2, 3];
    private static readonly int[] LevelMilestones = [100, 150, 200, 250, 300];
    private static readonly int[] CounterMilestones = [1, 5, 10, 20, 30];
    private static readonly int[] BoosterWeekMilestones = [100, 150, 200];
    private static readonly int[] PlayMinuteMilestones = [1000, 1500, 2000];
    private static readonly int[] DifficultyTiers = [.. Enumerable.Range(1, 10)];

    /// <summary>The player collected <paramref name="itemsReceived"/> from <paramref name="rewardName"/>.</summary>
    public void ItemCollected(string rewardName, Product itemsReceived)
    {
        ArgumentNullException.ThrowIfNull(rewardName);
        ArgumentNullException.ThrowIfNull(itemsReceived);
        EventLog.WriteEvent("itemCollected", Parameters(
            ("reward", Parameters(("rewardName", rewardName), ("rewardProducts", itemsReceived))),
            ("in_team", TeamFlag())));
    }

    /// <summary>A reward paid for a watched video at <paramref name="placement"/>.</summary>
    public void RewardVideoCollect(string placement, string network, Product reward, IReadOnlyDictionary<string, object>? additionalData)
    {
        ArgumentNullException.ThrowIfNull(placement);
        ArgumentNullException.ThrowIfNull(network);
        ArgumentNullException.ThrowIfNull(reward);
        EventLog.WriteEvent(
            "reward_video_collect",
            Parameters(("placement", placement), ("network", network), ("reward", Parameters(("rewardName", placement), ("rewardProducts", reward)))),
            additionalData);
    }

    /// <summary>
    /// A trade of products: the publisher's purchase event carries the transaction record in its own field order,
    /// always of type "Purchase"; the caller's transaction type only tells the sinks apart and is not sent.
    /// </summary>
    public void Transaction(
        Product productsReceived,
        Product productsSpent,
        string productId,
        string transactionId,
        string transactionName,
        string transactionType,
        IReadOnlyDictionary<string, object>? additionalData)
    {
        ArgumentNullException.ThrowIfNull(productsReceived);
        ArgumentNullException.ThrowIfNull(productsSpent);
        ArgumentNullException.ThrowIfNull(productId);
        ArgumentNullException.ThrowIfNull(transactionId);
        ArgumentNullException.ThrowIfNull(transactionName);
        ArgumentNullException.ThrowIfNull(transactionType);
        var transaction = Parameters(
            ("type", PublisherPurchaseType),
            ("name", transactionName),
            ("productReceived", productsReceived),
            ("productSpent", productsSpent),
            ("transactionID", transactionId),
            ("productID", productId));
        EventLog.WriteEvent("transaction", Parameters(("transaction", transaction), ("placement", PurchaseLocation)), additionalData);
    }

    /// <summary>The player did something with an item, such as equipping a sticker.</summary>
    public void SendItemActioned(string action, string itemId, string itemName, string itemType)
    {
        ArgumentNullException.ThrowIfNull(action);
        ArgumentNullException.ThrowIfNull(itemId);
        ArgumentNullException.ThrowIfNull(itemName);
        ArgumentNullException.ThrowIfNull(itemType);
        EventLog.WriteEvent("itemActioned", Parameters(("action", action), ("itemId", itemId), ("itemName", itemName), ("itemType", itemType)));
    }

    /// <summary>A step of the seasonal event's track was passed.</summary>
    public void EventMissionStep(string eventId, int tier)
    {
        ArgumentNullException.ThrowIfNull(eventId);
        EventLog.WriteEvent("missionStep", SeasonalMissionParameters(eventId, SeasonalMissionName, tier));
    }

    /// <summary>The last step of the seasonal event's track was passed (or its leaderboard claimed).</summary>
    public void EventMissionCompleted(string eventId, string missionName, int tier)
    {
        ArgumentNullException.ThrowIfNull(eventId);
        ArgumentNullException.ThrowIfNull(missionName);
        EventLog.WriteEvent("missionCompleted", SeasonalMissionParameters(eventId, missionName, tier));
    }

    /// <summary>Tournament stars of 1, 2 or 3 are an attribution milestone.</summary>
    public void SendStarTournamentEvent(int stars) => SendMilestone("star_tournament_", stars, StarTournamentMilestones, withCloudEvent: false);

    /// <summary>Levels 100, 150, 200, 250 and 300 are attribution milestones.</summary>
    public void SendAttributionLevelEvent(int level) => SendMilestone("level_", level, LevelMilestones, withCloudEvent: false);

    /// <summary>Every tier from 1 to 10, each time it is set.</summary>
    public void SendAttributionDifficultyTierEvent(int tier) => SendMilestone("difficulty_tier_", tier, DifficultyTiers, withCloudEvent: true);

    /// <summary>A new highest tier from 1 to 10.</summary>
    public void SendAttributionReachedDifficultyTierEvent(int tier) => SendMilestone("reached_difficulty_tier_", tier, DifficultyTiers, withCloudEvent: false);

    public void SendOpenChestCount(int count) => SendMilestone("open_chest_", count, CounterMilestones, withCloudEvent: true);

    public void SendUseBoosterTotalCount(int count) => SendMilestone("use_booster_", count, CounterMilestones, withCloudEvent: true);

    public void SendUseBoosterWithinD7TotalCount(int count) => SendMilestone("use_booster_within_d7_", count, BoosterWeekMilestones, withCloudEvent: false);

    /// <summary>One milestone per play-time threshold (minutes) that the new total reaches and the previous did not.</summary>
    public void SendTotalUsageWithinD7(int previousMinutes, int totalMinutes)
    {
        foreach (var threshold in PlayMinuteMilestones)
        {
            if (threshold > previousMinutes && threshold <= totalMinutes)
            {
                SendAttribution("total_usage_" + threshold.ToString(CultureInfo.InvariantCulture));
            }
        }
    }

    private void SendMilestone(string family, int value, int[] milestones, bool withCloudEvent)
    {
        if (Array.IndexOf(milestones, value) < 0)
        {
            return;
        }

        var name = family + value.ToString(CultureInfo.InvariantCulture);
        SendAttribution(name);
        if (withCloudEvent)
        {
            EventLog.WriteEvent(name, null);
        }
    }

    // The attribution service has no stand-in of its own: its milestones go to the same log under one name.
    private void SendAttribution(string milestone) => EventLog.WriteEvent(AttributionEventName, Parameters(("milestone", milestone)));

    private OrderedDictionary<string, object> SeasonalMissionParameters(string eventId, string missionName, int tier) =>
        Parameters(
            ("missionId", eventId + "_" + tier.ToString(CultureInfo.InvariantCulture)),
            ("missionName", missionName),
            ("missionType", SeasonalMissionType),
            ("in_team", TeamFlag()));
}
