using Duomi.Game.Backend.Dto;

namespace Duomi.Game.Economy;

/// <summary>What one daily-reward claim grants; the parameterless form is an empty reward.</summary>
public sealed class DailyReward
{
    public DailyReward()
    {
    }

    public DailyReward(int goldRewardAmount, List<PowerUpDTO>? powerUpRewardList = null)
    {
        GoldRewardAmount = goldRewardAmount;
        PowerUpRewardList = powerUpRewardList ?? [];
    }

    public int GoldRewardAmount { get; }

    public List<PowerUpDTO> PowerUpRewardList { get; } = [];
}
