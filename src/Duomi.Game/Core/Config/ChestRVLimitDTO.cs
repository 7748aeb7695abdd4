namespace Duomi.Game.Core.Config;

/// <summary>Limits of the rewarded chest bonus, split like the time-up limits.</summary>
public class ChestRVLimitDTO
{
    public int freePerChestLimit;
    public int freeDailyLimit;
    public int adFreePerChestLimit;
    public int adFreeDailyLimit;
    public int spenderPerChestLimit;
    public int spenderDailyLimit;
}
