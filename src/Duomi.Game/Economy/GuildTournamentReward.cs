namespace Duomi.Game.Economy;

/// <summary>The prize of the team tournament.</summary>
public class GuildTournamentReward
{
    public int GoldRewardAmount;

    public GuildTournamentReward()
    {
    }

    public GuildTournamentReward(int goldRewardAmount)
    {
        GoldRewardAmount = goldRewardAmount;
    }
}
