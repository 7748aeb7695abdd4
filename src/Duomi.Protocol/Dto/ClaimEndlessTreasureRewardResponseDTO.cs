/*
 * Returns the last claimed index and the treasure's end time together.
 */
namespace Duomi.Protocol.Dto;

public class ClaimEndlessTreasureRewardResponseDTO : BaseResponseDTO
{
    public int endlessTreasureLastClaimRewardIndex;
    public int endlessTreasureEndTimestamp;
}
