/*
 * Returns the next claim and the remaining wait as two separate integers.
 */
namespace Duomi.Protocol.Dto;

public class ClaimFreeGoldResponseDTO : BaseResponseDTO
{
    public int freeGoldNextClaimTimestamp;
    public int freeGoldRemainingClaimTimestamp;
}
