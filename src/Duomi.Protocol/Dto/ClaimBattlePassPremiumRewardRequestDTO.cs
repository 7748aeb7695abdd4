/*
 * Claims one premium-track reward by index; an unset index reads as 0.
 */
namespace Duomi.Protocol.Dto;

public class ClaimBattlePassPremiumRewardRequestDTO : BaseRequestDTO
{
    public int isDevelopment;
    public int battlePassClaimPremiumRewardIndex;
}
