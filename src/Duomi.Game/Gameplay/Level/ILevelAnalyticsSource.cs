using Duomi.Game.Core;

namespace Duomi.Game.Gameplay.Level;

/// <summary>What the level's analytics read from the level conductor at the moment of each report.</summary>
public interface ILevelAnalyticsSource
{
    /// <summary>True for a daily-challenge level.</summary>
    bool IsDailyChallenge();

    /// <summary>The challenge's date; the empty date for a normal level.</summary>
    DateTime ChallengeDate { get; }

    /// <summary>The player's level (the mission id of a normal level).</summary>
    int PlayerLevel { get; }

    bool IsTutorialLevel { get; }

    /// <summary>The challenge's attempts on record (the mission attempt of a daily challenge).</summary>
    int ChallengeAttempts { get; }

    /// <summary>The player's difficulty tier, or the challenge's difficulty.</summary>
    int DifficultyTier { get; }

    /// <summary>The level's cells: rows times columns.</summary>
    int PropsCount { get; }

    /// <summary>The level time before the difficulty reduction.</summary>
    int TimeGiven { get; }

    int LifeBalance { get; }

    /// <summary>The player's stored win-streak tier at this moment.</summary>
    CrownRushTiers StoredCrownRushTier { get; }

    int CountdownSeconds { get; }

    int ConsecutiveLostCountInLevel { get; }

    int EarnedStarCount { get; }

    /// <summary>Pairs the matching core has not started yet.</summary>
    int RemainingMatchStartCount { get; }

    /// <summary>Matched pairs per item tag in this level.</summary>
    IReadOnlyDictionary<PairMatchTags, int> TagCount { get; }

    string LastMatchItemName { get; }

    /// <summary>Reads the booster figures afresh ("hintsUsed", "freezeUsed" and the four balances) and returns them.</summary>
    LevelPowerUpCounts SetPowerUpCounts();
}
