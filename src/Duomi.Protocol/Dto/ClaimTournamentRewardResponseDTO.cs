namespace Duomi.Protocol.Dto;

public class ClaimTournamentRewardResponseDTO : BaseResponseDTO
{
    public int tokensAvailable;

    /// <summary>The rank the backend awarded (0 when refused); the game grants <see cref="tournamentReward"/>, never a
    /// prize of its own lookup.</summary>
    public int awardedRank;

    public TournamentRewardDTO tournamentReward = new();
}
