/*
 * Answers a subscription reward check with the time of that check.
 */
namespace Duomi.Protocol.Dto;

public class SubscriptionVerifyRewardsResponseDTO : BaseResponseDTO
{
    public int subscriptionRewardsVerifyTimestamp;
}
