/*
 * Answers a subscription reward claim with the time of the claim.
 */
namespace Duomi.Protocol.Dto;

public class SubscriptionClaimRewardsResponseDTO : BaseResponseDTO
{
    public int subscriptionRewardsClaimTimestamp;
}
