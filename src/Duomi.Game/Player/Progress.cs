using Duomi.Game.Core;

namespace Duomi.Game.Player;

/// <summary>The level in progress, written when the app goes to the background so the player can resume it.</summary>
public class Progress
{
    public int LevelId;
    public int EarnedStarCount;
    public int RemainingSeconds;

    /// <summary>Seconds since 1970 on the device's local clock when the snapshot was built.</summary>
    public int SaveTimestamp;
    public int ConsecutiveLostCountInLevel;
    public int SeasonalEventScore;
    public int SeasonalEventBaseScore;
    public int MatchesMade;
    public CrownRushTiers CrownRushTier = CrownRushTiers.None;
    public List<ProgressItem> ProgressItems = new();
}
