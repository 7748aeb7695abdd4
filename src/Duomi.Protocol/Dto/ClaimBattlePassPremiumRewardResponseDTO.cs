/*
 * Returns the last claimed premium index together with the whole battle-pass record.
 */
namespace Duomi.Protocol.Dto;

public class ClaimBattlePassPremiumRewardResponseDTO : BaseResponseDTO
{
    public int battlePassLastClaimPremiumRewardIndex;
    public BattlePassDataDTO battlePassData = new();
}
