namespace Duomi.Protocol.Dto;

public class ClaimTournamentRewardResponseDTO : BaseResponseDTO
{
    public int tokensAvailable;
}
