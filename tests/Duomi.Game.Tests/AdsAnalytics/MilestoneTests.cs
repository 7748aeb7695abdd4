using Duomi.Game.AdsAnalytics;

namespace Duomi.Game.Tests.AdsAnalytics;

public class MilestoneTests
{
    private static readonly Dictionary<string, Action<AnalyticsController, int>> Families = new()
    {
        ["level end"] = (a, v) => a.SendAdjustLevelEndEvent(v),
        ["difficulty tier"] = (a, v) => a.SendAttributionDifficultyTierEvent(v),
        ["reached difficulty tier"] = (a, v) => a.SendAttributionReachedDifficultyTierEvent(v),
        ["open chest"] = (a, v) => a.SendOpenChestCount(v),
        ["use booster"] = (a, v) => a.SendUseBoosterTotalCount(v),
        ["use booster within d7"] = (a, v) => a.SendUseBoosterWithinD7TotalCount(v),
        ["sessions within d7"] = (a, v) => a.SendSessionsWithinD7Event(v),
        ["level"] = (a, v) => a.SendAttributionLevelEvent(v),
        ["star tournament"] = (a, v) => a.SendStarTournamentEvent(v),
        ["consecutive days"] = (a, v) => a.SendConsecutiveDaysLoggedInEvent(v),
        ["rewarded show"] = (a, v) => a.SendRewardedShowCountEvent(v),
        ["interstitial show"] = (a, v) => a.SendInterstitialShowCountEvent(v),
    };

    /// <summary>Family, the values that send, values just beside them that do not, the attribution role and cloud
    /// event prefixes ("" where the family sends no such event).</summary>
    public static TheoryData<string, int[], int[], string, string> Rows => new()
    {
        { "level end", [1, 2, 5, 6, 7, 8, 9, 10, 15, 20, 30, 40, 50, 75, 100], [0, 3, 4, 11, 74, 101], "level_complete_", "level_complete_" },
        { "difficulty tier", [1, 10], [0, 11], "difficulty_tier_", "difficulty_tier_" },
        { "reached difficulty tier", [1, 10], [0, 11], "reached_difficulty_tier_", "" },
        { "open chest", [1, 5, 10, 20, 30], [2, 6, 31], "open_chest_", "open_chest_" },
        { "use booster", [1, 5, 10, 20, 30], [0, 4, 29], "use_booster_", "use_booster_" },
        { "use booster within d7", [100, 150, 200], [99, 151, 201], "use_booster_within_d7_", "" },
        { "sessions within d7", [20, 30, 40], [19, 21, 41], "sessions_within_d7_", "" },
        { "level", [100, 150, 200, 250, 300], [99, 101, 301], "level_", "" },
        { "star tournament", [1, 2, 3], [0, 4], "star_tournament_", "" },
        { "consecutive days", [5, 6, 7], [4, 8], "consecutive_days_", "" },
        { "rewarded show", [5, 15], [4, 6, 16], "rewarded_show_", "rewarded_show_" },
        { "interstitial show", [75, 90], [74, 76, 91], "interstitial_show_", "interstitial_show_" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_milestone_sends_only_at_its_listed_values(string family, int[] listed, int[] beside, string role, string cloud)
    {
        using var rig = new AnalyticsRig();

        foreach (var value in listed.Concat(beside))
        {
            Families[family](rig.Analytics, value);
        }

        Assert.Equal(listed.Select(v => role + v), rig.AttributionRoles());
        Assert.Equal(cloud.Length == 0 ? [] : listed.Select(v => cloud + v + " {}"), rig.Cloud());
    }

    [Theory]
    [InlineData(4, new string[0])]
    [InlineData(14, new[] { "retention_14" })]
    public void Retention_reaches_the_publisher_and_the_cloud_and_attribution_only_on_its_days(int day, string[] attribution)
    {
        using var rig = new AnalyticsRig();

        rig.Analytics.SendRetentionEvent(day);

        Assert.Equal(attribution, rig.AttributionRoles());
        Assert.Equal(["retention" + day + " {}"], rig.Cloud());
        Assert.Equal(["retention" + day + " {}"], rig.Publisher());
    }

    [Theory]
    [InlineData(990, 1600, new[] { 1000, 1500 })]
    [InlineData(1000, 1200, new int[0])]
    [InlineData(1999, 2000, new[] { 2000 })]
    public void Play_time_sends_each_threshold_it_crosses(int previous, int total, int[] thresholds)
    {
        using var rig = new AnalyticsRig();

        rig.Analytics.SendTotalUsageWithinD7(previous, total);

        Assert.Equal(thresholds.Select(t => "total_usage_within_d7_" + t), rig.AttributionRoles());
    }

    [Fact]
    public void The_interstitial_count_mark_also_reaches_the_publisher_and_the_cloud_only_while_available()
    {
        using var rig = new AnalyticsRig();
        rig.Analytics.CloudAvailability = () => false;

        rig.Analytics.SendInterstitialShowCountEvent(75);
        rig.Analytics.SendOpenChestCount(5);

        Assert.Equal(["interstitial_show_75 {}"], rig.Publisher());
        // The chest milestone is sent to the cloud without the availability test; the interstitial mark is not.
        Assert.Equal(["open_chest_5 {}"], rig.Cloud());
    }

    [Theory]
    [InlineData(2, 0.2029f, null)]
    [InlineData(2, 0.203f, "level_2_complete_within_threshold")]
    [InlineData(3, 0.21f, "level_3_complete_within_threshold")]
    public void A_quick_win_is_an_attribution_and_cloud_milestone(int level, float velocity, string? expected)
    {
        using var rig = new AnalyticsRig();

        rig.Analytics.SendAdjustCompleteLevelWithinThresholdEvent(level, velocity);

        Assert.Equal(expected is null ? [] : [expected], rig.AttributionRoles());
        Assert.Equal(expected is null ? [] : [expected + " {}"], rig.Cloud());
    }
}
