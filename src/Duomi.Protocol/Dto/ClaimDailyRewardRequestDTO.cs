/*
 * Claims one day's reward by index; an unset index reads as 0.
 */
namespace Duomi.Protocol.Dto;

public class ClaimDailyRewardRequestDTO : BaseRequestDTO
{
    public int isDevelopment;
    public int dailyRewardClaimDayIndex;
}
