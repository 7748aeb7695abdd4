namespace Duomi.Game.Events.Season;

/// <summary>Which reward the seasonal-event reward popup grants.</summary>
public enum SERewardType
{
    EventReward = 0,
    Leaderboard = 1,
}
