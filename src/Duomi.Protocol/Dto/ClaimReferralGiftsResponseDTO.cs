/*
 * Returns the gifts still left after the claim, not those claimed.
 */
namespace Duomi.Protocol.Dto;

public class ClaimReferralGiftsResponseDTO : BaseResponseDTO
{
    public List<ReferralGiftDTO> remainingReferralGifts = new();
}
