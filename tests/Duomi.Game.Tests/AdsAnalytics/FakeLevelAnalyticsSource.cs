/*
 * Stands in for the gameplay scene with settable figures whose defaults describe an ordinary level
 * 7. Setting ChallengeDate is enough to turn it into a daily challenge.
 */
using Duomi.Game.Core;
using Duomi.Game.Gameplay;
using Duomi.Game.Gameplay.Level;

namespace Duomi.Game.Tests.AdsAnalytics;

/// <summary>A level in progress as the analytics read it; counts how often the booster figures were refreshed.</summary>
internal sealed class FakeLevelAnalyticsSource : ILevelAnalyticsSource
{
    public DateTime ChallengeDate { get; set; }

    public int PlayerLevel { get; set; } = 7;

    public bool IsTutorialLevel { get; set; }

    public int ChallengeAttempts { get; set; } = 5;

    public int DifficultyTier { get; set; } = 3;

    public int PropsCount { get; set; } = 72;

    public int TimeGiven { get; set; } = 480;

    public int LifeBalance { get; set; } = 4;

    public CrownRushTiers StoredCrownRushTier { get; set; } = CrownRushTiers.Tier2;

    public int CountdownSeconds { get; set; } = 95;

    public int ConsecutiveLostCountInLevel { get; set; } = 1;

    public int EarnedStarCount { get; set; } = 12;

    public int RemainingMatchStartCount { get; set; } = 9;

    public Dictionary<PairMatchTags, int> Tags { get; } = new() { [PairMatchTags.Red] = 2, [PairMatchTags.Animals] = 1 };

    public IReadOnlyDictionary<PairMatchTags, int> TagCount => Tags;

    public string LastMatchItemName { get; set; } = "Apple";

    /// <summary>
    /// Each number differs from the others, so two swapped figures would show in the reports: 2
    /// hints and 1 freeze used, then balances of 3 magnets, 4 hints, 5 timers and 6 freezes.
    /// </summary>
    public LevelPowerUpCounts Counts { get; set; } = new(2, 1, 3, 4, 5, 6, MagnetUsed: true, TimerUsed: false);

    public int PowerUpRefreshes { get; private set; }

    /// <summary>
    /// Derived from the date, so a test cannot set the two at odds.
    /// </summary>
    public bool IsDailyChallenge() => ChallengeDate != default;

    public LevelPowerUpCounts SetPowerUpCounts()
    {
        PowerUpRefreshes++;
        return Counts;
    }
}
