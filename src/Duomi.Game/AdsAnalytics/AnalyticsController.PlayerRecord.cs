using System.Globalization;
using Duomi.Game.Platform;

namespace Duomi.Game.AdsAnalytics;

/// <summary>The counted milestones the attribution service and the cloud service measure campaigns by, and the
/// transactions of gold spending and booster use. Each milestone sends only at its listed values.</summary>
public sealed partial class AnalyticsController
{
    public const string PublisherPurchaseType = "Purchase";
    public const string PurchaseLocation = "General";

    private static readonly int[] LevelEndMilestones = [1, 2, 5, 6, 7, 8, 9, 10, 15, 20, 30, 40, 50, 75, 100];
    private static readonly int[] SessionMilestones = [20, 30, 40];
    private static readonly int[] CounterMilestones = [1, 5, 10, 20, 30];
    private static readonly int[] BoosterWeekMilestones = [100, 150, 200];
    private static readonly int[] PlayMinuteMilestones = [1000, 1500, 2000];
    private static readonly int[] RewardedShowMilestones = [5, 15];
    private static readonly int[] InterstitialShowMilestones = [75, 90];
    private static readonly int[] DifficultyTiers = [.. Enumerable.Range(1, 10)];

    /// <summary>A won level of the listed values: its attribution event and the cloud "level_complete_N" (unchecked).</summary>
    public void SendAdjustLevelEndEvent(int level) => SendMilestone("level_complete_", level, LevelEndMilestones, CloudSink.Unchecked);

    /// <summary>The quick win of level 2 (0.203 matches a second or more) or level 3 (0.21).</summary>
    public void SendAdjustCompleteLevelWithinThresholdEvent(int level, float matchVelocity)
    {
        var name = level switch
        {
            2 when matchVelocity >= LevelTwoVelocityThreshold => "level_2_complete_within_threshold",
            3 when matchVelocity >= LevelThreeVelocityThreshold => "level_3_complete_within_threshold",
            _ => null,
        };
        if (name is not null)
        {
            _adjustController.SendRoleEvent(name);
            SendCloudEventUnchecked(name, null);
        }
    }

    /// <summary>Every tier from 1 to 10, each time it is set.</summary>
    public void SendAttributionDifficultyTierEvent(int tier) => SendMilestone("difficulty_tier_", tier, DifficultyTiers, CloudSink.Unchecked);

    /// <summary>A new highest tier from 1 to 10.</summary>
    public void SendAttributionReachedDifficultyTierEvent(int tier) => SendMilestone("reached_difficulty_tier_", tier, DifficultyTiers, CloudSink.None);

    public void SendOpenChestCount(int count) => SendMilestone("open_chest_", count, CounterMilestones, CloudSink.Unchecked);

    public void SendUseBoosterTotalCount(int count) => SendMilestone("use_booster_", count, CounterMilestones, CloudSink.Unchecked);

    public void SendUseBoosterWithinD7TotalCount(int count) => SendMilestone("use_booster_within_d7_", count, BoosterWeekMilestones, CloudSink.None);

    /// <summary>Session counts of 20, 30 and 40.</summary>
    public void SendSessionsWithinD7Event(int sessionCount) => SendMilestone("sessions_within_d7_", sessionCount, SessionMilestones, CloudSink.None);

    /// <summary>One milestone per play-time threshold (minutes) that the new total reaches and the previous did not.</summary>
    public void SendTotalUsageWithinD7(int previousMinutes, int totalMinutes)
    {
        foreach (var threshold in PlayMinuteMilestones)
        {
            if (threshold > previousMinutes && threshold <= totalMinutes)
            {
                _adjustController.SendRoleEvent("total_usage_within_d7_" + threshold.ToString(CultureInfo.InvariantCulture));
            }
        }
    }

    /// <summary>Levels 100, 150, 200, 250 and 300.</summary>
    public void SendAttributionLevelEvent(int level) => _adjustController.SendLevelEvent(level);

    /// <summary>Tournament stars of 1, 2 or 3.</summary>
    public void SendStarTournamentEvent(int stars) => _adjustController.SendStarTournamentEvent(stars);

    /// <summary>The login streak reached by day 7 (5, 6 or 7 days).</summary>
    public void SendConsecutiveDaysLoggedInEvent(int consecutiveLoginDays)
    {
        Runtime.Log.Info(Category, $"Analytics event: consecutive login days {consecutiveLoginDays}.");
        _adjustController.SendConsecutiveDaysLoggedInEvent(consecutiveLoginDays);
    }

    public void SendRewardedShowCountEvent(int count) => SendMilestone("rewarded_show_", count, RewardedShowMilestones, CloudSink.Checked);

    public void SendInterstitialShowCountEvent(int count)
    {
        if (SendMilestone("interstitial_show_", count, InterstitialShowMilestones, CloudSink.Checked) is { } name)
        {
            Publisher.LogEvent(name);
        }
    }

    /// <summary>
    /// A trade of products: the publisher's purchase event carries the transaction record, always of type
    /// "Purchase"; the caller's transaction type ("USE", "SALE") is not sent.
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
        ArgumentNullException.ThrowIfNull(transactionName);
        ArgumentNullException.ThrowIfNull(transactionType);
        var transaction = new Transaction(transactionName, PublisherPurchaseType, productsReceived, productsSpent, transactionId, productId);
        var data = Copy(additionalData);
        data["user_id"] = _userController.GetUserId() ?? string.Empty;
        data["sticker_id"] = _userController.GetProfileSticker() ?? string.Empty;
        Publisher.InAppPurchase(transaction, WithProPassTrio(data), null, null, PurchaseLocation);
    }

    private string? SendMilestone(string family, int value, int[] milestones, CloudSink cloud)
    {
        if (Array.IndexOf(milestones, value) < 0)
        {
            return null;
        }

        var name = family + value.ToString(CultureInfo.InvariantCulture);
        _adjustController.SendRoleEvent(name);
        switch (cloud)
        {
            case CloudSink.Checked:
                SendCloudEvent(name, null);
                break;
            case CloudSink.Unchecked:
                SendCloudEventUnchecked(name, null);
                break;
        }

        return name;
    }

    private enum CloudSink
    {
        None,
        Checked,
        Unchecked,
    }
}
