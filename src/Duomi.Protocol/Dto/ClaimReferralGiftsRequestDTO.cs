/*
 * Claims several referral gifts in one request, listed by user id.
 */
namespace Duomi.Protocol.Dto;

public class ClaimReferralGiftsRequestDTO : BaseRequestDTO
{
    public List<string> claimUserIds = new();
}
