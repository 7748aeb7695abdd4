/*
 * Claims one free-track reward by index; an unset index reads as 0.
 */
namespace Duomi.Protocol.Dto;

public class ClaimBattlePassFreeRewardRequestDTO : BaseRequestDTO
{
    public int isDevelopment;
    public int battlePassClaimFreeRewardIndex;
}
