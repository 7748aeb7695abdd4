using Duomi.Protocol.Dto;

namespace Duomi.Server.Tournaments;

/// <summary>The prizes by rank, the first row for rank 1; ranks past the table win nothing. The pro variant's two best
/// ranks win a pro pass token as well.</summary>
public static class TournamentPrizes
{
    public static IReadOnlyList<TournamentRewardDTO> For(bool pro) => pro
        ? [Row(1, 1000), Row(1, 500), Row(0, 400), Booster(PowerUpTypes.Magnet, 3), Booster(PowerUpTypes.Hint, 3), Booster(PowerUpTypes.Hint, 2)]
        : [Row(0, 500), Row(0, 300), Row(0, 200), Booster(PowerUpTypes.Magnet, 2), Booster(PowerUpTypes.Hint, 2), Booster(PowerUpTypes.Hint, 1)];

    /// <summary>The prize of <paramref name="rank"/> (from 1), empty past the table.</summary>
    public static TournamentRewardDTO Of(bool pro, int rank)
    {
        var table = For(pro);
        return rank >= 1 && rank <= table.Count ? table[rank - 1] : new TournamentRewardDTO();
    }

    private static TournamentRewardDTO Row(int proPass, int gold) => new() { proPassAmount = proPass, goldRewardAmount = gold };

    private static TournamentRewardDTO Booster(PowerUpTypes type, int amount) => new() { powerUpReward = new PowerUpDTO(type, amount) };
}
