/*
 * Claims one treasure reward by index; isDevelopment travels as a number, not a boolean.
 */
namespace Duomi.Protocol.Dto;

public class ClaimEndlessTreasureRewardRequestDTO : BaseRequestDTO
{
    public int isDevelopment;
    public int endlessTreasureClaimRewardIndex;
}
