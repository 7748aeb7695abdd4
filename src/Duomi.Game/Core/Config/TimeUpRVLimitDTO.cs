namespace Duomi.Game.Core.Config;

/// <summary>Daily and per-level limits of rewarded continues at time-up, for free players, players without ads and spenders.</summary>
public class TimeUpRVLimitDTO
{
    public int freeDailyLimit;
    public int freeLevelLimit;
    public int adFreeDailyLimit;
    public int adFreeLevelLimit;
    public int spenderDailyLimit;
    public int spenderLevelLimit;
}
