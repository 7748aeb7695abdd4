/*
 * Sends only isDevelopment after the salt; neither pass nor level is named.
 */
namespace Duomi.Protocol.Dto;

public class ClaimBattlePassBonusBankRewardRequestDTO : BaseRequestDTO
{
    public int isDevelopment;
}
