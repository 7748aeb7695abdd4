/*
 * Returns the last claimed day's index together with the time of that claim.
 */
namespace Duomi.Protocol.Dto;

public class ClaimDailyRewardResponseDTO : BaseResponseDTO
{
    public int dailyRewardLastClaimDayIndex;
    public int dailyRewardLastClaimTimestamp;
}
