/*
 * Carries the daily challenge's unlock level, coin amounts and rewarded-video limits; numbers a
 * text omits read 0.
 */
namespace Duomi.Game.Core.Config;

public class DailyChallengeDTO
{
    public int unlockLevel;
    public int expiredCoinCost;
    public int challengeCoinRewards;
    public int freeTimeUpRVDailyLimit;
    public int freeTimeUpRVLevelLimit;
    public int spenderTimeUpRVDailyLimit;
    public int spenderTimeUpRVLevelLimit;
}
