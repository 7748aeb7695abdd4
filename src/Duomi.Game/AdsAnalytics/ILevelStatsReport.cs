namespace Duomi.Game.AdsAnalytics;

/// <summary>The won-level statistics the churn prediction reads of one level, as the player's statistics keep them.</summary>
public interface ILevelStatsReport
{
    int GetSessionsAtLevelStart(int level);

    int GetTimeInAppAtLevelComplete(int level);

    int GetDaysSinceInstallWhenCompletingLevel(int level);

    int GetLevelAttempts(int level);

    int GetLevelCompleteStars(int level);

    float GetlevelMatchVelocity(int level);

    int GetRvStarMultiplierWatchedForLevel(int level);
}
