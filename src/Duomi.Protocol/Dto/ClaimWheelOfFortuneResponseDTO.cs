namespace Duomi.Protocol.Dto;

public class ClaimWheelOfFortuneResponseDTO : BaseResponseDTO
{
    public int wheelOfFortuneLastClaimTimestamp;

    /// <summary>The slot the server drew and granted (1 to 8); 0 when nothing was granted.</summary>
    public int wheelOfFortuneRewardIndex;
}
