using Duomi.Protocol.Dto;

namespace Duomi.Game.Economy;

/// <summary>The prize of a star tournament.</summary>
public class TournamentReward
{
    public int ProPassAmount;
    public int GoldRewardAmount;
    public PowerUpDTO? PowerUpReward;

    public TournamentReward()
    {
    }

    public TournamentReward(int proPassAmount, int goldRewardAmount, PowerUpDTO? powerUpReward)
    {
        ProPassAmount = proPassAmount;
        GoldRewardAmount = goldRewardAmount;
        PowerUpReward = powerUpReward;
    }
}
