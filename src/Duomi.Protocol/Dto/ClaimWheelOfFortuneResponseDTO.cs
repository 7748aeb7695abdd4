namespace Duomi.Protocol.Dto;

public class ClaimWheelOfFortuneResponseDTO : BaseResponseDTO
{
    public int wheelOfFortuneLastClaimTimestamp;
}
